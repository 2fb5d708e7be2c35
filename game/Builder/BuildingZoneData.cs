using Zabit.Resources.Data;

namespace Zabit.Builder;

/// <summary>What a zone's recipe is made of.</summary>
public static class BuildingZoneData
{
    /// <summary>One entry of a zone's recipe: a resource and how much of it.</summary>
    [Serializable]
    public class RecipeItem
    {
        public ResourceRewardData? resourceRewardData;
        public int amount;
    }
}
