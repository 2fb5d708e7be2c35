using Engine;

namespace Framework.Extensions;

/// <summary>Fills a packaged text template (a <see cref="TextAsset"/>) and writes the result to a file.</summary>
public static class TemplateFile
{
    /// <summary>
    /// Reads the text resource at <paramref name="inputFile"/>, fills it with <see cref="TemplateString.replace{TValue}"/>,
    /// writes it to <paramref name="outputFile"/> (relative to <paramref name="outputFolder"/>, whose missing
    /// folders are made) and returns it. A path that leads outside <paramref name="outputFolder"/> is refused
    /// before anything is written.
    /// </summary>
    public static string replace<TValue>(string inputFile, string outputFolder, string outputFile,
        IEnumerable<KeyValuePair<string, TValue>> replacement, Func<string, string>? templatePredica = null)
        where TValue : class?
    {
        ArgumentException.ThrowIfNullOrEmpty(outputFolder);
        ArgumentException.ThrowIfNullOrEmpty(outputFile);
        var target = PathBelow(outputFolder, outputFile);
        var template = Resources.Load<TextAsset>(inputFile)
            ?? throw new FileNotFoundException($"No text resource at '{inputFile}'.", inputFile);
        var text = TemplateString.replace(template.Text, replacement, templatePredica);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, text);
        return text;
    }

    private static string PathBelow(string folder, string file)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        var target = Path.GetFullPath(Path.Combine(root, file));
        if (!target.StartsWith(root, StringComparison.Ordinal))
            throw new UnauthorizedAccessException($"'{file}' leads outside the folder '{folder}'; a template is written only below it.");
        return target;
    }
}
