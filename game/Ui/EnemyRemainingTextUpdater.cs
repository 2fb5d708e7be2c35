using Engine;
using Engine.UI;
using Zabit.Days;
using Zabit.Enemies;
using Zabit.Ui;

/// <summary>A stand-alone count of the enemies left in the current wave: set at each wave start, one less per death.</summary>
public class EnemyRemainingTextUpdater : Behaviour
{
    [field: Authored("_waveStartEvent"), Required] public WaveStartEvent? WaveStartEvent { get; set; }
    [field: Authored("_enemyDeathEvent"), Required] public EnemyDeathEvent? EnemyDeathEvent { get; set; }
    [field: Authored("_enemyRemainingText"), Required] public Label? EnemyRemainingText { get; set; }

    private readonly EnemyRemainingCounter _remaining = new();

    public int EnemyRemainingCount => _remaining.Count;

    /// <summary>When created (group 0, after the required-field check): hears wave starts and enemy deaths.</summary>
    protected override void OnCreated() => _remaining.Listen(WaveStartEvent!, EnemyDeathEvent!, EnemyRemainingText!);

    /// <summary>When destroyed: stops hearing them.</summary>
    protected override void OnDestroyed() => _remaining.StopListening(WaveStartEvent, EnemyDeathEvent);
}
