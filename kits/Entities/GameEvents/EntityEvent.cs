using Quillo.Health.Data.GameEvents;

namespace QuilloHealth.Data.GameEvents.Entity;

/// <summary>A per-entity event without arguments.</summary>
public class EntityEvent : SharedGameEvent<QuilloHealth.Entity.Entity>
{
}
