using System.Globalization;
using Engine;
using Engine.UI;
using QuilloHealth.Entity;
using Zabit.Days;
using Zabit.Enemies;

/// <summary>A stand-alone count of the enemies left in the current wave: set at each wave start, one less per death.</summary>
public class EnemyRemainingTextUpdater : Behaviour
{
    [field: Authored("_waveStartEvent"), Required] public WaveStartEvent? WaveStartEvent { get; set; }
    [field: Authored("_enemyDeathEvent"), Required] public EnemyDeathEvent? EnemyDeathEvent { get; set; }
    [field: Authored("_enemyRemainingText"), Required] public Label? EnemyRemainingText { get; set; }

    private int _enemyRemainingCount;

    public int EnemyRemainingCount => _enemyRemainingCount;

    /// <summary>When created (group 0, after the required-field check): hears wave starts and enemy deaths.</summary>
    protected override void OnCreated()
    {
        WaveStartEvent!.AddEventListener(OnWaveStart);
        EnemyDeathEvent!.AddEventListener(OnEnemyDeath);
    }

    /// <summary>When destroyed: stops hearing them.</summary>
    protected override void OnDestroyed()
    {
        WaveStartEvent?.RemoveEventListener(OnWaveStart);
        EnemyDeathEvent?.RemoveEventListener(OnEnemyDeath);
    }

    private void OnWaveStart(WaveData wave, int waveNumber, int waveCount)
    {
        _enemyRemainingCount = wave.EnemyCount();
        Show();
    }

    private void OnEnemyDeath(EntityBehavior enemy)
    {
        _enemyRemainingCount--;
        Show();
    }

    private void Show() => EnemyRemainingText!.Text = _enemyRemainingCount.ToString(CultureInfo.InvariantCulture);
}
