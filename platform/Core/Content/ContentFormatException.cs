namespace Engine;

/// <summary>A content document that cannot be read at all: not JSON, or not any kind of document the loader knows.</summary>
internal sealed class ContentFormatException(string file, string message) : Exception($"{file}: {message}")
{
    public string File { get; } = file;

    public string Problem { get; } = message;
}
