/*
 * Walks a document with no target object and gathers its problems in the ContentReader that Run
 * returns. Unknown keys are reported first, then the document's kind picks the path: an asset's
 * fields, an object tree's components, or a list of scene paths. Assets and trees finish with the
 * content rules, whose context wraps the same reader, so rule problems join the field problems.
 * Scene lists run no rules.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads one document the way loading would, building nothing, and runs the content rules over it: what
/// <see cref="ContentCheck"/> reports for the document, and what the loader checks before it builds anything.
/// </summary>
internal static class DocumentCheck
{
    public static ContentReader Run(ContentIndex index, ContentDocument document)
    {
        var references = new CheckedReferences(index);
        var reader = new ContentReader(document.File, references, index.Types);
        foreach (var key in document.UnknownKeys) reader.Problem(key, document.UnknownKeyMessage);
        switch (document.Kind)
        {
            case ContentKind.Asset:
                var type = reader.Types.Resolve(document.TypeName);
                // An unknown or unsuitable type gives no fields to read against, so both the field
                // pass and the rules are skipped.
                if (type == null) reader.Problem("type", reader.Types.UnknownType(document.TypeName));
                else if (!typeof(DataAsset).IsAssignableFrom(type) || type.IsAbstract) reader.Problem("type", $"{type.FullName} is not a concrete data asset type");
                else
                {
                    // The null target makes this a check only: values are read against the type
                    // and stored nowhere.
                    reader.FillFields(null, type, document.Fields, string.Empty);
                    // A data asset has no objects, so with these empty ids a rule asking for the
                    // type of a "ref" gets null.
                    var context = new ContentRuleContext(index, reader, new Dictionary<string, object>(), Array.Empty<AuthoredComponent>());
                    context.SetAsset(type, document.Fields);
                    RunRules(context);
                }
                break;
            case ContentKind.Template:
            case ContentKind.Scene:
                var tree = ObjectTreeReader.Read(document.Objects, reader, placesTemplates: document.Kind == ContentKind.Scene);
                // Set before any field is read, so a component can refer to an object that stands
                // later in the document.
                references.Ids = tree.Ids;
                var components = new List<AuthoredComponent>();
                foreach (var component in tree.AllComponents())
                {
                    // A component of unknown type is left out of the field pass and of what the
                    // rules see.
                    if (component.Type == null) continue;
                    reader.FillFields(null, component.Type, component.Fields, component.Location);
                    components.Add(new AuthoredComponent(component.Type, component.Id, component.Location, component.Fields));
                }
                // Rules wait until the list is complete, since a rule may compare one component
                // with another.
                RunRules(new ContentRuleContext(index, reader, tree.Ids, components));
                break;
            case ContentKind.SceneList:
                CheckSceneList(index, document.Scenes, reader);
                break;
        }
        return reader;
    }

    /// <summary>
    /// A rule that throws one of the listed exceptions costs only its own remaining checks, and the
    /// next rule still runs. Any other exception leaves Run.
    /// </summary>
    private static void RunRules(ContentRuleContext context)
    {
        foreach (var rule in context.Types.Rules)
        {
            // A rule reads JSON as written; one that meets a shape it did not expect is a fault of the rule, reported as such.
            try { rule.Check(context); }
            catch (Exception ex) when (ex is InvalidOperationException or FormatException or KeyNotFoundException or IndexOutOfRangeException)
            {
                context.Problem(string.Empty, $"the content rule {rule.GetType().FullName} failed: {ex.Message}");
            }
        }
    }

    private static void CheckSceneList(ContentIndex index, JsonElement scenes, ContentReader reader)
    {
        var position = 0;
        foreach (var entry in scenes.EnumerateArray())
        {
            // The position advances for faulty entries too, so the second entry is always named
            // scenes[1].
            var at = $"scenes[{position++}]";
            var scenePath = ResourcePath.Normalize(entry.GetString());
            // The header is enough to tell the kind; the listed scene's own content is not checked
            // here.
            var header = scenePath == null ? null : index.Header(scenePath);
            if (header == null) reader.Problem(at, $"no scene document '{entry.GetString()}'");
            else if (header.Kind != ContentKind.Scene) reader.Problem(at, $"'{scenePath}' is not a scene document");
        }
    }
}
