using System.Globalization;
using Engine;
using Engine.UI;
using QuilloHealth.Entity;
using Zabit.Days;
using Zabit.Enemies;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;
using ZizuvIdovivOvurIdevuvide.Runtime.Ui;
using FlowAsset = ZizuvIdovivOvurIdevuvide.Runtime.GameFlow.GameFlow;

/// <summary>The screen of a running day: the wave counter ("3/5") and the enemies left in the wave.</summary>
public class InGameUi : GameFlowUiPanel
{
    [field: Authored("_gameToWinGameTransition"), Required] public GameStateTransition? GameToWinGameTransition { get; set; }
    [field: Authored("_enemyRemainingText"), Required] public Label? EnemyRemainingText { get; set; }
    [field: Authored("_waveCounterText"), Required] public Label? WaveCounterText { get; set; }
    /// <summary>Played on each wave start.</summary>
    [field: Authored("_waveCounterAnimation"), Required] public ClipPlayer? WaveCounterAnimation { get; set; }
    [field: Authored("_gameFlow"), Required] public FlowAsset? GameFlow { get; set; }
    [field: Authored("_waveStartEvent"), Required] public WaveStartEvent? WaveStartEvent { get; set; }
    [field: Authored("_enemyDeathEvent"), Required] public EnemyDeathEvent? EnemyDeathEvent { get; set; }

    private int _enemyRemainingCount;

    public int EnemyRemainingCount => _enemyRemainingCount;

    /// <summary>Wins the day at once. No button calls it: a player would win a day without playing it.</summary>
    public void EndGame() => GameFlow!.NextState(GameToWinGameTransition!);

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
        WaveCounterText!.Text = string.Create(CultureInfo.InvariantCulture, $"{waveNumber}/{waveCount}");
        ShowRemaining();
        WaveCounterAnimation!.Play();
    }

    // No lower bound: a death counted twice shows, rather than hides behind 0.
    private void OnEnemyDeath(EntityBehavior enemy)
    {
        _enemyRemainingCount--;
        ShowRemaining();
    }

    private void ShowRemaining() => EnemyRemainingText!.Text = _enemyRemainingCount.ToString(CultureInfo.InvariantCulture);
}
