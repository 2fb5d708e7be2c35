using Quillo.Health.Data.GameEvents;
using QuilloHealth.Entity;

namespace Zabit.Weapons;

/// <summary>Raised for an attacker (its own health as sender) at each of its attack calls: every frame while it attacks.</summary>
public class AutoAttackerAttackEvent : SharedGameEvent<EntityBehavior>
{
}
