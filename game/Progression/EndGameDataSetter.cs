/*
 * Turns five game events into figures on the shared EndGameUiData asset and holds no counts of its
 * own. The day start zeroes the counters and sets the totals, so anything counted before it is
 * wiped. Kills and collected amounts then accumulate, while finished waves and the victory bonus
 * are overwritten. Events raised while the component is disabled are missed and not made up later.
 */
using Engine;
using QuilloHealth.Entity;
using Zabit.Days;
using Zabit.Enemies;
using Zabit.Inventory;
using Zabit.Resources.Data;

namespace Zabit.Progression;

/// <summary>Keeps the current day's statistics in the shared end-of-day data: reset when a day starts, counted as it runs.</summary>
public class EndGameDataSetter : Behaviour
{
    [field: Authored("_endGameUiData"), Required] public EndGameUiData? EndGameUiData { get; set; }
    [field: Authored("_enemyDeathEvent"), Required] public EnemyDeathEvent? EnemyDeathEvent { get; set; }
    [field: Authored("_dayStartEvent"), Required] public DayStartEvent? DayStartEvent { get; set; }
    [field: Authored("_waveCompleteEvent"), Required] public WaveCompleteEvent? WaveCompleteEvent { get; set; }
    [field: Authored("_inventoryUpdatedEvent"), Required] public InventoryUpdatedEvent? InventoryUpdatedEvent { get; set; }
    [field: Authored("_dayClearedEvent"), Required] public DayClearedEvent? DayClearedEvent { get; set; }

    /// <summary>Each time it is enabled: hears the five events.</summary>
    protected override void OnEnabled()
    {
        EnemyDeathEvent!.AddEventListener(OnEnemyDeath);
        DayStartEvent!.AddEventListener(OnDayStart);
        WaveCompleteEvent!.AddEventListener(OnWaveComplete);
        InventoryUpdatedEvent!.AddEventListener(OnInventoryUpdated);
        DayClearedEvent!.AddEventListener(OnDayCleared);
    }

    /// <summary>Each time it is disabled: stops hearing them.</summary>
    protected override void OnDisabled()
    {
        EnemyDeathEvent!.RemoveEventListener(OnEnemyDeath);
        DayStartEvent!.RemoveEventListener(OnDayStart);
        WaveCompleteEvent!.RemoveEventListener(OnWaveComplete);
        InventoryUpdatedEvent!.RemoveEventListener(OnInventoryUpdated);
        DayClearedEvent!.RemoveEventListener(OnDayCleared);
    }

    private void OnDayStart(Day day)
    {
        // The asset outlives a single day, so without these zeros the accumulating fields would
        // carry on from the previous day's figures.
        var data = EndGameUiData!;
        data.waveDone = 0;
        data.totalWaveCount = day.waveData.Length;
        data.enemyKilled = 0;
        data.totalEnemyCount = day.EnemyCount();
        data.rewardCollected = 0;
        data.rewardVictoryBonus = 0;
    }

    /// <summary>
    /// Assigned rather than incremented, so a repeated event for the same wave changes nothing; the
    /// total stays the one taken at day start.
    /// </summary>
    private void OnWaveComplete(int waveNumber, int waveCount) => EndGameUiData!.waveDone = waveNumber;

    private void OnEnemyDeath(EntityBehavior enemy) => EndGameUiData!.enemyKilled++;

    /// <summary>
    /// Adds the change, not the resulting amount, and sums all resources into one figure: changes
    /// of 5 and 3 give 8.
    /// </summary>
    private void OnInventoryUpdated(ResourceRewardData resource, int amount, int change) => EndGameUiData!.rewardCollected += change;

    /// <summary>
    /// Takes the first reward entry alone: amounts of 50 and 20 give 50. The length check yields 0
    /// for a day without rewards, where index 0 would throw.
    /// </summary>
    private void OnDayCleared(Day day) =>
        EndGameUiData!.rewardVictoryBonus = day.dayResourceRewards.Length > 0 ? day.dayResourceRewards[0].amount : 0;
}
