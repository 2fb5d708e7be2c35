using Quillo.Health.Data.GameEvents;
using QuilloHealth;
using QuilloHealth.Entity;

namespace Zabit.Weapons;

/// <summary>Raised for an attacker (its own health as sender) when it goes from a target to none: the last target's health.</summary>
public class AutoAttackerLooseTargetEvent : SharedGameEvent<EntityBehavior, Health?>
{
}
