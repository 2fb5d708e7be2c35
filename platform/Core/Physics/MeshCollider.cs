namespace Engine;

/// <summary>
/// A collider for a mesh, stood in for by the mesh's local bounds as an oriented box (there are no meshes to test
/// against yet). <see cref="Convex"/> is kept for callers that set it; both forms collide as that box.
/// </summary>
public sealed class MeshCollider : Collider
{
    [field: Authored("_convex")] public bool Convex { get; set; }

    [Authored] private Bounds _localBounds = new(Vector3.Zero, Vector3.One);

    /// <summary>The mesh's bounds in the object's local space; a unit cube until set.</summary>
    public Bounds LocalBounds
    {
        get => _localBounds;
        set
        {
            CheckSize(value.Size, nameof(LocalBounds));
            _localBounds = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape() => BuildBox(_localBounds.center, _localBounds.Size);
}
