namespace Engine;

/// <summary>The local bounds of what a renderer draws, for colliders fitted to it at run time.</summary>
public static class MeshBounds
{
    /// <summary>
    /// The bounds of the renderer's primitive; a model's are taken as a unit cube, since only the window host reads
    /// model files.
    /// </summary>
    public static Bounds Of(MeshRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return renderer.Model != null ? new Bounds(Vector3.Zero, Vector3.One) : Of(renderer.Mesh);
    }

    /// <summary>The bounds of a built-in shape, centred on the origin (see <see cref="PrimitiveMesh"/>).</summary>
    public static Bounds Of(PrimitiveMesh mesh) => new(Vector3.Zero, mesh switch
    {
        PrimitiveMesh.Capsule or PrimitiveMesh.Cylinder => new Vector3(1f, 2f, 1f),
        PrimitiveMesh.Plane => new Vector3(10f, 0f, 10f),
        PrimitiveMesh.Quad => new Vector3(1f, 1f, 0f),
        _ => Vector3.One,
    });
}
