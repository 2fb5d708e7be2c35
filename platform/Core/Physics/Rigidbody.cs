namespace Engine;

/// <summary>
/// Moves its object under gravity, forces and contacts at each physics step, and carries the colliders on its object
/// and below. A kinematic body is moved only by its transform or <see cref="MovePosition"/> and pushes dynamic bodies
/// without being pushed. A disabled body is not simulated and its colliders act as static ones. Bodies do not turn:
/// the angular velocity and drag are kept for callers but no torque or spin is simulated.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [Authored] private float _mass = 1f;
    [Authored] private float _drag;
    [Authored] private float _angularDrag = 0.05f;
    [field: Authored("_useGravity")] public bool UseGravity { get; set; } = true;
    [field: Authored("_isKinematic")] public bool IsKinematic { get; set; }
    /// <summary>Frozen position axes keep their coordinate; rotation flags are kept but bodies never turn anyway.</summary>
    [field: Authored("_constraints")] public RigidbodyConstraints Constraints { get; set; }
    private Vector3 _velocity;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsPositiveInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(Mass), value, "A body's mass is a finite number above 0.");
            _mass = value;
        }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = CheckFinite(value, nameof(Velocity));
    }

    /// <summary>Spin in radians per second about each world axis; stored only.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Share of the velocity lost per second: each step keeps 1 - drag * step of it.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = CheckDrag(value, nameof(Drag));
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = CheckDrag(value, nameof(AngularDrag));
    }

    /// <summary>Pushes the body; kinematic bodies ignore forces. Impulses and velocity changes apply at once.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        CheckFinite(force, nameof(force));
        if (IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>Places the body at the next physics step (contacts there push it out as usual).</summary>
    public void MovePosition(Vector3 position)
    {
        PendingPosition = CheckFinite(position, nameof(position));
        HasPendingPosition = true;
    }

    internal bool IsDynamic => !IsKinematic;

    // Step state; see PhysicsWorld.
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingPosition;
    internal bool HasPendingPosition;
    internal Vector3 StepCorrection;
    internal int Slot = -1;
    internal PhysicsWorld? World;

    /// <summary>Zeroes the frozen axes of a velocity or a displacement.</summary>
    internal Vector3 Unfrozen(Vector3 v)
    {
        var c = Constraints;
        if ((c & RigidbodyConstraints.FreezePosition) == 0) return v;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.x = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.z = 0f;
        return v;
    }

    protected internal override void OnEnabled() => PhysicsWorld.Current.AddBody(this);

    protected internal override void OnDisabled() => World?.RemoveBody(this);

    private static float CheckDrag(float value, string name)
    {
        if (!(value >= 0f) || float.IsPositiveInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, "Drag is a finite number, 0 or more.");
        return value;
    }

    private static Vector3 CheckFinite(Vector3 v, string name)
    {
        if (!float.IsFinite(v.x) || !float.IsFinite(v.y) || !float.IsFinite(v.z))
            throw new ArgumentException($"{name} must be finite, not {v}.", name);
        return v;
    }
}
