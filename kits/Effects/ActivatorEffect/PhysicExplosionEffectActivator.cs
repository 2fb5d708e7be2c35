using System.Collections;
using Engine;

namespace Quillo.RerirAD.Runtime.Effects.ActivatorEffect;

/// <summary>
/// Blows an object apart: every drawn piece under <see cref="Parent"/> becomes a solid dynamic body and takes an
/// impulse in a random direction from the engine's generator. The effect plays until stopped; a stop puts every
/// piece back at rest where it was when the effect was created, as a kinematic body with a trigger collider.
/// </summary>
public class PhysicExplosionEffectActivator : AEffect
{
    /// <summary>A piece's place at rest: world position and rotation, local scale.</summary>
    public struct TransformState
    {
        public Vector3 position;
        public Quaternion rotation;
        public Vector3 scale;
    }

    /// <summary>Size of the impulses: a random point inside the unit sphere times this.</summary>
    [field: Authored("_explosionForce")] public float ExplosionForce { get; set; } = 2f;
    /// <summary>The object blown apart; none does nothing.</summary>
    [field: Authored("_parent")] public Transform? Parent { get; set; }
    private Transform[] _children = Array.Empty<Transform>();
    private readonly Dictionary<Transform, TransformState> _childrenStates = new(ReferenceEqualityComparer.Instance);
    // Reused by every trigger, so that a trigger after the first allocates no list.
    private readonly List<Rigidbody> _bodies = new();

    /// <summary>
    /// Ends the explosion: every piece becomes kinematic and at rest, its collider a trigger, and it goes back to its
    /// recorded place (local scale, world rotation, world position); the physics steps on its own again.
    /// </summary>
    public override void Stop()
    {
        base.Stop();
        foreach (var piece in _children)
        {
            var obj = piece.SceneObject;
            var body = obj.GetComponent<Rigidbody>();
            if (body != null)
            {
                body.IsKinematic = true;
                // A body at rest again: otherwise the next explosion adds its impulses to the old fall.
                body.Velocity = Vector3.Zero;
            }
            var collider = obj.GetComponent<Collider>();
            if (collider != null) collider.IsTrigger = true;
            if (!_childrenStates.TryGetValue(piece, out var state)) continue;
            piece.LocalScale = state.scale;
            piece.Rotation = state.rotation;
            piece.Position = state.position;
        }
        Physics.AutoSimulation = true;
    }

    /// <summary>When created (group 0): records where every piece rests.</summary>
    protected override void OnCreated() => RecordRestStates();

    protected override IEnumerator DoTriggerRoutine()
    {
        if (!Blast()) yield break;
        while (true) yield return null;
    }

    // A design tool steps no physics of its own: the preview steps it at each fixed step of real time, by the real
    // time that passed (a frame longer than a step is not split).
    protected override IEnumerator DoEditorUpdateRoutine()
    {
        if (!Blast()) yield break;
        Physics.AutoSimulation = false;
        var last = Time.RealtimeSinceStartup;
        while (true)
        {
            yield return null;
            var now = Time.RealtimeSinceStartup;
            var elapsed = (float)(now - last);
            if (elapsed < Time.FixedDeltaTime) continue;
            Physics.Simulate(MathF.Max(elapsed, Time.FixedDeltaTime));
            last = now;
        }
    }

    private void RecordRestStates()
    {
        _childrenStates.Clear();
        _children = EngineObject.IsAlive(Parent) ? Parent!.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true) : Array.Empty<Transform>();
        foreach (var piece in _children)
            _childrenStates[piece] = new TransformState { position = piece.Position, rotation = piece.Rotation, scale = piece.LocalScale };
    }

    // Makes every drawn piece a solid dynamic body and pushes them in order; false when there is no parent.
    private bool Blast()
    {
        if (!EngineObject.IsAlive(Parent)) return false;
        _bodies.Clear();
        foreach (var piece in _children)
        {
            var obj = piece.SceneObject;
            // A destroyed piece has no renderer left, so it is passed over.
            var renderer = obj.GetComponent<MeshRenderer>();
            if (renderer == null) continue;
            var body = obj.GetComponent<Rigidbody>() ?? obj.AddComponent<Rigidbody>();
            body.IsKinematic = false;
            var collider = obj.GetComponent<Collider>() ?? AddConvexCollider(obj, renderer);
            collider.IsTrigger = false;
            _bodies.Add(body);
        }
        foreach (var body in _bodies) body.AddForce(Engine.Random.InsideUnitSphere * ExplosionForce, ForceMode.Impulse);
        return true;
    }

    private static MeshCollider AddConvexCollider(SceneObject obj, MeshRenderer renderer)
    {
        var collider = obj.AddComponent<MeshCollider>();
        collider.Convex = true;
        collider.LocalBounds = MeshBounds.Of(renderer);
        return collider;
    }
}
