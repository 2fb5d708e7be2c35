using System.Collections;
using Engine;
using Zabit.Building;

namespace Zabit.Grid;

/// <summary>Shows the cell marker under a carried building, moving it every 0.2 scaled seconds, and hides it at the put-down.</summary>
public class GridTelltaleController : ACarryListener
{
    /// <summary>The footprint, in cells, the marker shows.</summary>
    public static readonly Vector2 BUILDING_SIZE = new(2f, 2f);

    /// <summary>Scaled seconds between two moves of the marker.</summary>
    public const float FollowInterval = 0.2f;

    // PERF: one wait for every step of every follow.
    private static readonly WaitForSeconds FollowWait = new(FollowInterval);

    [field: Authored("_gridTelltale"), Required] public GridTelltale? GridTelltale { get; set; }

    private Transform? _toFollow;

    protected override void CharacterCarryBuildingEventHandler(BuildingEntityBehavior building)
    {
        StopAllRoutines();
        _toFollow = building.Transform;
        StartRoutine(FollowRoutine());
        GridTelltale!.Display();
    }

    protected override void CharacterPutDownBuildingEventHandler(BuildingEntityBehavior building)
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
