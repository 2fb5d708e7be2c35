using Engine;
using Zabit.Building;
using Zabit.Building.Event;
using Zabit.Grid.Data;

namespace Zabit.Character;

/// <summary>
/// Carries buildings: the move button picks up the tower the player last stepped next to, which then rides 2 up and 6
/// ahead of the character; the put-down button (the same event) drops it onto the grid, and the cancel button puts
/// it back on the cell it was picked up from. A put-back raises the put-down event too, so listeners treat both alike.
/// </summary>
public class CharacterBuildingDisplacer : Behaviour
{
    /// <summary>The footprint, in cells, of every snap.</summary>
    public static readonly Vector2 BUILDING_SIZE = new(2f, 2f);

    /// <summary>Where a carried building rides, in the character's space.</summary>
    public static readonly Vector3 CarriedLocalPosition = new(0f, 2f, 6f);

    [field: Authored("_characTransform"), Required] public Transform? CharacTransform { get; set; }
    [field: Authored("_characterBuildingInteractionTrigger"), Required] public CharacterBuildingInteractionTrigger? CharacterBuildingInteractionTrigger { get; set; }
    [field: Authored("_gridData"), Required] public GridData? GridData { get; set; }
    [field: Authored("_characterCarryBuildingEvent")] public CharacterCarryBuildingEvent? CharacterCarryBuildingEvent { get; set; }
    [field: Authored("_displaceBuildingButtonUiEvent")] public DisplaceBuildingButtonUiEvent? DisplaceBuildingButtonUiEvent { get; set; }
    [field: Authored("_cancelDisplacingBuildingButtonUiEvent")] public CancelDisplacingBuildingButtonUiEvent? CancelDisplacingBuildingButtonUiEvent { get; set; }
    [field: Authored("_characterPutDownBuildingEvent")] public CharacterPutDownBuildingEvent? CharacterPutDownBuildingEvent { get; set; }

    private Transform? _carriedBuildingTransform;
    private BuildingEntityBehavior? _currentBuildingEntityBehavior;
    private bool _isCarrying;
    private Vector3 _carriedPosition;
    private CarriableBuildingFxController? _carriableBuildingFxController;

    public bool IsCarrying => _isCarrying;

    /// <summary>The building carried now, or the last one carried; none before the first pick-up.</summary>
    public BuildingEntityBehavior? CarriedBuilding => _currentBuildingEntityBehavior;

    /// <summary>Each time it is enabled: hears the move, put-down and cancel buttons.</summary>
    protected override void OnEnabled()
    {
        DisplaceBuildingButtonUiEvent?.AddEventListener(DisplaceBuildingButtonUiEventHandler);
        CancelDisplacingBuildingButtonUiEvent?.AddEventListener(CancelDisplacingBuildingButtonUiEventHandler);
    }

    /// <summary>Each time it is disabled, and before destruction: stops hearing them.</summary>
    protected override void OnDisabled()
    {
        DisplaceBuildingButtonUiEvent?.RemoveEventListener(DisplaceBuildingButtonUiEventHandler);
        CancelDisplacingBuildingButtonUiEvent?.RemoveEventListener(CancelDisplacingBuildingButtonUiEventHandler);
    }

    /// <summary>Picks up the tower last interacted with, whatever building the button named.</summary>
    public void CarryBuilding()
    {
        var building = CharacterBuildingInteractionTrigger!.CurrentBuilding;
        // The move button lives on the tower panel, which opens only after an interaction; a request without one
        // (or whose tower is gone) has nothing to take and must not leave the displacer carrying nothing.
        if (!IsAlive(building))
        {
            Log.Warning($"CharacterBuildingDisplacer {Name}: no building to pick up; step next to one first.", this);
            return;
        }
        _isCarrying = true;
        _currentBuildingEntityBehavior = building;
        _carriedBuildingTransform = building!.Transform;
        _carriedPosition = _carriedBuildingTransform.Position;
        _carriableBuildingFxController = building.GetComponent<CarriableBuildingFxController>();
        _carriedBuildingTransform.SetParent(CharacTransform, true);
        _carriedBuildingTransform.LocalPosition = CarriedLocalPosition;
        CharacterCarryBuildingEvent?.Trigger(building);
        // A building without feedback is carried all the same.
        _carriableBuildingFxController?.Carry();
    }

    /// <summary>Drops the carried building onto the grid under where it rides now.</summary>
    public void PutDownBuilding()
    {
        Land(GridData!.GetGridedPosition(_carriedBuildingTransform!.Position, BUILDING_SIZE));
        _carriableBuildingFxController?.PutDown();
    }

    /// <summary>
    /// Puts the carried building back, without feedback: where it stood when that is where a put-down lands, else
    /// where a put-down at its pick-up point lands. Snapping a landing point again would move it a cell south when
    /// z is below 0, and each cancel would walk the building (and its saved place) away.
    /// </summary>
    public void CancelDisplaingBuilding() => Land(GridData!.IsGridedPosition(_carriedPosition, BUILDING_SIZE)
        ? _carriedPosition with { y = 0f }
        : GridData.GetGridedPosition(_carriedPosition, BUILDING_SIZE));

    /// <summary>Puts down when carrying, else picks up: the move and put-down buttons raise the same event.</summary>
    public void DisplaceBuildingButtonUiEventHandler(BuildingEntityBehavior towerEntityBehavior)
    {
        if (_isCarrying) PutDownBuilding();
        else CarryBuilding();
    }

    /// <summary>Puts back when carrying, else nothing.</summary>
    public void CancelDisplacingBuildingButtonUiEventHandler(BuildingEntityBehavior towerEntityBehavior)
    {
        if (_isCarrying) CancelDisplaingBuilding();
    }

    private void Land(Vector3 at)
    {
        _isCarrying = false;
        var building = _carriedBuildingTransform!;
        building.SetParent(null, true);
        building.Position = at;
        building.Rotation = Quaternion.Identity;
        CharacterPutDownBuildingEvent?.Trigger(_currentBuildingEntityBehavior!);
    }
}
