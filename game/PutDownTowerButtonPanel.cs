using Engine;
using Engine.UI;
using Zabit.Building;
using Zabit.Building.Event;
using ZizuvIdovivOvurIdevuvide.Runtime.Ui;

namespace Zabit;

/// <summary>
/// The put-down and cancel buttons shown while a tower is carried. Each frame they stay next to the player on screen;
/// either press hides the panel at once.
/// </summary>
public class PutDownTowerButtonPanel : UiPanel
{
    /// <summary>The camera that draws the map; when unset, the main camera.</summary>
    [field: Authored("_camera")] public Camera? Camera { get; set; }

    /// <summary>When unset, the object tagged "Player" (a panel template cannot refer to the scene's player).</summary>
    [field: Authored("_playerTransform")] public Transform? PlayerTransform { get; set; }

    [field: Authored("_buttonContainer"), Required] public RectTransform? ButtonContainer { get; set; }

    /// <summary>Screen pixels from the player's screen point to the buttons.</summary>
    [field: Authored("_buttonOffset")] public Vector2 ButtonOffset { get; set; }

    [field: Authored("_displaceBuildingButtonUiEvent")] public DisplaceBuildingButtonUiEvent? DisplaceBuildingButtonUiEvent { get; set; }
    [field: Authored("_cancelDisplacingBuildingButtonUiEvent")] public CancelDisplacingBuildingButtonUiEvent? CancelDisplacingBuildingButtonUiEvent { get; set; }
    [Authored] private ATowerEntityBehavior? _towerEntityBehavior;

    /// <summary>Pressing it calls <see cref="DisplaceButtonAction"/>.</summary>
    [field: Authored("_putDownButton")] public Button? PutDownButton { get; set; }

    /// <summary>Pressing it calls <see cref="CancelDisplacingButtonAction"/>.</summary>
    [field: Authored("_cancelButton")] public Button? CancelButton { get; set; }

    public ATowerEntityBehavior? TowerEntityBehavior => _towerEntityBehavior;

    public void SetTower(ATowerEntityBehavior towerEntityBehavior) => _towerEntityBehavior = towerEntityBehavior;

    /// <summary>Asks for the put-down of its tower, then hides without animation.</summary>
    public void DisplaceButtonAction()
    {
        DisplaceBuildingButtonUiEvent?.Trigger(_towerEntityBehavior!);
        Hide(false);
    }

    /// <summary>Asks for the put-back of its tower, then hides without animation.</summary>
    public void CancelDisplacingButtonAction()
    {
        CancelDisplacingBuildingButtonUiEvent?.Trigger(_towerEntityBehavior!);
        Hide(false);
    }

    /// <summary>When created (group 0): hears its two buttons.</summary>
    protected override void OnCreated()
    {
        PutDownButton?.OnClick.AddListener(DisplaceButtonAction);
        CancelButton?.OnClick.AddListener(CancelDisplacingButtonAction);
    }

    /// <summary>When destroyed: stops hearing them.</summary>
    protected override void OnDestroyed()
    {
        if (IsAlive(PutDownButton)) PutDownButton!.OnClick.RemoveListener(DisplaceButtonAction);
        if (IsAlive(CancelButton)) CancelButton!.OnClick.RemoveListener(CancelDisplacingButtonAction);
    }

    /// <summary>Each frame (group 0), while shown with a tower: keeps the buttons next to the player's screen point.</summary>
    protected override void OnFrame()
    {
        if (!IsDisplay || _towerEntityBehavior is null) return;
        var camera = IsAlive(Camera) ? Camera : Camera.Main;
        if (!IsAlive(PlayerTransform)) PlayerTransform = FindPlayer();
        if (camera == null || PlayerTransform == null) return;
        var point = camera.WorldToScreenPoint(PlayerTransform.Position);
        ButtonContainer!.Position = new Vector3(point.x + ButtonOffset.x, point.y + ButtonOffset.y, 0f);
    }

    // Searched only until found: the player lives as long as the level.
    private static Transform? FindPlayer()
    {
        var tagged = SceneObject.FindObjectsWithTag(LayerTagConstants.PlayerTag);
        return tagged.Length > 0 ? tagged[0].Transform : null;
    }
}
