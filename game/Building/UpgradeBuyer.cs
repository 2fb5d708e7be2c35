using Engine;
using QuilloHealth.Entity;
using Zabit.Building.Event;
using Zabit.Character;
using Zabit.Inventory;
using Zabit.Resources.Data;

namespace Zabit.Building;

/// <summary>
/// Pays for the upgrades the panels ask for: a tower's level, the player's level or a player weapon's level, each at
/// its next level's price in coins, and only when the coins are there. A request for something already at its last
/// level buys nothing, so no coins are taken for a level that would change nothing.
/// </summary>
public class UpgradeBuyer : EntityBehavior
{
    [field: Authored("_inventory"), Required] public InventoryData? Inventory { get; set; }
    [field: Authored("_softCurrencyResourceRewardData"), Required] public ResourceRewardData? SoftCurrencyResourceRewardData { get; set; }
    [field: Authored("_weaponsLevelController"), Required] public WeaponsLevelController? WeaponsLevelController { get; set; }
    [field: Authored("_upgradeTowerButtonUiEvent"), Required] public UpgradeTowerButtonUiEvent? UpgradeTowerButtonUiEvent { get; set; }
    [field: Authored("_upgradePlayerButtonUiEvent"), Required] public UpgradePlayerButtonUiEvent? UpgradePlayerButtonUiEvent { get; set; }
    [field: Authored("_upgradeWeaponButtonUiEvent"), Required] public UpgradeWeaponButtonUiEvent? UpgradeWeaponButtonUiEvent { get; set; }

    /// <summary>Each time it is enabled: hears the three upgrade buttons.</summary>
    protected override void OnEnabled()
    {
        UpgradeTowerButtonUiEvent!.AddEventListener(UpgradeTower);
        UpgradePlayerButtonUiEvent!.AddEventListener(UpgradePlayer);
        UpgradeWeaponButtonUiEvent!.AddEventListener(UpgradeWeapon);
    }

    protected override void OnDisabled()
    {
        UpgradeTowerButtonUiEvent!.RemoveEventListener(UpgradeTower);
        UpgradePlayerButtonUiEvent!.RemoveEventListener(UpgradePlayer);
        UpgradeWeaponButtonUiEvent!.RemoveEventListener(UpgradeWeapon);
    }

    private void UpgradeTower(ATowerEntityBehavior tower)
    {
        if (tower.IsMaxLevel()) return;
        if (TrySpend(tower.GetUpgradePrice(), "Upgrade " + tower.Name)) tower.LevelUp();
    }

    private void UpgradePlayer(PlayerLevelController player)
    {
        if (player.IsMaxLevel()) return;
        if (TrySpend(player.GetUpgradePrice(), "Upgrade " + player.Name)) player.LevelUp();
    }

    private void UpgradeWeapon(int weaponId)
    {
        var controller = WeaponsLevelController!;
        var weapon = controller.GetWeapon(weaponId);
        if (weapon.IsMaxLevel()) return;
        if (TrySpend(weapon.GetUpgradePrice(), "Upgrade " + weapon.Name)) controller.LevelUp(weaponId);
    }

    private bool TrySpend(int price, string fromName)
    {
        var coins = SoftCurrencyResourceRewardData!;
        if (!Inventory!.CanBuy(coins, price)) return false;
        Inventory.Spend(coins, fromName, price);
        return true;
    }
}
