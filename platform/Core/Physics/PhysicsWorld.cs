namespace Engine;

/// <summary>
/// The physics of one run: its settings, the live colliders and bodies, and the step. The loop calls it after the
/// physics-step hooks of each fixed step; a step integrates the bodies, finds overlapping pairs (broad phase, then exact
/// shapes), pushes solid contacts apart, and then delivers the contact hooks it collected, so that hooks may disable or
/// destroy anything.
/// </summary>
internal sealed class PhysicsWorld : IFrameSystem
{
    private static readonly HostLocal<PhysicsWorld> Worlds = new(runtime =>
    {
        var world = new PhysicsWorld(runtime);
        runtime.AddSystem(world);
        return world;
    });

    private readonly ContactTracker _contacts = new();
    private readonly ContactDelivery _delivery = new();
    private readonly SweepBroadPhase _broadPhase = new();
    // Indices into the sorted colliders; no write barrier per pair. PERF: sized for a busy scene up front (the busiest
    // day of the game passes 1024 candidate pairs), so that growing it does not land in the middle of play.
    private readonly List<(int A, int B)> _pairs = new(4096);
    private Collider[] _colliders = new Collider[64];
    // PERF: the same colliders in the order they joined, which is roughly their order in memory; the loops that read
    // every collider's transform walk this one, so the reads run forward through memory instead of jumping about.
    private Collider[] _joined = new Collider[64];
    // PERF: each joined collider's transform, read straight from here while the collider itself loads.
    private Transform[] _transforms = new Transform[64];
    private int _colliderCount;
    private Rigidbody[] _bodies = new Rigidbody[16];
    private int _bodyCount;
    private bool _stepping;
    // The count of Transform.PoseChanges at which every collider's shape was last checked, and whether a collider
    // joined, left or changed its shape since; the sorted order is redone only after either moved on.
    private long _shapesCheckedAt = -1;
    private bool _shapesChanged = true;
    private bool _orderStale = true;
    // Whether the last step took bodies for the colliders; while no body exists and none was taken, every collider's
    // step body is already null.
    private bool _bodiesTaken;

    private PhysicsWorld(EngineRuntime runtime) => Runtime = runtime;

    /// <summary>The running engine's world, made on first use.</summary>
    public static PhysicsWorld Current => Worlds.Value;

    public static PhysicsWorld For(EngineRuntime runtime) => Worlds.For(runtime);

    public EngineRuntime Runtime { get; }

    public Vector3 Gravity = new(0f, -9.81f, 0f);
    public bool AutoSimulation = true;
    public bool QueriesHitTriggers = true;
    public LayerCollisionMatrix LayerMatrix { get; } = new();
    public LayerNameTable LayerNames { get; } = new();

    /// <summary>
    /// Compare every pair instead of sweeping, and scan every collider in queries; the reference the tests and the
    /// benchmark hold the sweep to.
    /// </summary>
    public bool UseNaiveBroadPhase;

    /// <summary>Steps run so far.</summary>
    public int StepIndex { get; private set; }

    /// <summary>Pairs whose bounds overlapped in the last step.</summary>
    public int CandidatePairs { get; private set; }

    public int ActiveContacts => _contacts.ActivePairs;

    /// <summary>The live colliders; sorted by the low x of their bounds once <see cref="SortColliders"/> has run.</summary>
    public ReadOnlySpan<Collider> Colliders => _colliders.AsSpan(0, _colliderCount);

    /// <summary>The sorted bounds of <see cref="Colliders"/>, as of the last <see cref="SortColliders"/>.</summary>
    public SweepBroadPhase BroadPhase => _broadPhase;

    void IFrameSystem.OnPhysicsStep(float fixedDeltaTime)
    {
        if (AutoSimulation) Step(fixedDeltaTime);
    }

    public void Step(float deltaTime)
    {
        if (!(deltaTime > 0f) || float.IsInfinity(deltaTime))
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A physics step is a finite time above 0.");
        if (_stepping) throw new InvalidOperationException("A physics step is running; a contact hook cannot start another.");
        _stepping = true;
        try
        {
            StepIndex++;
            _contacts.BeginStep();
            Integrate(deltaTime);
            SortColliders();
            TakeBodies();
            FindContacts();
            ApplyCorrections();
            _contacts.EndStep(StepIndex);
            _delivery.Deliver(_contacts.Events);
        }
        finally
        {
            _contacts.Events.Clear();
            _stepping = false;
        }
    }

    /// <summary>
    /// Makes room now for <paramref name="colliders"/> colliders and <paramref name="bodies"/> bodies more than the
    /// world holds, so that as many joining later grow nothing (objects made ahead of play join only when switched on).
    /// </summary>
    public void Reserve(int colliders, int bodies)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(colliders);
        ArgumentOutOfRangeException.ThrowIfNegative(bodies);
        var colliderRoom = _colliderCount + colliders;
        if (colliderRoom > _colliders.Length)
        {
            var size = Math.Max(colliderRoom, _colliders.Length * 2);
            Array.Resize(ref _colliders, size);
            Array.Resize(ref _joined, size);
            Array.Resize(ref _transforms, size);
        }
        _broadPhase.Reserve(colliderRoom);
        if (_bodyCount + bodies > _bodies.Length) Array.Resize(ref _bodies, Math.Max(_bodyCount + bodies, _bodies.Length * 2));
    }

    public void AddCollider(Collider collider)
    {
        if (collider.World != null) return;
        if (_colliderCount == _colliders.Length)
        {
            Array.Resize(ref _colliders, _colliderCount * 2);
            Array.Resize(ref _joined, _colliderCount * 2);
            Array.Resize(ref _transforms, _colliderCount * 2);
        }
        // It joins at the end of both orders.
        collider.JoinSlot = _colliderCount;
        _joined[_colliderCount] = collider;
        _transforms[_colliderCount] = collider.Transform;
        collider.World = this;
        // Its authored sizes may have been set without the setters.
        collider.ShapeBuiltAt = -1;
        collider.StepBody = null;
        _colliders[_colliderCount++] = collider;
        _broadPhase.Resize(_colliderCount);
        _shapesChanged = true;
    }

    public void RemoveCollider(Collider collider)
    {
        if (collider.World != this) return;
        // In both orders the last one fills the gap; the next step's sort repairs the sorted order.
        var last = _colliderCount - 1;
        var joinSlot = collider.JoinSlot;
        var slot = _broadPhase.SlotOf(joinSlot);
        _colliders[slot] = _colliders[last];
        _colliders[last] = null!;
        _broadPhase.Move(last, slot);
        var lastJoined = _joined[last];
        _joined[joinSlot] = lastJoined;
        _transforms[joinSlot] = _transforms[last];
        _transforms[last] = null!;
        lastJoined.JoinSlot = joinSlot;
        _joined[last] = null!;
        _broadPhase.MoveJoin(last, joinSlot);
        _broadPhase.Resize(--_colliderCount);
        collider.JoinSlot = -1;
        collider.World = null;
        _shapesChanged = true;
        _contacts.Remove(collider);
    }

    /// <summary>A collider's size, centre or axis changed.</summary>
    public void ShapesChanged() => _shapesChanged = true;

    /// <summary>
    /// Brings every collider's shape up to its current pose (rebuilding only those that moved or changed) and sorts the
    /// colliders by the low x of their bounds. Steps and queries start with it; a query finds a collider moved or added
    /// since the last step where it is now.
    /// </summary>
    public void SortColliders()
    {
        var poseChanges = Transform.PoseChanges;
        if (poseChanges != _shapesCheckedAt || _shapesChanged)
        {
            var bounds = _broadPhase.ByJoinSlot();
            for (var i = 0; i < _colliderCount; i++)
            {
                var collider = _joined[i];
                var transform = _transforms[i];
                // Replacing an object's transform destroys the old one.
                if (transform.IsDestroyed) _transforms[i] = transform = collider.Transform;
                if (!collider.RefreshShape(transform, poseChanges)) continue;
                bounds.Set(i, collider.Shape);
                _orderStale = true;
            }
            _shapesCheckedAt = poseChanges;
            if (_shapesChanged) _orderStale = true;
            _shapesChanged = false;
        }
        if (!_orderStale) return;
        _broadPhase.Sort(_colliders);
        _orderStale = false;
    }

    public void AddBody(Rigidbody body)
    {
        if (body.World != null) return;
        if (_bodyCount == _bodies.Length) Array.Resize(ref _bodies, _bodyCount * 2);
        body.World = this;
        body.Slot = _bodyCount;
        _bodies[_bodyCount++] = body;
    }

    public void RemoveBody(Rigidbody body)
    {
        var slot = body.Slot;
        if (body.World != this) return;
        var last = _bodies[--_bodyCount];
        _bodies[slot] = last;
        last.Slot = slot;
        _bodies[_bodyCount] = null!;
        body.Slot = -1;
        body.World = null;
    }

    private void Integrate(float dt)
    {
        for (var i = 0; i < _bodyCount; i++)
        {
            var body = _bodies[i];
            body.StepCorrection = Vector3.Zero;
            var transform = body.Transform;
            if (body.HasPendingPosition)
            {
                transform.Position = body.PendingPosition;
                body.HasPendingPosition = false;
            }
            var acceleration = body.PendingAcceleration;
            body.PendingAcceleration = Vector3.Zero;
            if (body.IsKinematic) continue;
            if (body.UseGravity) acceleration += Gravity;
            var velocity = (body.Velocity + acceleration * dt) * MathF.Max(0f, 1f - body.Drag * dt);
            velocity = body.Unfrozen(velocity);
            body.Velocity = velocity;
            if (velocity.SqrMagnitude > 0f) transform.Position += velocity * dt;
        }
    }

    private void TakeBodies()
    {
        // PERF: with no live body anywhere, no collider has one: nothing to search once they are all cleared.
        var anyBody = _bodyCount > 0;
        if (!anyBody && !_bodiesTaken) return;
        for (var i = 0; i < _colliderCount; i++)
        {
            var collider = _joined[i];
            collider.StepBody = anyBody ? collider.AttachedBody : null;
        }
        _bodiesTaken = anyBody;
    }

    private void FindContacts()
    {
        _pairs.Clear();
        if (UseNaiveBroadPhase) _broadPhase.FindPairsNaive(_colliders, _pairs);
        else _broadPhase.FindPairs(_pairs);
        CandidatePairs = _pairs.Count;
        for (var i = 0; i < _pairs.Count; i++) Collide(_colliders[_pairs[i].A], _colliders[_pairs[i].B]);
    }

    private void Collide(Collider a, Collider b)
    {
        var bodyA = a.StepBody;
        var bodyB = b.StepBody;
        var isTrigger = a.IsTrigger || b.IsTrigger;
        // Solids with no moving body between them do nothing. PERF: tested first, as it reads no other object and
        // skips the most pairs (a ground under its towers).
        if (!isTrigger && bodyA is not { IsDynamic: true } && bodyB is not { IsDynamic: true }) return;
        // Parts of one body, or of one static object, never touch each other.
        if (bodyA == bodyB && (bodyA != null || a.SceneObject == b.SceneObject)) return;
        // No hook runs during the search, so the layers read here are those of the whole step.
        if (LayerMatrix.Ignores(a.SceneObject.Layer, b.SceneObject.Layer)) return;

        ContactPoint contact = default;
        var movedA = bodyA != null && bodyA.StepCorrection.SqrMagnitude > 0f;
        var movedB = bodyB != null && bodyB.StepCorrection.SqrMagnitude > 0f;
        if (movedA || movedB)
        {
            // Earlier contacts of this step already pushed a body; test where it is now.
            var shapeA = a.Shape;
            var shapeB = b.Shape;
            if (movedA) shapeA.Translate(bodyA!.StepCorrection);
            if (movedB) shapeB.Translate(bodyB!.StepCorrection);
            if (isTrigger ? !ShapeContact.Overlaps(shapeA, shapeB) : !ShapeContact.Test(shapeA, shapeB, out contact)) return;
        }
        // A trigger pair needs no contact point.
        else if (isTrigger ? !ShapeContact.Overlaps(a.Shape, b.Shape) : !ShapeContact.Test(a.Shape, b.Shape, out contact)) return;

        if (isTrigger)
        {
            _contacts.TouchTrigger(a, b, StepIndex);
            return;
        }
        var relative = VelocityOf(bodyA) - VelocityOf(bodyB);
        ContactSolver.Resolve(bodyA, bodyB, contact);
        _contacts.Touch(a, b, false, StepIndex, new ContactEvent
        {
            A = a,
            B = b,
            BodyA = bodyA,
            BodyB = bodyB,
            Normal = contact.Normal,
            Point = contact.Point,
            RelativeVelocity = relative,
        });
    }

    private static Vector3 VelocityOf(Rigidbody? body) => body is { IsDynamic: true } ? body.Velocity : Vector3.Zero;

    private void ApplyCorrections()
    {
        for (var i = 0; i < _bodyCount; i++)
        {
            var body = _bodies[i];
            if (body.StepCorrection.SqrMagnitude > 0f) body.Transform.Position += body.StepCorrection;
        }
    }
}
