using System.Globalization;
using Engine;
using Engine.UI;
using Ui;
using Ui.ButtonEvents;
using Weapon.Events;
using Zabit.Building;
using Zabit.Building.Event;

namespace Zabit.Ui;

/// <summary>The armory panel: the player weapon's level, its stat rows and the button that buys the next level. It always shows weapon 0.</summary>
public class ArmoryUi : ABuildingUi
{
    private const int WeaponId = 0;

    /// <summary>When unset, the player's (the object tagged "Player"), found when the panel is filled.</summary>
    [field: Authored("_weaponsLevelController")] public WeaponsLevelController? WeaponsLevelController { get; set; }
    [field: Authored("_upgradeStatContainter"), Required] public Transform? UpgradeStatContainter { get; set; }
    [field: Authored("_separatorTemplate"), Required] public SceneObject? SeparatorTemplate { get; set; }
    [field: Authored("_upgradeStatUiTemplate"), Required] public UpgradeStatUi? UpgradeStatUiTemplate { get; set; }
    [field: Authored("_weaponLevelText"), Required] public Label? WeaponLevelText { get; set; }
    [field: Authored("_nextWeaponLevelText"), Required] public Label? NextWeaponLevelText { get; set; }
    [field: Authored("_upgradeButton"), Required] public UpgradeButton? UpgradeButton { get; set; }
    [field: Authored("_upgradeWeaponButtonUiEvent"), Required] public UpgradeWeaponButtonUiEvent? UpgradeWeaponButtonUiEvent { get; set; }
    [field: Authored("_weaponLevelSetEvent"), Required] public WeaponLevelSetEvent? WeaponLevelSetEvent { get; set; }
    [field: Authored("_upgradeCantBuyEvent")] public UpgradeCantBuyEvent? UpgradeCantBuyEvent { get; set; }

    private UpgradeStatRows? _rows;

    /// <summary>The stat rows and separators, collected from the container the first time they are needed.</summary>
    public UpgradeStatRows Rows => _rows ??= new UpgradeStatRows(UpgradeStatContainter!, SeparatorTemplate!, UpgradeStatUiTemplate!);

    /// <summary>Fills the panel; the building is not used.</summary>
    public override void SetBuilding(BuildingEntityBehavior buildingEntityBehavior) => UpdateUiDisplay();

    public void UpdateUiDisplay()
    {
        var weapons = FindWeaponsLevelController();
        if (weapons is null) return;
        var price = weapons.GetUpgradePrice(WeaponId);
        SetUpgradeValue(weapons.GetUpgradeStatUiDataList(WeaponId));
        if (weapons.IsMaxLevel(WeaponId))
        {
            UpgradeButton!.SceneObject.SetActive(false);
            SetWeaponLevel(weapons.GetLevel(WeaponId) + 1, true);
            return;
        }
        UpgradeButton!.SceneObject.SetActive(true);
        SetWeaponLevel(weapons.GetLevel(WeaponId) + 1, false);
        UpgradeButton.UpdateDisplay(price);
    }

    public void SetWeaponLevel(int level, bool isMaxLevel)
    {
        var culture = CultureInfo.InvariantCulture;
        WeaponLevelText!.Text = level.ToString(culture);
        NextWeaponLevelText!.Text = isMaxLevel ? UpgradeStatUiData.MAX : (level + 1).ToString(culture);
    }

    public void SetUpgradeValue(List<UpgradeStatUiData> upgradeStatUiDataList) => Rows.Show(upgradeStatUiDataList);

    /// <summary>Its first frame (group 0): collects its rows and hears its upgrade button.</summary>
    protected override void OnFirstFrame()
    {
        _ = Rows;
        UpgradeButton!.clickCanBuyHandler.AddListener(OnCanBuy);
        UpgradeButton.clickCantBuyHandler.AddListener(OnCantBuy);
    }

    /// <summary>Each time it is enabled: follows every weapon level change.</summary>
    protected override void OnEnabled() => WeaponLevelSetEvent!.AddEventListener(OnWeaponLevelSet);

    /// <summary>Each time it is disabled, and before destruction.</summary>
    protected override void OnDisabled() => WeaponLevelSetEvent!.RemoveEventListener(OnWeaponLevelSet);

    /// <summary>When destroyed: lets go of its upgrade button.</summary>
    protected override void OnDestroyed()
    {
        if (!IsAlive(UpgradeButton)) return;
        UpgradeButton!.clickCanBuyHandler.RemoveListener(OnCanBuy);
        UpgradeButton.clickCantBuyHandler.RemoveListener(OnCantBuy);
    }

    private void OnWeaponLevelSet(int weaponId, int level) => UpdateUiDisplay();

    private void OnCanBuy() => UpgradeWeaponButtonUiEvent!.Trigger(WeaponId);

    private void OnCantBuy() => UpgradeCantBuyEvent?.Trigger();

    private WeaponsLevelController? FindWeaponsLevelController()
    {
        if (!IsAlive(WeaponsLevelController)) WeaponsLevelController = TaggedPlayer.Find<WeaponsLevelController>();
        if (WeaponsLevelController is null) Log.Error($"ArmoryUi {Name}: no weapons level controller set or on the player; the panel stays as it is.", this);
        return WeaponsLevelController;
    }
}
