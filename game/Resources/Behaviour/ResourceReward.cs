using Engine;
using Quillo.RerirAD.Pool;
using Quillo.RerirAD.Runtime.Effects;
using QuilloHealth.Entity;
using Zabit.Inventory;
using Zabit.Resources.Data;

namespace Zabit.Resources.Behaviour;

/// <summary>
/// The pickup of one resource kind. Once thrown it lies in the runtime set of pickups, and after its resource's
/// collect delay a collector may pull it in. It leaves the set when it is pulled, collected or given back to the pool.
/// </summary>
public class ResourceReward : SpawnableReward
{
    [field: Authored("_resourceRewardData"), Required] public ResourceRewardData? Data { get; set; }
    [field: Authored("_resourcesRewardRuntimeSet"), Required] public ResourcesRewardRuntimeSet? ResourcesRewardRuntimeSet { get; set; }
    [field: Authored("_resourceRewardCollectedEvent")] public ResourceRewardCollectedEvent? ResourceRewardCollectedEvent { get; set; }
    [field: Authored("_displayEffects")] public EffectsList DisplayEffects { get; set; } = new();
    [field: Authored("_collisionEffects")] public EffectsList CollisionEffects { get; set; } = new();
    [field: Authored("_inventoryData")] public InventoryData? InventoryData { get; set; }

    private bool _canMagnet;
    // PERF: one delay for every throw of this pooled pickup.
    private DelayedCall? _magnetDelay;

    /// <summary>Whether a collector may pull it: set once the collect delay after its throw has passed.</summary>
    public bool CanMagnet => _canMagnet;

    public override float GravityForce => Data!.gravityForce;

    /// <summary>When created: its delay, made now rather than at its first throw (pickups are pooled).</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        _magnetDelay = new DelayedCall(this, EnableMagnet);
        _magnetDelay.Prepare(Data!.collectDelay);
    }

    /// <summary>Throws it and puts it in the world's pickups; it becomes collectable after the resource's collect delay.</summary>
    public override void Init(Vector3 direction, int specificRewardAmount)
    {
        base.Init(direction, specificRewardAmount);
        _canMagnet = false;
        DisplayEffects.Stop();
        CollisionEffects.Stop();
        DisplayEffects.Trigger();
        // Thrown again before the delay ran out: the delay starts over.
        _magnetDelay ??= new DelayedCall(this, EnableMagnet);
        _magnetDelay.Stop();
        _magnetDelay.Start(Data!.collectDelay);
        ResourcesRewardRuntimeSet!.Add(this);
    }

    /// <summary>Arrived: out of the world's pickups, announced, and back to the pool.</summary>
    public override void Collect(EntityBehavior collector)
    {
        base.Collect(collector);
        ResourcesRewardRuntimeSet!.Remove(this);
        ResourceRewardCollectedEvent?.Trigger(collector, this);
        State = PoolObjectState.CAN_RESPAWN;
    }

    /// <summary>Out of the world's pickups and back to the pool, uncollected.</summary>
    public void Destroy()
    {
        ResourcesRewardRuntimeSet!.Remove(this);
        State = PoolObjectState.CAN_RESPAWN;
    }

    /// <summary>On every contact of its body: the collision effects.</summary>
    protected override void OnCollisionEntered(Collision collision) => CollisionEffects.Trigger();

    /// <summary>
    /// However it is deactivated (its scene unloading with it included), it no longer lies in the world, so no
    /// collector pulls an object the pool may hand out again.
    /// </summary>
    protected override void OnDeactivated()
    {
        ResourcesRewardRuntimeSet?.Remove(this);
        base.OnDeactivated();
    }

    private void EnableMagnet() => _canMagnet = true;
}
