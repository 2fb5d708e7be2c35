using Quillo.Health.Data.GameEvents;
using QuilloHealth.Entity;

namespace QuilloHealth.GameEvents.Health;

/// <summary>Raised by a health when it is initialised; carries the health.</summary>
public class InitEvent : SharedGameEvent<EntityBehavior, QuilloHealth.Health>
{
}
