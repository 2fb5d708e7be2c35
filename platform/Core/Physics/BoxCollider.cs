namespace Engine;

/// <summary>A box that turns with its transform (an oriented box, not its world-aligned bounds).</summary>
public sealed class BoxCollider : Collider
{
    [Authored]
    private Vector3 _center;

    [Authored]
    private Vector3 _size = Vector3.One;

    /// <summary>Local centre.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Local size along each axis.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = CheckSize(value, nameof(Size));
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape() => BuildBox(Center, _size);
}
