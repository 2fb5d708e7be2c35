namespace Engine;

/// <summary>
/// A typeface: a TrueType file, or the engine's built-in one when it has no file. Only the window reads the file;
/// without a window, text is measured with a simple fixed-advance metric.
/// </summary>
public sealed class Font : EngineObject
{
    /// <summary>The typeface texts use when they name none.</summary>
    public static readonly Font Default = new();

    private Font() => Name = "Default";

    public Font(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = filePath;
        Name = Path.GetFileNameWithoutExtension(filePath);
    }

    /// <summary>The TrueType file, absolute or relative to the working folder; none for the built-in typeface.</summary>
    public string? FilePath { get; }
}
