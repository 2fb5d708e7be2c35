using System.Globalization;
using Engine.UI;
using QuilloHealth.Entity;
using Zabit.Days;
using Zabit.Enemies;

namespace Zabit.Ui;

/// <summary>
/// The enemies left in the current wave, written on a label: set at each wave start, one less per death. No lower
/// bound: a death counted twice shows, rather than hides behind 0.
/// </summary>
internal sealed class EnemyRemainingCounter
{
    private Label? _text;
    // PERF: the count is written into these characters, which the label copies; no string is made per count (a wave
    // start made the texts of all its counts ahead).
    private readonly char[] _chars = new char[11];

    public int Count { get; private set; }

    /// <summary>Starts hearing wave starts and enemy deaths, writing the count on <paramref name="text"/>.</summary>
    public void Listen(WaveStartEvent waveStart, EnemyDeathEvent enemyDeath, Label text)
    {
        _text = text;
        waveStart.AddEventListener(OnWaveStart);
        enemyDeath.AddEventListener(OnEnemyDeath);
    }

    public void StopListening(WaveStartEvent? waveStart, EnemyDeathEvent? enemyDeath)
    {
        waveStart?.RemoveEventListener(OnWaveStart);
        enemyDeath?.RemoveEventListener(OnEnemyDeath);
    }

    private void OnWaveStart(WaveData wave, int waveNumber, int waveCount)
    {
        Count = wave.EnemyCount();
        Show();
    }

    private void OnEnemyDeath(EntityBehavior enemy)
    {
        Count--;
        Show();
    }

    private void Show()
    {
        // Any int fits in 11 characters.
        Count.TryFormat(_chars, out var written, default, CultureInfo.InvariantCulture);
        _text!.SetText(_chars.AsSpan(0, written));
    }
}
