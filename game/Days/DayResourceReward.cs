using Zabit.Resources.Data;

namespace Zabit.Days;

/// <summary>A resource a day grants when it is cleared, and how much of it.</summary>
[Serializable]
public class DayResourceReward
{
    public ResourceRewardData? ResourceRewardData;

    public int amount;
}
