namespace Engine;

/// <summary>
/// An image stored in a file (PNG) that a material shows through its texture properties. Only the window host reads
/// the file; headless runs keep the reference.
/// </summary>
public sealed class Texture : EngineObject
{
    public Texture(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = filePath;
        Name = Path.GetFileNameWithoutExtension(filePath);
    }

    /// <summary>Absolute, or relative to the working folder.</summary>
    public string FilePath { get; }
}
