using Engine;
using Zabit.Building.Data;

namespace Zabit.Builder;

/// <summary>One designed build zone: the day it appears, the day it can be paid from, its price and its tower.</summary>
[Serializable]
public class BuildZoneFlowData
{
    /// <summary>The day counter value at which the zone appears; unique among the flow's entries.</summary>
    public int dayToSpawn;

    /// <summary>The day counter value from which it can be paid; unique among the zones alive together.</summary>
    public int dayToUnlock;

    /// <summary>Coins to pay.</summary>
    public int price;

    /// <summary>The tower the zone becomes: its data's template, which must be a tower.</summary>
    public TowerEntityDataGeneric? towerEntityData;

    /// <summary>True: the zone appears at <see cref="spawnPosition"/>; false: at a random free grid position.</summary>
    public bool useCustomSpawnPosition;

    public Vector3 spawnPosition;
}
