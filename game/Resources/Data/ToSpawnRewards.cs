namespace Zabit.Resources.Data;

/// <summary>One entry of a drop list: a resource and how many of its pickups drop.</summary>
[Serializable]
public class ToSpawnRewards
{
    public ResourceRewardData? resourceRewardData;

    /// <summary>Number of pickups; 0 or less drops none.</summary>
    public int amount;
}
