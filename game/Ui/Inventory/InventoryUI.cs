using Engine;
using QuilloHealth.Entity;
using Zabit.Character;
using Zabit.Inventory;
using Zabit.Resources;
using Zabit.Resources.Behaviour;
using Zabit.Resources.Data;

namespace Inventory.UI;

/// <summary>
/// The resource counters: one row per resource, made from the row template the first time the inventory announces
/// the resource, then kept up to date; a pickup the player collects counts its row up.
/// </summary>
public class InventoryUI : Behaviour
{
    [field: Authored("_inventoryItemsParent")] public Transform? InventoryItemsParent { get; set; }
    [field: Authored("_inventoryUIItemTemplate")] public InventoryUIItem? InventoryUIItemTemplate { get; set; }
    [field: Authored("_inventoryUpdatedEvent"), Required] public InventoryUpdatedEvent? InventoryUpdatedEvent { get; set; }
    [field: Authored("_resourceRewardCollectedEvent"), Required] public ResourceRewardCollectedEvent? ResourceRewardCollectedEvent { get; set; }
    [field: Authored("_inventoryData"), Required] public InventoryData? InventoryData { get; set; }

    private readonly Dictionary<ResourceRewardData, InventoryUIItem> _resourceDataToInventoryItem = new();

    /// <summary>The row of each resource announced so far.</summary>
    public IReadOnlyDictionary<ResourceRewardData, InventoryUIItem> Rows => _resourceDataToInventoryItem;

    /// <summary>When created (group 0): checks the parent and the template, then hears the inventory and the collections.</summary>
    protected override void OnCreated()
    {
        if (InventoryItemsParent == null) throw new ArgumentException("Missing _inventoryItemsParent");
        if (InventoryUIItemTemplate == null) throw new ArgumentException("Missing _inventoryUIItemTemplate");
        InventoryUpdatedEvent!.AddEventListener(OnInventoryUpdated);
        ResourceRewardCollectedEvent!.AddEventListener(OnResourceRewardCollected);
    }

    /// <summary>When destroyed: stops hearing them.</summary>
    protected override void OnDestroyed()
    {
        InventoryUpdatedEvent?.RemoveEventListener(OnInventoryUpdated);
        ResourceRewardCollectedEvent?.RemoveEventListener(OnResourceRewardCollected);
    }

    private void OnInventoryUpdated(ResourceRewardData resource, int amount, int change)
    {
        if (_resourceDataToInventoryItem.TryGetValue(resource, out var row))
        {
            row.UpdateAmount(amount, false);
            return;
        }
        row = Instantiate(InventoryUIItemTemplate!, InventoryItemsParent);
        row.Init(resource, amount, -1);
        _resourceDataToInventoryItem[resource] = row;
    }

    // The collector announces the pickup before adding it, so this counts to the amount held before it; the
    // inventory's own update follows and shows the new amount at once.
    private void OnResourceRewardCollected(EntityBehavior collector, ResourceReward pickup)
    {
        if (collector.Entity.GetEntityBehavior<PlayerDeathHandler>() == null) return;
        pickup.SetCanRespawn();
        var resource = pickup.Data!;
        _resourceDataToInventoryItem[resource].UpdateAmount((int)MathF.Truncate(InventoryData!.GetAmount(resource)), true);
    }
}
