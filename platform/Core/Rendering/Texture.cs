namespace Engine;

/// <summary>
/// An image stored in a file (PNG) that a material shows through its texture properties. Only the window host reads
/// the file; headless runs keep the reference.
/// </summary>
public sealed class Texture : DataAsset
{
    [Authored] private string _filePath = string.Empty;

    // For content documents, which fill in the path.
    private Texture() { }

    public Texture(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        _filePath = filePath;
        Name = Path.GetFileNameWithoutExtension(filePath);
    }

    /// <summary>Absolute, or relative to the application's folder; empty when a document left it out.</summary>
    public string FilePath => _filePath;
}
