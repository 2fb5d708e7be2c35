namespace Engine;

/// <summary>
/// A simple model stored in a file (OBJ, glTF or GLB) that a <see cref="MeshRenderer"/> draws in place of a primitive.
/// Only the window host reads the file; headless runs keep the reference.
/// </summary>
public sealed class Model : DataAsset
{
    /// <summary>Absolute, or relative to the application's folder; empty when a document left it out.</summary>
    [field: Authored("_filePath")] public string FilePath { get; private set; } = string.Empty;

    // For content documents, which fill in the path.
    private Model() { }

    public Model(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = filePath;
        Name = Path.GetFileNameWithoutExtension(filePath);
    }
}
