namespace Engine;

/// <summary>
/// An image stored in a file (PNG) that a material shows through its texture properties. Only the window host reads
/// the file; headless runs keep the reference.
/// </summary>
public sealed class Texture : DataAsset
{
    /// <summary>Absolute, or relative to the application's folder; empty when a document left it out.</summary>
    [field: Authored("_filePath")] public string FilePath { get; private set; } = string.Empty;

    // For content documents, which fill in the path.
    private Texture() { }

    public Texture(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = filePath;
        Name = Path.GetFileNameWithoutExtension(filePath);
    }
}
