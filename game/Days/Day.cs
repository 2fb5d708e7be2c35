using Engine;

namespace Zabit.Days;

/// <summary>One day of play: its waves, in order, and what clearing it grants.</summary>
public class Day : DataAsset
{
    public DayResourceReward[] dayResourceRewards = [];

    public WaveData[] waveData = [];

    /// <summary>Every unit the day's waves create.</summary>
    public int EnemyCount()
    {
        var count = 0;
        foreach (var wave in waveData) count += wave.EnemyCount();
        return count;
    }
}
