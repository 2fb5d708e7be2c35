using Engine;
using Zabit.Building.Event;

namespace Zabit.Building;

/// <summary>The base of what changes while the player carries a building: it hears pick-ups and put-downs while enabled.</summary>
public abstract class ACarryListener : Behaviour
{
    [field: Authored("_characterCarryBuildingEvent")] public CharacterCarryBuildingEvent? CharacterCarryBuildingEvent { get; set; }
    [field: Authored("_characterPutDownBuildingEvent")] public CharacterPutDownBuildingEvent? CharacterPutDownBuildingEvent { get; set; }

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

    /// <summary>The player has picked up <paramref name="building"/>.</summary>
    protected abstract void CharacterCarryBuildingEventHandler(BuildingEntityBehavior building);

    /// <summary>The player has put <paramref name="building"/> down.</summary>
    protected abstract void CharacterPutDownBuildingEventHandler(BuildingEntityBehavior building);
}
