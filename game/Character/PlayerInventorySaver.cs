using Engine;
using Profile.Data;
using QuilloHealth.Entity;
using Zabit.Inventory;
using Zabit.Resources.Data;

namespace Zabit.Character;

/// <summary>
/// Ties the coins to the saved profile's gold, in memory: the inventory starts from the saved gold, every change of
/// the coins is written to gold (rounded half to even), and when the saver is disabled gold takes the coins
/// truncated toward zero.
/// </summary>
public class PlayerInventorySaver : EntityBehavior
{
    [field: Authored("_softCurrencyResourceRewardData"), Required] public ResourceRewardData? SoftCurrencyResourceRewardData { get; set; }
    [field: Authored("_inventory"), Required] public InventoryData? Inventory { get; set; }
    [field: Authored("_inventoryUpdatedEvent"), Required] public InventoryUpdatedEvent? InventoryUpdatedEvent { get; set; }
    [field: Authored("_playerDataSave"), Required] public PlayerDataSave? PlayerDataSave { get; set; }

    /// <summary>Each time it is enabled: hears the inventory's changes.</summary>
    protected override void OnEnabled() => InventoryUpdatedEvent!.AddEventListener(OnInventoryUpdated);

    /// <summary>Its first frame (group 0): the saved gold becomes the coins' initial amount, then the inventory starts.</summary>
    protected override void OnFirstFrame()
    {
        SoftCurrencyResourceRewardData!.initialInventoryAmount = PlayerDataSave!.CurrentDataSave.gold;
        Inventory!.Init();
    }

    /// <summary>
    /// Each time it is disabled: gold takes the coins, truncated. Disabled before the inventory ever held the coins
    /// (before its first frame), it leaves gold as saved instead of failing on the missing coins.
    /// </summary>
    protected override void OnDisabled()
    {
        InventoryUpdatedEvent!.RemoveEventListener(OnInventoryUpdated);
        var coins = SoftCurrencyResourceRewardData!;
        if (Inventory!.HasInventory(coins)) PlayerDataSave!.UpdateGold((int)MathF.Truncate(Inventory.GetAmount(coins)));
    }

    private void OnInventoryUpdated(ResourceRewardData resource, int amount, int change)
    {
        if (resource == SoftCurrencyResourceRewardData) PlayerDataSave!.UpdateGold(amount);
    }
}
