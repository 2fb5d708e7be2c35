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
    private readonly List<(Collider A, Collider B)> _pairs = new(512);
    private Collider[] _colliders = new Collider[64];
    private int _colliderCount;
    private Rigidbody[] _bodies = new Rigidbody[16];
    private int _bodyCount;
    private bool _stepping;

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

    /// <summary>Compare every pair instead of sweeping; the reference the tests and the benchmark hold the sweep to.</summary>
    public bool UseNaiveBroadPhase;

    /// <summary>Steps run so far.</summary>
    public int StepIndex { get; private set; }

    /// <summary>Pairs whose bounds overlapped in the last step.</summary>
    public int CandidatePairs { get; private set; }

    public int ActiveContacts => _contacts.ActivePairs;

    public ReadOnlySpan<Collider> Colliders => _colliders.AsSpan(0, _colliderCount);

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
            TakeShapes();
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

    public void AddCollider(Collider collider)
    {
        if (collider.World != null) return;
        if (_colliderCount == _colliders.Length) Array.Resize(ref _colliders, _colliderCount * 2);
        collider.World = this;
        collider.Slot = _colliderCount;
        _colliders[_colliderCount++] = collider;
    }

    public void RemoveCollider(Collider collider)
    {
        var slot = collider.Slot;
        if (collider.World != this) return;
        // The last one fills the gap; the next step's sort repairs the order.
        var last = _colliders[--_colliderCount];
        _colliders[slot] = last;
        last.Slot = slot;
        _colliders[_colliderCount] = null!;
        collider.Slot = -1;
        collider.World = null;
        _contacts.Remove(collider);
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

    private void TakeShapes()
    {
        for (var i = 0; i < _colliderCount; i++)
        {
            var collider = _colliders[i];
            collider.StepShape = collider.BuildShape();
            collider.StepBody = collider.AttachedBody;
            collider.StepLayer = collider.SceneObject.Layer;
        }
    }

    private void FindContacts()
    {
        _pairs.Clear();
        if (UseNaiveBroadPhase) SweepBroadPhase.FindPairsNaive(_colliders, _colliderCount, _pairs);
        else _broadPhase.FindPairs(_colliders, _colliderCount, _pairs);
        for (var i = 0; i < _colliderCount; i++) _colliders[i].Slot = i;
        CandidatePairs = _pairs.Count;
        for (var i = 0; i < _pairs.Count; i++) Collide(_pairs[i].A, _pairs[i].B);
    }

    private void Collide(Collider a, Collider b)
    {
        var bodyA = a.StepBody;
        var bodyB = b.StepBody;
        // Parts of one body, or of one static object, never touch each other.
        if (bodyA == bodyB && (bodyA != null || a.SceneObject == b.SceneObject)) return;
        if (LayerMatrix.Ignores(a.StepLayer, b.StepLayer)) return;
        var isTrigger = a.IsTrigger || b.IsTrigger;
        if (!isTrigger && bodyA is not { IsDynamic: true } && bodyB is not { IsDynamic: true }) return;

        ContactPoint contact;
        var movedA = bodyA != null && bodyA.StepCorrection.SqrMagnitude > 0f;
        var movedB = bodyB != null && bodyB.StepCorrection.SqrMagnitude > 0f;
        if (movedA || movedB)
        {
            // Earlier contacts of this step already pushed a body; test where it is now.
            var shapeA = a.StepShape;
            var shapeB = b.StepShape;
            if (movedA) shapeA.Translate(bodyA!.StepCorrection);
            if (movedB) shapeB.Translate(bodyB!.StepCorrection);
            if (!ShapeContact.Test(shapeA, shapeB, out contact)) return;
        }
        else if (!ShapeContact.Test(a.StepShape, b.StepShape, out contact)) return;

        if (isTrigger)
        {
            _contacts.Touch(a, b, true, StepIndex, default);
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
