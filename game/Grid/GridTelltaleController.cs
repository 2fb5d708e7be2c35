using System.Collections;
using Engine;
using Zabit.Building;
using Zabit.Building.Event;

namespace Zabit.Grid;

/// <summary>Shows the cell marker under a carried building, moving it every 0.2 scaled seconds, and hides it at the put-down.</summary>
public class GridTelltaleController : Behaviour
{
    /// <summary>The footprint, in cells, the marker shows.</summary>
    public static readonly Vector2 BUILDING_SIZE = new(2f, 2f);

    /// <summary>Scaled seconds between two moves of the marker.</summary>
    public const float FollowInterval = 0.2f;

    // PERF: one wait for every step of every follow.
    private static readonly WaitForSeconds FollowWait = new(FollowInterval);

    [field: Authored("_characterCarryBuildingEvent")] public CharacterCarryBuildingEvent? CharacterCarryBuildingEvent { get; set; }
    [field: Authored("_characterPutDownBuildingEvent")] public CharacterPutDownBuildingEvent? CharacterPutDownBuildingEvent { get; set; }
    [field: Authored("_gridTelltale"), Required] public GridTelltale? GridTelltale { get; set; }

    private Transform? _toFollow;

    /// <summary>Each time it is enabled: hears pick-ups and put-downs.</summary>
    protected override void OnEnabled()
    {
        CharacterCarryBuildingEvent?.AddEventListener(CharacterCarryBuildingEventHandler);
        CharacterPutDownBuildingEvent?.AddEventListener(CharacterPutDownBuildingEventHandler);
    }

    /// <summary>Each time it is disabled, and before destruction: stops hearing them.</summary>
    protected override void OnDisabled()
    {
        CharacterCarryBuildingEvent?.RemoveEventListener(CharacterCarryBuildingEventHandler);
        CharacterPutDownBuildingEvent?.RemoveEventListener(CharacterPutDownBuildingEventHandler);
    }

    private void CharacterCarryBuildingEventHandler(BuildingEntityBehavior building)
    {
        StopAllRoutines();
        _toFollow = building.Transform;
        StartRoutine(FollowRoutine());
        GridTelltale!.Display();
    }

    private void CharacterPutDownBuildingEventHandler(BuildingEntityBehavior building)
    {
        StopAllRoutines();
        GridTelltale!.Hide();
    }

    private IEnumerator FollowRoutine()
    {
        while (IsAlive(_toFollow))
        {
            GridTelltale!.SetPosition(_toFollow!.Position, BUILDING_SIZE);
            yield return FollowWait;
        }
    }
}
