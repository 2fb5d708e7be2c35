namespace Engine;

/// <summary>
/// A capsule: a cylinder with half-sphere ends, <see cref="Height"/> long end to end along <see cref="Direction"/>.
/// A height below twice the radius gives a sphere. The height scales with its axis, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Authored]
    private Vector3 _center;
    [Authored]
    private CapsuleAxis _direction = CapsuleAxis.Y;

    [Authored]
    private float _radius = 0.5f;
    [Authored]
    private float _height = 2f;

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

    public float Height
    {
        get => _height;
        set
        {
            _height = CheckSize(value, nameof(Height));
            ShapeChanged();
        }
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape()
    {
        var t = Transform;
        var scale = Abs(t.LossyScale);
        var axisIndex = (int)Direction;
        var localAxis = Vector3.Zero;
        localAxis[axisIndex] = 1f;
        var radius = _radius * MathF.Max(scale[(axisIndex + 1) % 3], scale[(axisIndex + 2) % 3]);
        var halfCore = MathF.Max(0f, _height * scale[axisIndex] * 0.5f - radius);
        var center = WorldPoint(t, Center);
        var axis = t.Rotation * localAxis * halfCore;
        return WorldShape.Round(center - axis, center + axis, radius);
    }
}
