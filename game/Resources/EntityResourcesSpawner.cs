using Engine;
using Quillo.RerirAD.Pool;
using QuilloHealth.Entity;
using QuilloHealth.GameEvents.Health;
using Zabit.Inventory;
using Zabit.Resources.Behaviour;
using Zabit.Resources.Data;

namespace Zabit.Resources;

/// <summary>
/// Drops its entity's pickups when the entity dies: each entry's number of pickups, taken from the pool at the
/// entity's pose and thrown upwards with a random sideways spread.
/// </summary>
public class EntityResourcesSpawner : EntityBehavior
{
    [field: Authored("_heroResourceSpawnerData"), Required] public EntityResourceSpawnerData? HeroResourceSpawnerData { get; set; }
    [field: Authored("_inventoryData")] public InventoryData? InventoryData { get; set; }
    [field: Authored("_deathEvent"), Required] public DeathEvent? DeathEvent { get; set; }

    /// <summary>When created (group 0, after the owner check): hears its own entity's death until it is destroyed.</summary>
    protected override void OnCreated() => DeathEvent!.AddEventListener(this, OnDeath);

    protected override void OnDestroyed() => DeathEvent!.RemoveEventListener(this, OnDeath);

    /// <summary>Drops every entry of the list, in order; entries of 0 or less drop nothing.</summary>
    public void SpawnRewards()
    {
        var data = HeroResourceSpawnerData!;
        var force = data.emitForce;
        var from = EntityTransform;
        foreach (var entry in data.toSpawnRewards)
        {
            if (entry.amount <= 0) continue;
            var template = entry.resourceRewardData?.template;
            if (template == null)
            {
                // Logged rather than thrown: the death's other listeners still run.
                Log.Error($"EntityResourcesSpawner {Name} => a drop entry of {data.Name} names no resource with a pickup template", this);
                continue;
            }
            for (var i = 0; i < entry.amount; i++)
            {
                var reward = ObjectsPool.Instance?.GetAvailable<ResourceReward>(template, true, -1);
                if (reward == null) continue;
                reward.Transform.SetPositionAndRotation(from.Position, from.Rotation);
                var r = Engine.Random.InsideUnitSphere;
                reward.Init(new Vector3(r.x * 0.5f * force, force, r.z * 0.5f * force), -1);
            }
        }
    }

    private void OnDeath(EntityBehavior? from, Vector3 hitDirection) => SpawnRewards();
}
