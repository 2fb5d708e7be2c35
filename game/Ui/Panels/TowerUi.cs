using System.Globalization;
using Engine;
using Engine.UI;
using Ui;
using Ui.ButtonEvents;
using Zabit;
using Zabit.Building;
using Zabit.Building.Event;
using Zabit.Ui;

/// <summary>
/// The tower panel: the shown tower's name, level, description and stat rows, its upgrade button and the move button.
/// It follows the shown tower's level changes, wherever they come from, until another tower is shown.
/// </summary>
public class TowerUi : ABuildingUi
{
    /// <summary>Holds the stat rows and the separators between them.</summary>
    [field: Authored("_upgradeStatContainter"), Required] public Transform? UpgradeStatContainter { get; set; }
    [field: Authored("_separatorTemplate"), Required] public SceneObject? SeparatorTemplate { get; set; }
    [field: Authored("_upgradeStatUiTemplate"), Required] public UpgradeStatUi? UpgradeStatUiTemplate { get; set; }
    /// <summary>When unset, the one in the loaded scenes (a panel template cannot refer to another template's copy).</summary>
    [field: Authored("_putDownTowerButtonTowerPanel")] public PutDownTowerButtonPanel? PutDownTowerButtonTowerPanel { get; set; }
    [field: Authored("_towerNameText"), Required] public Label? TowerNameText { get; set; }
    [field: Authored("_towerLevelText"), Required] public Label? TowerLevelText { get; set; }
    [field: Authored("_towerDescriptionText"), Required] public Label? TowerDescriptionText { get; set; }
    [field: Authored("_upgradeButton"), Required] public UpgradeButton? UpgradeButton { get; set; }
    [field: Authored("_towerHideInteractionEvent")] public TowerHideInteractionEvent? TowerHideInteractionEvent { get; set; }
    [field: Authored("_towerLevelSetEvent"), Required] public TowerLevelSetEvent? TowerLevelSetEvent { get; set; }
    [field: Authored("_upgradeTowerButtonUiEvent")] public UpgradeTowerButtonUiEvent? UpgradeTowerButtonUiEvent { get; set; }
    [field: Authored("_displaceBuildingButtonUiEvent")] public DisplaceBuildingButtonUiEvent? DisplaceBuildingButtonUiEvent { get; set; }
    [field: Authored("_upgradeCantBuyEvent")] public UpgradeCantBuyEvent? UpgradeCantBuyEvent { get; set; }
    /// <summary>The button that calls <see cref="DisplaceButtonAction"/>.</summary>
    [field: Authored("_moveButton")] public Button? MoveButton { get; set; }

    private ATowerEntityBehavior? _towerEntityBehavior;
    private UpgradeStatRows? _rows;

    /// <summary>The tower shown.</summary>
    public ATowerEntityBehavior? TowerEntityBehavior => _towerEntityBehavior;

    /// <summary>The stat rows and separators, collected from the container the first time they are needed.</summary>
    public UpgradeStatRows Rows => _rows ??= new UpgradeStatRows(UpgradeStatContainter!, SeparatorTemplate!, UpgradeStatUiTemplate!);

    public override void SetBuilding(BuildingEntityBehavior buildingEntityBehavior) =>
        SetTower((ATowerEntityBehavior)buildingEntityBehavior);

    /// <summary>Shows <paramref name="tower"/> and follows its level changes instead of the last tower's.</summary>
    public void SetTower(ATowerEntityBehavior tower)
    {
        if (_towerEntityBehavior is not null) TowerLevelSetEvent!.RemoveEventListener(_towerEntityBehavior, OnTowerLevelSet);
        _towerEntityBehavior = tower;
        TowerLevelSetEvent!.AddEventListener(tower, OnTowerLevelSet);
        UpdateUiFromTowerEntity(tower);
    }

    public void UpdateUiFromTowerEntity(ATowerEntityBehavior tower)
    {
        var rows = tower.GetUpgradeStatUiDataList();
        SetTowerName(tower.Name);
        SetTowerDescription(tower.Description);
        SetUpgradeValue(rows);
        if (tower.IsMaxLevel())
        {
            SetTowerLevel(tower.Level + 1 + " (MAX)");
            UpgradeButton!.SceneObject.SetActive(false);
            return;
        }
        UpgradeButton!.SceneObject.SetActive(true);
        SetTowerLevel(tower.Level + 1);
        UpgradeButton.UpdateDisplay(tower.GetUpgradePrice());
    }

    public void SetTowerName(string name) => TowerNameText!.Text = name;

    public void SetTowerDescription(string description) => TowerDescriptionText!.Text = description;

    public void SetTowerLevel(int level) => SetTowerLevel(level.ToString(CultureInfo.InvariantCulture));

    public void SetTowerLevel(string level) => TowerLevelText!.Text = "Level " + level;

    public void SetUpgradeValue(List<UpgradeStatUiData> upgradeStatUiDataList) => Rows.Show(upgradeStatUiDataList);

    /// <summary>The move button: asks for the carry of the shown tower, then swaps this panel for the put-down panel.</summary>
    public void DisplaceButtonAction()
    {
        var tower = _towerEntityBehavior;
        if (tower is null) return;
        DisplaceBuildingButtonUiEvent?.Trigger(tower);
        Hide(true);
        var putDown = FindPutDownPanel();
        if (putDown is null)
        {
            Log.Error($"TowerUi {Name}: no put-down panel set or in the loaded scenes; the carried tower has no put-down buttons.", this);
            return;
        }
        putDown.Display(true);
        putDown.SetTower(tower);
    }

    /// <summary>When created (group 0, after the required-field check): the move button moves.</summary>
    protected override void OnCreated() => MoveButton?.OnClick.AddListener(DisplaceButtonAction);

    /// <summary>Its first frame (group 0): reports its closing, collects its rows and hears its buttons.</summary>
    protected override void OnFirstFrame()
    {
        OnHidden += RaiseHidden;
        _ = Rows;
        UpgradeButton!.clickCanBuyHandler.AddListener(OnCanBuy);
        UpgradeButton.clickCantBuyHandler.AddListener(OnCantBuy);
    }

    /// <summary>When destroyed: lets go of its buttons and of the shown tower.</summary>
    protected override void OnDestroyed()
    {
        if (IsAlive(UpgradeButton))
        {
            UpgradeButton!.clickCanBuyHandler.RemoveListener(OnCanBuy);
            UpgradeButton.clickCantBuyHandler.RemoveListener(OnCantBuy);
        }
        if (IsAlive(MoveButton)) MoveButton!.OnClick.RemoveListener(DisplaceButtonAction);
        if (_towerEntityBehavior is not null) TowerLevelSetEvent?.RemoveEventListener(_towerEntityBehavior, OnTowerLevelSet);
    }

    private void OnTowerLevelSet(int level) => UpdateUiFromTowerEntity(_towerEntityBehavior!);

    private void OnCanBuy()
    {
        if (_towerEntityBehavior is not null) UpgradeTowerButtonUiEvent?.Trigger(_towerEntityBehavior);
    }

    private void OnCantBuy() => UpgradeCantBuyEvent?.Trigger();

    private void RaiseHidden() => TowerHideInteractionEvent?.Trigger();

    private PutDownTowerButtonPanel? FindPutDownPanel()
    {
        if (!IsAlive(PutDownTowerButtonTowerPanel)) PutDownTowerButtonTowerPanel = EngineObject.FindObjectOfType<PutDownTowerButtonPanel>();
        return PutDownTowerButtonTowerPanel;
    }
}
