namespace Engine;

/// <summary>
/// Checks content documents without loading them: every file must parse, every type must exist, every field must
/// be an authored field that takes the value given, and every reference must meet a document or id of the right
/// type. Each problem names the file and the field. Needs no running host.
/// </summary>
public static class ContentCheck
{
    /// <summary>The problems of every document under the roots (the packaged resources when none are given).</summary>
    public static IReadOnlyList<ContentProblem> CheckAll(params string[] roots)
    {
        if (roots.Length == 0) roots = new[] { ResourceStore.DefaultRoot };
        var index = new ContentIndex(roots);
        var problems = new List<ContentProblem>();
        foreach (var path in index.ListPaths(string.Empty)) problems.AddRange(CheckDocument(index, path));
        return problems;
    }

    private static IEnumerable<ContentProblem> CheckDocument(ContentIndex index, string path)
    {
        var file = ContentIndex.DisplayName(path);
        ContentDocument document;
        try { document = ContentDocument.Read(index.Locate(path)!, file); }
        catch (ContentFormatException ex) { return new[] { new ContentProblem(file, string.Empty, ex.Problem) }; }
        using (document)
        {
            var references = new CheckedReferences(index);
            var reader = new ContentReader(file, references);
            foreach (var key in document.UnknownKeys) reader.Problem(key, $"unknown key for a {document.Kind.ToString().ToLowerInvariant()} document");
            switch (document.Kind)
            {
                case ContentKind.Asset:
                    var type = TypeResolver.Resolve(document.TypeName);
                    if (type == null) reader.Problem("type", $"unknown type '{document.TypeName}'");
                    else if (!typeof(DataAsset).IsAssignableFrom(type) || type.IsAbstract) reader.Problem("type", $"{type.FullName} is not a concrete data asset type");
                    else reader.FillFields(null, type, document.Fields, string.Empty);
                    break;
                case ContentKind.Template:
                case ContentKind.Scene:
                    var tree = ObjectTreeReader.Read(document.Objects, reader);
                    references.Ids = tree.Ids;
                    foreach (var component in tree.AllComponents())
                        if (component.Type != null) reader.FillFields(null, component.Type, component.Fields, component.Location);
                    break;
                case ContentKind.SceneList:
                    var position = 0;
                    foreach (var entry in document.Scenes.EnumerateArray())
                    {
                        var at = $"scenes[{position++}]";
                        var scenePath = ResourcePath.Normalize(entry.GetString());
                        var header = scenePath == null ? null : index.Header(scenePath);
                        if (header == null) reader.Problem(at, $"no scene document '{entry.GetString()}'");
                        else if (header.Kind != ContentKind.Scene) reader.Problem(at, $"'{scenePath}' is not a scene document");
                    }
                    break;
            }
            return reader.Problems;
        }
    }
}
