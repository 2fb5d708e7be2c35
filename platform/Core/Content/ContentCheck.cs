using System.Reflection;

namespace Engine;

/// <summary>
/// Checks content documents without loading them: every file must parse (with what it inherits), every type must
/// exist in the content assemblies, every field must be an authored field that takes the value given, every required
/// field must be set, every reference must meet a document or id of the right type, and every content rule of the
/// assemblies must hold. Each problem names the file and the field. Needs no running host.
/// </summary>
public static class ContentCheck
{
    /// <summary>
    /// The problems of every document under the roots (the packaged resources when none are given), whose types
    /// come from the engine and <paramref name="contentAssemblies"/>.
    /// </summary>
    public static IReadOnlyList<ContentProblem> CheckAll(IEnumerable<Assembly> contentAssemblies, params string[] roots)
    {
        if (roots.Length == 0) roots = new[] { ResourceStore.DefaultRoot };
        var index = new ContentIndex(roots, new TypeResolver(contentAssemblies));
        var problems = new List<ContentProblem>();
        foreach (var path in index.ListPaths(string.Empty))
        {
            try
            {
                using var document = index.Read(path);
                problems.AddRange(DocumentCheck.Run(index, document).Problems);
            }
            catch (ContentFormatException ex) { problems.Add(ex.ToProblem()); }
        }
        return problems;
    }
}
