using Engine;
using Quillo.RerirAD.Pool;
using Quillo.RerirAD.Runtime.Effects;
using QuilloHealth.Entity;
using Zabit.Character;

namespace Zabit.Resources.Behaviour;

/// <summary>
/// A pooled pickup with a physics body: thrown with an impulse, pulled down by an extra force at each physics step,
/// and taken back by the pool once collected. Thrown pickups are on the layer that meets only the ground.
/// </summary>
public abstract class SpawnableReward : PoolableObject
{
    /// <summary>The layer a thrown pickup and all its children are put on.</summary>
    public const int ThrownLayer = LayerTagConstants.CollidingWithGroundOnlyLayer;

    [field: Authored("_collectEffects")] public EffectsList CollectEffects { get; set; } = new();
    [field: Authored("_rigidbody"), Required] public Rigidbody? Rigidbody { get; set; }
    [field: Authored("_collider")] public Collider? Collider { get; set; }

    private Vector3 _initialScale = Vector3.One;
    private int _initialLayer;
    private Transform? _initialParent;
    private int _specificRewardAmount = -1;

    /// <summary>The extra downward force at each physics step.</summary>
    public abstract float GravityForce { get; }

    /// <summary>The layer it had when created; nothing puts it back.</summary>
    public int InitialLayer => _initialLayer;

    /// <summary>What this pickup gives; 0 or less means its resource's own amount.</summary>
    public int SpecificRewardAmount => _specificRewardAmount;

    /// <summary>True while the body is simulated; off, the body is kinematic and the collider a trigger.</summary>
    public bool PhysicActive
    {
        get => !Rigidbody!.IsKinematic;
        set
        {
            Rigidbody!.IsKinematic = !value;
            if (Collider != null) Collider.IsTrigger = !value;
        }
    }

    /// <summary>When created (group 0): keeps the scale, layer and parent it was made with.</summary>
    protected override void OnCreated()
    {
        _initialScale = Transform.LocalScale;
        _initialLayer = SceneObject.Layer;
        _initialParent = Transform.Parent;
    }

    /// <summary>Throws it from where it stands: physics on, still, then the impulse <paramref name="direction"/>.</summary>
    public virtual void Init(Vector3 direction, int specificRewardAmount)
    {
        ResetScale();
        var body = Rigidbody!;
        body.IsKinematic = false;
        if (Collider != null) Collider.IsTrigger = false;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.AddForce(direction, ForceMode.Impulse);
        SetLayer(Transform, ThrownLayer);
        _specificRewardAmount = specificRewardAmount;
    }

    /// <summary>Arrived at <paramref name="collector"/>: body kinematic, collect effects; back to the pool at once unless the collector is the player.</summary>
    public virtual void Collect(EntityBehavior collector)
    {
        ArgumentNullException.ThrowIfNull(collector);
        Rigidbody!.IsKinematic = true;
        CollectEffects.Trigger();
        if (collector.Entity.GetEntityBehavior<PlayerDeathHandler>() == null) SetCanRespawn();
    }

    /// <summary>Back to the pool, under the parent it was made with.</summary>
    public void SetCanRespawn()
    {
        State = PoolObjectState.CAN_RESPAWN;
        Transform.SetParent(_initialParent);
    }

    public void ResetScale() => Transform.LocalScale = _initialScale;

    /// <summary>Each physics step: the extra pull down, on top of the body's own gravity.</summary>
    protected override void OnPhysicsStep() => Rigidbody!.AddForce(Vector3.Down * GravityForce);

    private static void SetLayer(Transform transform, int layer)
    {
        transform.SceneObject.Layer = layer;
        for (var i = 0; i < transform.ChildCount; i++) SetLayer(transform.GetChild(i), layer);
    }
}
