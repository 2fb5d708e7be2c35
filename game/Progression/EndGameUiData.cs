using Engine;

namespace Zabit.Progression;

/// <summary>The statistics of the current day, shown by the end screen; reset when a day starts, never stored.</summary>
public class EndGameUiData : DataAsset
{
    public int waveDone;
    public int totalWaveCount;
    public int enemyKilled;
    public int totalEnemyCount;
    public int rewardCollected;
    public int rewardVictoryBonus;
}
