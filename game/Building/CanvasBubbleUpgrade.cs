using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using QuilloHealth.Entity;
using Zabit.Building.Event;
using Zabit.Inventory;
using Zabit.Resources.Data;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Zabit.Building;

/// <summary>
/// The level bubble over a tower: "LVL n" (counted from 1), and an arrow while the next upgrade is affordable and the
/// tower is below its last level. At home it follows every change of the coins; elsewhere it keeps its last look.
/// </summary>
public class CanvasBubbleUpgrade : EntityBehavior
{
    [field: Authored("_levelText"), Required] public Label? LevelText { get; set; }
    [field: Authored("_levelUpArrow"), Required] public SceneObject? LevelUpArrow { get; set; }
    [field: Authored("_softCurrencyResourceRewardData"), Required] public ResourceRewardData? SoftCurrencyResourceRewardData { get; set; }
    [field: Authored("_homeState"), Required] public GameState? HomeState { get; set; }
    [field: Authored("_inventoryData"), Required] public InventoryData? InventoryData { get; set; }
    [field: Authored("_towerLevelSetEvent"), Required] public TowerLevelSetEvent? TowerLevelSetEvent { get; set; }
    [field: Authored("_inventoryUpdatedEvent"), Required] public InventoryUpdatedEvent? InventoryUpdatedEvent { get; set; }

    private ATowerEntityBehavior? _towerEntityBehavior;
    private int _upgradePrice;
    // Until the tower's level is first set, its level table does not know it: there is nothing to show yet.
    private bool _levelKnown;

    /// <summary>Each time it is enabled: finds its tower and hears the tower's levels and the home state.</summary>
    protected override void OnEnabled()
    {
        _towerEntityBehavior = GetComponentInParent<ATowerEntityBehavior>();
        TowerLevelSetEvent!.AddEventListener(this, OnTowerLevelSet);
        HomeState!.OnStart += OnHomeStarted;
        HomeState.OnQuit += OnHomeQuit;
    }

    /// <summary>Its first frame (group 0): the arrow once the inventory holds the coins.</summary>
    protected override void OnFirstFrame() => StartRoutine(RefreshWhenInventoryReady());

    protected override void OnDisabled()
    {
        TowerLevelSetEvent!.RemoveEventListener(this, OnTowerLevelSet);
        HomeState!.OnStart -= OnHomeStarted;
        HomeState.OnQuit -= OnHomeQuit;
        InventoryUpdatedEvent!.RemoveEventListener(OnInventoryUpdated);
    }

    private IEnumerator RefreshWhenInventoryReady()
    {
        yield return new WaitUntil(() => InventoryData!.IsInit);
        RefreshArrow();
    }

    private void OnTowerLevelSet(int level)
    {
        LevelText!.Text = "LVL " + (level + 1).ToString(CultureInfo.InvariantCulture);
        if (_towerEntityBehavior == null) return;
        _upgradePrice = _towerEntityBehavior.GetUpgradePrice();
        _levelKnown = true;
        RefreshArrow();
    }

    private void OnHomeStarted()
    {
        RefreshArrow();
        // Removed first, so a second start without a quit between them never makes it hear each change twice.
        InventoryUpdatedEvent!.RemoveEventListener(OnInventoryUpdated);
        InventoryUpdatedEvent.AddEventListener(OnInventoryUpdated);
    }

    private void OnHomeQuit() => InventoryUpdatedEvent!.RemoveEventListener(OnInventoryUpdated);

    private void OnInventoryUpdated(ResourceRewardData resource, int amount, int change) => RefreshArrow();

    // Before the inventory holds the coins, or before the tower has a level, the arrow stays as it is.
    private void RefreshArrow()
    {
        var coins = SoftCurrencyResourceRewardData!;
        if (!_levelKnown || _towerEntityBehavior == null || !InventoryData!.HasInventory(coins)) return;
        LevelUpArrow!.SetActive(InventoryData.CanBuy(coins, _upgradePrice) && !_towerEntityBehavior.IsMaxLevel());
    }
}
