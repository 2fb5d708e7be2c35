namespace Engine;

/// <summary>A content document that cannot be read at all: not JSON, not any kind of document the loader knows, or not inheritable.</summary>
internal sealed class ContentFormatException(string file, string location, string message)
    : Exception(location.Length == 0 ? $"{file}: {message}" : $"{file}: {location}: {message}")
{
    public ContentFormatException(string file, string message)
        : this(file, string.Empty, message)
    {
    }

    public string File { get; } = file;

    /// <summary>Where in the document; empty for the document as a whole.</summary>
    public string Location { get; } = location;

    public string Problem { get; } = message;

    public ContentProblem ToProblem() => new(File, Location, Problem);
}
