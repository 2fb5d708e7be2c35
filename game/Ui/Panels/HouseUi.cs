using System.Globalization;
using Engine;
using Engine.UI;
using Ui;
using Ui.ButtonEvents;
using Zabit.Building;
using Zabit.Building.Event;
using Zabit.Character;

namespace Zabit.Ui;

/// <summary>The house panel: the player's level, life now and at the next level, and the button that buys that level.</summary>
public class HouseUi : ABuildingUi
{
    /// <summary>When unset, the player's (the object tagged "Player"), found when the panel is filled.</summary>
    [field: Authored("_playerLevelController")] public PlayerLevelController? PlayerLevelController { get; set; }
    [field: Authored("_currentLevel"), Required] public Label? CurrentLevel { get; set; }
    [field: Authored("_currentHpText"), Required] public Label? CurrentHpText { get; set; }
    [field: Authored("_nextHpText"), Required] public Label? NextHpText { get; set; }
    [field: Authored("_upgradeButton"), Required] public UpgradeButton? UpgradeButton { get; set; }
    [field: Authored("_playerLevelUpEvent"), Required] public PlayerLevelUpEvent? PlayerLevelUpEvent { get; set; }
    [field: Authored("_upgradePlayerButtonUiEvent")] public UpgradePlayerButtonUiEvent? UpgradePlayerButtonUiEvent { get; set; }
    [field: Authored("_upgradeCantBuyEvent")] public UpgradeCantBuyEvent? UpgradeCantBuyEvent { get; set; }

    /// <summary>Fills the panel; the building is not used.</summary>
    public override void SetBuilding(BuildingEntityBehavior buildingEntityBehavior) => UpdateUiDisplay();

    public void UpdateUiDisplay()
    {
        var player = FindPlayerLevelController();
        if (player is null) return;
        var culture = CultureInfo.InvariantCulture;
        var next = player.NextLifeUpgradeData;
        CurrentLevel!.Text = "Level " + (player.Level + 1).ToString(culture);
        CurrentHpText!.Text = player.CurrentLifeUpgradeData.value.ToString(culture);
        NextHpText!.Text = next.value.ToString(culture);
        UpgradeButton!.UpdateDisplay(next.price);
        if (player.IsMaxLevel())
        {
            CurrentLevel.Text += " (MAX)";
            NextHpText.Text = UpgradeStatUiData.MAX;
            UpgradeButton.SceneObject.SetActive(false);
        }
        else
        {
            UpgradeButton.SceneObject.SetActive(true);
        }
    }

    /// <summary>Its first frame (group 0): hears its upgrade button, once.</summary>
    protected override void OnFirstFrame()
    {
        UpgradeButton!.clickCanBuyHandler.AddListener(OnCanBuy);
        UpgradeButton.clickCantBuyHandler.AddListener(OnCantBuy);
    }

    /// <summary>Each time it is enabled: follows the player's level.</summary>
    protected override void OnEnabled() => PlayerLevelUpEvent!.AddEventListener(UpdateUiDisplay);

    /// <summary>Each time it is disabled, and before destruction.</summary>
    protected override void OnDisabled() => PlayerLevelUpEvent!.RemoveEventListener(UpdateUiDisplay);

    /// <summary>When destroyed: lets go of its upgrade button.</summary>
    protected override void OnDestroyed()
    {
        if (!IsAlive(UpgradeButton)) return;
        UpgradeButton!.clickCanBuyHandler.RemoveListener(OnCanBuy);
        UpgradeButton.clickCantBuyHandler.RemoveListener(OnCantBuy);
    }

    private void OnCanBuy()
    {
        var player = FindPlayerLevelController();
        if (player is not null) UpgradePlayerButtonUiEvent?.Trigger(player);
    }

    private void OnCantBuy() => UpgradeCantBuyEvent?.Trigger();

    private PlayerLevelController? FindPlayerLevelController()
    {
        if (!IsAlive(PlayerLevelController)) PlayerLevelController = TaggedPlayer.Find<PlayerLevelController>();
        if (PlayerLevelController is null) Log.Error($"HouseUi {Name}: no player level controller set or on the player; the panel stays as it is.", this);
        return PlayerLevelController;
    }
}
