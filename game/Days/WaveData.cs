namespace Zabit.Days;

/// <summary>One wave: spawn groups that all start when the wave starts.</summary>
public class WaveData
{
    public SpawnData[] spawnData = [];

    public int EnemyCount()
    {
        var count = 0;
        foreach (var group in spawnData) count += group.number;
        return count;
    }
}
