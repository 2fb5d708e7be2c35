using System.Globalization;
using Engine;
using Engine.UI;
using Zabit.Days;
using Zabit.Enemies;
using Zabit.Ui;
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

    private readonly EnemyRemainingCounter _remaining = new();

    public int EnemyRemainingCount => _remaining.Count;

    /// <summary>Wins the day at once. No button calls it: a player would win a day without playing it.</summary>
    public void EndGame() => GameFlow!.NextState(GameToWinGameTransition!);

    /// <summary>When created (group 0, after the required-field check): hears wave starts and enemy deaths.</summary>
    protected override void OnCreated()
    {
        _remaining.Listen(WaveStartEvent!, EnemyDeathEvent!, EnemyRemainingText!);
        WaveStartEvent!.AddEventListener(OnWaveStart);
    }

    /// <summary>When destroyed: stops hearing them.</summary>
    protected override void OnDestroyed()
    {
        _remaining.StopListening(WaveStartEvent, EnemyDeathEvent);
        WaveStartEvent?.RemoveEventListener(OnWaveStart);
    }

    private void OnWaveStart(WaveData wave, int waveNumber, int waveCount)
    {
        // PERF: written into characters the label copies, so that a wave start makes no string.
        Span<char> chars = stackalloc char[24];
        chars.TryWrite(CultureInfo.InvariantCulture, $"{waveNumber}/{waveCount}", out var written);
        WaveCounterText!.SetText(chars[..written]);
        WaveCounterAnimation!.Play();
    }
}
