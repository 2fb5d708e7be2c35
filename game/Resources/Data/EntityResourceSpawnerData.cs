using Engine;

namespace Zabit.Resources.Data;

/// <summary>What an entity drops when it dies, and how hard the pickups are thrown.</summary>
public class EntityResourceSpawnerData : DataAsset
{
    public float emitForce = 5f;

    public ToSpawnRewards[] toSpawnRewards = [];
}
