using Engine;
using Events;

namespace Zabit.Days;

/// <summary>Raised right after a spawn group started: the spawn point and the group.</summary>
public class EnemyGroupSpawnEvent : GameEvent<Transform, SpawnData>
{
}
