namespace Engine;

/// <summary>
/// A shape that takes part in contacts and queries while it is enabled and its object is active. A trigger reports
/// overlaps without pushing anything. Its body is the nearest enabled <see cref="Rigidbody"/> on its object or a parent;
/// without one the collider is static, and moving its transform moves it.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Reports overlaps as trigger contacts instead of colliding.</summary>
    [field: Authored("_isTrigger")] public bool IsTrigger { get; set; }

    private protected Collider()
    {
    }

    /// <summary>The body that moves this collider, or null for a static one.</summary>
    public Rigidbody? AttachedBody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var body = t.SceneObject.GetComponent<Rigidbody>();
                if (body is { IsActiveAndEnabled: true }) return body;
            }
            return null;
        }
    }

    /// <summary>The object's physics layer.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The world-aligned box around the collider, from its current pose.</summary>
    public Bounds Bounds
    {
        get
        {
            var shape = BuildShape();
            var bounds = default(Bounds);
            bounds.SetMinMax(shape.Min, shape.Max);
            return bounds;
        }
    }

    /// <summary>The collider's nearest point to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => BuildShape().ClosestPoint(position);

    /// <summary>The shape in world space from the current pose of the transform.</summary>
    internal abstract WorldShape BuildShape();

    /// <summary>
    /// Rebuilds <see cref="Shape"/> when it is stale; whether it did. <paramref name="transform"/> is the object's.
    /// A kind may write the shape in place.
    /// </summary>
    internal virtual bool RefreshShape(Transform transform, long poseChanges)
    {
        if (!ShapeIsStale(transform)) return false;
        Shape = BuildShape();
        ShapeBuiltAt = poseChanges;
        return true;
    }

    /// <summary>
    /// The shape as of <see cref="ShapeBuiltAt"/> (a count of <see cref="Transform.PoseChanges"/>); steps and queries
    /// rebuild it only when the collider or a transform above it changed since.
    /// </summary>
    internal WorldShape Shape;
    internal long ShapeBuiltAt = -1;

    // Taken at the start of each step; see PhysicsWorld.
    internal Rigidbody? StepBody;
    internal int JoinSlot = -1;
    internal PhysicsWorld? World;

    /// <summary>Whether <see cref="Shape"/> may differ from the shape of the current pose.</summary>
    internal bool ShapeIsStale() => ShapeIsStale(Transform);

    private protected bool ShapeIsStale(Transform transform)
    {
        if (ShapeBuiltAt < 0) return true;
        for (Transform? t = transform; t != null; t = t.Parent)
            if (t.PoseStamp > ShapeBuiltAt) return true;
        return false;
    }

    /// <summary>A size, centre or axis changed: the next step or query rebuilds the shape.</summary>
    private protected void ShapeChanged()
    {
        ShapeBuiltAt = -1;
        World?.ShapesChanged();
    }

    protected internal override void OnEnabled() => PhysicsWorld.Current.AddCollider(this);

    protected internal override void OnDisabled() => World?.RemoveCollider(this);

    private protected static float CheckSize(float value, string name)
    {
        if (!(value >= 0f) || float.IsPositiveInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, "A collider size is a finite number, 0 or more.");
        return value;
    }

    private protected static Vector3 CheckSize(Vector3 value, string name)
    {
        CheckSize(value.x, name);
        CheckSize(value.y, name);
        CheckSize(value.z, name);
        return value;
    }

    /// <summary>A local point of the transform in world space.</summary>
    private protected static Vector3 WorldPoint(Transform transform, Vector3 local) =>
        // PERF: most colliders sit at their object's origin; its position skips building the full matrix.
        local.x == 0f && local.y == 0f && local.z == 0f ? transform.Position : transform.TransformPoint(local);

    // PERF: with the sign bits cleared, the order of the bits is the order of the numbers (a NaN above them all), so an
    // integer maximum gives the float maximum without the float one's handling of signed zeros and NaNs.
    private protected static float MaxAbs(Vector3 v)
    {
        const int NoSign = int.MaxValue;
        var x = BitConverter.SingleToInt32Bits(v.x) & NoSign;
        var y = BitConverter.SingleToInt32Bits(v.y) & NoSign;
        var z = BitConverter.SingleToInt32Bits(v.z) & NoSign;
        return BitConverter.Int32BitsToSingle(Math.Max(x, Math.Max(y, z)));
    }

    private protected static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.x), MathF.Abs(v.y), MathF.Abs(v.z));

    /// <summary>An oriented box from a local centre and size, scaled by the transform's world scale.</summary>
    private protected WorldShape BuildBox(Vector3 localCenter, Vector3 localSize)
    {
        var t = Transform;
        var half = Vector3.Scale(localSize, Abs(t.LossyScale)) * 0.5f;
        return WorldShape.Box(WorldPoint(t, localCenter), t.Rotation, half);
    }
}
