namespace Engine;

/// <summary>
/// The physics of the running engine: settings, manual steps, queries and the layer collision matrix.
/// <para>
/// Contacts, checked at each physics step (fixed step of the loop; none while the time scale is 0):
/// a trigger overlapping any other collider, trigger or not, with or without a body, gives trigger enter once per new
/// overlap, stay at each step it lasts and exit when it ends, so triggers moved only by their transform (projectiles,
/// zones) get contacts too. Two solid colliders collide when at least one has a dynamic (not kinematic) body: the
/// contact is pushed apart and gives collision enter and exit. Colliders of one body, or of one object without a body,
/// never touch each other, and layers the matrix ignores never touch. A collider that is disabled, deactivated or
/// destroyed while touching gives exit at the next step. Hooks go to every live behaviour on each collider's object
/// and, when it differs, on its body's object.
/// </para>
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    /// <summary>Acceleration of bodies that use gravity; (0, -9.81, 0) until changed.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set
        {
            if (!float.IsFinite(value.x) || !float.IsFinite(value.y) || !float.IsFinite(value.z))
                throw new ArgumentException($"Gravity must be finite, not {value}.", nameof(value));
            World.Gravity = value;
        }
    }

    /// <summary>Whether the loop steps the physics at each fixed step (on by default); off, only <see cref="Simulate"/> does.</summary>
    public static bool AutoSimulation
    {
        get => World.AutoSimulation;
        set => World.AutoSimulation = value;
    }

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers (on by default).</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>Runs one physics step of <paramref name="step"/> seconds now, hooks included; not from inside a contact hook.</summary>
    public static void Simulate(float step) => World.Step(step);

    /// <summary>
    /// Makes room now for <paramref name="colliders"/> colliders and <paramref name="bodies"/> bodies more than the
    /// world holds, so that as many joining later grow nothing (objects made ahead of play join only when switched on).
    /// </summary>
    public static void Reserve(int colliders, int bodies) => World.Reserve(colliders, bodies);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.Cast(World, origin, direction, 0f, maxDistance, layerMask, triggers, out _);

    /// <summary>The nearest collider on the mask along the ray; colliders the ray starts inside are not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.Cast(World, origin, direction, 0f, maxDistance, layerMask, triggers, out hit);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.Cast(World, ray.origin, ray.direction, 0f, maxDistance, layerMask, triggers, out hit);

    /// <summary>
    /// Sweeps a sphere from origin along direction and reports the nearest collider on the mask that it touches;
    /// colliders the sphere overlaps at the start are not hit. The distance is how far the centre travelled.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.Cast(World, origin, direction, radius, maxDistance, layerMask, triggers, out hit);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.Cast(World, ray.origin, ray.direction, radius, maxDistance, layerMask, triggers, out hit);

    /// <summary>Every collider on the mask that overlaps the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var found = new List<Collider>();
        PhysicsQueries.OverlapSphere(World, position, radius, layerMask, triggers, null, found);
        return found.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with overlapping colliders, up to its length, and returns how many it wrote.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return PhysicsQueries.OverlapSphere(World, position, radius, layerMask, triggers, results, null);
    }

    /// <summary>Makes contacts between the two layers (either order) ignored, or allowed again.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.LayerMatrix.SetIgnored(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.LayerMatrix.IsIgnored(layer1, layer2);

    private static PhysicsWorld World => PhysicsWorld.Current;
}
