using Engine;
using QuilloHealth.Entity;
using Zabit.Building;
using Zabit.Building.Event;

namespace Zabit.Character;

/// <summary>Remembers the last tower whose zone the player stepped into: the one the move button picks up.</summary>
public class CharacterBuildingInteractionTrigger : EntityBehavior
{
    [Authored] private BuildingEntityBehavior? _currentBuilding;

    public TowerDisplayInteractionEvent? towerDisplayInteractionEvent;

    /// <summary>None until the first tower interaction.</summary>
    public BuildingEntityBehavior? CurrentBuilding => _currentBuilding;

    /// <summary>Each time it is enabled: hears tower interactions.</summary>
    protected override void OnEnabled() => towerDisplayInteractionEvent?.AddEventListener(TowerDisplayInteractionEventHandler);

    /// <summary>Each time it is disabled, and before destruction: stops hearing them.</summary>
    protected override void OnDisabled() => towerDisplayInteractionEvent?.RemoveEventListener(TowerDisplayInteractionEventHandler);

    public void TowerDisplayInteractionEventHandler(BuildingEntityBehavior towerEntityBehavior) => _currentBuilding = towerEntityBehavior;
}
