using CrowdSystem.Runtime.Crowd;
using Engine;
using Zabit.Building.Event;

namespace Zabit.Building;

/// <summary>
/// Keeps a building's crowd obstacle where the building stands: at every put-down (or put-back) of any building the
/// obstacle takes its building's current position, since the obstacle caches its position.
/// </summary>
public class BuildingObstacleDisplacementUpdater : Behaviour
{
    [field: Authored("_characterPutDownBuildingEvent"), Required] public CharacterPutDownBuildingEvent? CharacterPutDownBuildingEvent { get; set; }
    [field: Authored("_obstacleController"), Required] public ObstacleController? ObstacleController { get; set; }

    /// <summary>Each time it is enabled: hears put-downs.</summary>
    protected override void OnEnabled() => CharacterPutDownBuildingEvent!.AddEventListener(CharacterPutDownBuildingEventHandler);

    /// <summary>Each time it is disabled, and before destruction: stops hearing them.</summary>
    protected override void OnDisabled() => CharacterPutDownBuildingEvent!.RemoveEventListener(CharacterPutDownBuildingEventHandler);

    // Whichever building moved: refreshing an obstacle that did not move costs nothing and keeps this simple.
    private void CharacterPutDownBuildingEventHandler(BuildingEntityBehavior building) => ObstacleController!.UpdatePosition();
}
