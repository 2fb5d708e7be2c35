namespace Engine;

/// <summary>
/// A simple model stored in a file (OBJ, glTF or GLB) that a <see cref="MeshRenderer"/> draws in place of a primitive.
/// Only the window host reads the file; headless runs keep the reference.
/// </summary>
public sealed class Model : EngineObject
{
    public Model(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = filePath;
        Name = Path.GetFileNameWithoutExtension(filePath);
    }

    /// <summary>Absolute, or relative to the working folder.</summary>
    public string FilePath { get; }
}
