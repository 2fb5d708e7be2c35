namespace Engine;

/// <summary>A sphere; a non-uniform scale grows it by its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    [Authored]
    private Vector3 _center;

    [Authored]
    private float _radius = 0.5f;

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

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = CheckSize(value, nameof(Radius));
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape()
    {
        var t = Transform;
        var center = WorldPoint(t, Center);
        return WorldShape.Round(center, center, _radius * MaxAbs(t.LossyScale));
    }

    // PERF: most moving colliders are spheres; writing the shape in place spares building and copying a whole one.
    internal override bool RefreshShape(Transform transform, long poseChanges)
    {
        var t = transform;
        if (!ShapeIsStale(t)) return false;
        Shape.SetSphere(WorldPoint(t, Center), _radius * MaxAbs(t.LossyScale));
        ShapeBuiltAt = poseChanges;
        return true;
    }
}
