using Engine;
using Quillo.RerirAD.Pool;
using Quillo.Services.DevTools;
using QuilloHealth.Entity;
using Utils.Tweener;
using Zabit.Inventory;
using Zabit.Resources.Behaviour;
using Zabit.Resources.Data;

namespace Zabit.Builder;

/// <summary>
/// Spends from the inventory and shows it: pickups of the resource fly from the player to what is paid, at most one
/// burst every <see cref="ResourceSpenderData.timeBetweenResources"/> seconds. They only show the spending: they are
/// not thrown, no collector pulls them, and they give nothing.
/// </summary>
public class ResourcesSpender : EntityBehavior
{
    [field: Authored("_spawnTransform"), Required] public Transform? SpawnTransform { get; set; }
    [field: Authored("_resourceSpenderData"), Required] public ResourceSpenderData? ResourceSpenderData { get; set; }
    [field: Authored("_inventoryData"), Required] public InventoryData? InventoryData { get; set; }
    [field: Authored("_resourcesSpenderUpdateEvent")] public ResourcesSpenderUpdateEvent? ResourcesSpenderUpdateEvent { get; set; }

    private float _nextSpawnResourcesTime;

    /// <summary>Whether a burst left less than the gap between bursts ago.</summary>
    public bool IsSpawnResourcesOnCoolDown => Time.ScaledTime < _nextSpawnResourcesTime;

    /// <summary>
    /// Spends <paramref name="amount"/> (at most what is held), flies a burst of pickups to <paramref name="target"/>
    /// unless one left too recently, and calls <paramref name="completeCallback"/> after the spend delay.
    /// </summary>
    public void SpendResources(ResourceRewardData resource, string fromName, float amount, Vector3 target, Action? completeCallback)
    {
        ArgumentNullException.ThrowIfNull(resource);
        var data = ResourceSpenderData!;
        InventoryData!.Spend(resource, fromName, amount);
        if (!IsSpawnResourcesOnCoolDown)
        {
            _nextSpawnResourcesTime = Time.ScaledTime + data.timeBetweenResources;
            var count = Math.Max(1, Mathf.FloorToInt(amount / data.resourcesRewardAmount));
            for (var i = 0; i < count; i++) FlyOne(resource, target, data);
        }
        if (completeCallback != null) Sequence.Run(completeCallback, data.spendDelay);
    }

    private void FlyOne(ResourceRewardData resource, Vector3 target, ResourceSpenderData data)
    {
        if (resource.template == null) return;
        var reward = ObjectsPool.Instance?.GetAvailable<ResourceReward>(resource.template, true, -1);
        if (reward == null) return;
        // A pickup last thrown and then cleaned up still has its body on: only the flight may move this one.
        reward.PhysicActive = false;
        var from = SpawnTransform!;
        reward.Transform.SetPositionAndRotation(from.Position, from.Rotation);
        reward.Transform.LocalScale = data.spawnScale;
        new CurvedMoveTween(data.resourceCurvedMoveData, reward.Transform, target, reward.SetCanRespawn).Start();
    }
}
