namespace Engine;

/// <summary>A box that turns with its transform (an oriented box, not its world-aligned bounds).</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Local centre.</summary>
    [field: Authored("_center")] public Vector3 Center { get; set; }

    [Authored] private Vector3 _size = Vector3.One;

    /// <summary>Local size along each axis.</summary>
    public Vector3 Size
    {
        get => _size;
        set => _size = CheckSize(value, nameof(Size));
    }

    internal override WorldShape BuildShape() => BuildBox(Center, _size);
}
