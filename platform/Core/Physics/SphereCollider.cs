namespace Engine;

/// <summary>A sphere; a non-uniform scale grows it by its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Local centre.</summary>
    [field: Authored("_center")] public Vector3 Center { get; set; }

    [Authored] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => _radius = CheckSize(value, nameof(Radius));
    }

    internal override WorldShape BuildShape()
    {
        var t = Transform;
        var center = WorldPoint(t, Center);
        return WorldShape.Round(center, center, _radius * MaxAbs(t.LossyScale));
    }
}
