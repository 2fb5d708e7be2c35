using Engine;
using Quillo.Health.Data.GameEvents;
using QuilloHealth.Entity;

namespace QuilloHealth.GameEvents.Health;

/// <summary>Raised by a health when it reaches 0: the source behaviour (may be none) and the hit direction.</summary>
public class DeathEvent : SharedGameEvent<EntityBehavior, EntityBehavior?, Vector3>
{
}
