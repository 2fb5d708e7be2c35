using Quillo.Health.Data.GameEvents;
using QuilloHealth.Entity;

namespace Zabit.Building.Event;

/// <summary>Raised for one tower each time its level is set, with that level.</summary>
public class TowerLevelSetEvent : SharedGameEvent<EntityBehavior, int>
{
}
