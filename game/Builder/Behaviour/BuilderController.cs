using Engine;
using Quillo.Services.DevTools;
using CrowdSystem.Runtime.Crowd.Data;
using Utils;
using Zabit.Builder;
using Zabit.Building;
using Zabit.Inventory;
using Zabit.Resources.Data;

namespace Builder.Behaviour;

/// <summary>
/// The player's builder: pays build zones out of the inventory, flying the coins to the zone when it has a spender.
/// Running dry is announced a second late, so a payment that resumes at once shows no flicker of states.
/// </summary>
public class BuilderController : ResourcesConsumer<BuildZone>
{
    /// <summary>Seconds of scaled time between running dry and saying so.</summary>
    public const float NO_RESOURCE_DELAY = 1f;

    [field: Authored("_builderData"), Required] public BuilderData? BuilderData { get; set; }
    [field: Authored("_inventoryData"), Required] public InventoryData? InventoryData { get; set; }
    [field: Authored("_buildZoneRuntimeSet"), Required] public BuildZoneRuntimeSet? BuildZoneRuntimeSet { get; set; }
    [field: Authored("_builderUpdatedEvent")] public BuilderUpdatedEvent? BuilderUpdatedEvent { get; set; }
    /// <summary>Flies the paid coins to the zone; without one the coins are only taken.</summary>
    [field: Authored("_resourcesSpender")] public ResourcesSpender? ResourcesSpender { get; set; }
    /// <summary>When set, another zone is paid only once it is unlocked.</summary>
    [field: Authored("_specificBuildingZoneToBuild")] public BuildZone? SpecificBuildingZoneToBuild { get; set; }

    private STATE _prevState = STATE.IDLE;

    public override GenericRuntimeSet<BuildZone>? Set => BuildZoneRuntimeSet;

    public override float AmountPerSeconds => BuilderData!.amountPerSeconds;

    public override float BuildDelay => BuilderData!.buildDelay;

    public override bool CanConsume(ResourceRewardData resource)
    {
        var specific = SpecificBuildingZoneToBuild;
        var current = CurrentConsumer;
        if (specific != null && specific != current && !specific.IsUnlocked) return false;
        // Before the inventory holds the resource there is nothing to pay with.
        return InventoryData!.HasInventory(resource) && InventoryData.GetAmount(resource) > 0f;
    }

    /// <summary>Takes the tick's amount, or what the inventory holds when that is less, and returns what was taken.</summary>
    public override float DoConsume(ResourceRewardData resource, float amount)
    {
        var zone = CurrentConsumer!;
        var paid = InventoryData!.GetCapedAmount(resource, amount);
        if (ResourcesSpender != null) ResourcesSpender.SpendResources(resource, zone.SceneObject.Name, paid, zone.Transform.Position, null);
        else InventoryData.Spend(resource, zone.SceneObject.Name, paid);
        return paid;
    }

    public override void OnStateUpdated(STATE state)
    {
        var zone = CurrentConsumer;
        if (EngineObject.IsAlive(zone))
        {
            if (state != STATE.IDLE && _prevState == STATE.IDLE) zone!.PrepareToReceive();
            else if (state == STATE.IDLE && _prevState != STATE.IDLE) zone!.UnprepareToReceive();
        }
        if (state == STATE.FOUND_CONSUMER && _prevState == STATE.CONSUME)
        {
            _prevState = STATE.FOUND_CONSUMER;
            Sequence.Run(() => Raise(STATE.FOUND_CONSUMER), NO_RESOURCE_DELAY);
            return;
        }
        _prevState = state;
        Raise(state);
    }

    private void Raise(STATE state)
    {
        if (EngineObject.IsAlive(this)) BuilderUpdatedEvent?.Trigger(this, this, state);
    }
}
