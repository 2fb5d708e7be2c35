using Events;
using QuilloHealth.Entity;

namespace Zabit.Enemies;

/// <summary>Raised when an enemy dies, with the enemy's death handler standing for it.</summary>
public class EnemyDeathEvent : GameEvent<EntityBehavior>
{
}
