using Quillo.Health.Data.GameEvents;
using QuilloHealth.Entity;

namespace QuilloHealth.GameEvents.Health;

/// <summary>Raised by a health on every change: the source behaviour (may be none) and the signed change (negative for damage).</summary>
public class HpUpdateEvent : SharedGameEvent<EntityBehavior, EntityBehavior?, int>
{
}
