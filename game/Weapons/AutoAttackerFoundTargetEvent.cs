using Quillo.Health.Data.GameEvents;
using QuilloHealth;
using QuilloHealth.Entity;

namespace Zabit.Weapons;

/// <summary>Raised for an attacker (its own health as sender) when it takes a new closest opponent as target: that target's health.</summary>
public class AutoAttackerFoundTargetEvent : SharedGameEvent<EntityBehavior, Health?>
{
}
