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
    // PERF: the texts of the counts from 0 up to the biggest wave so far, made at its start, so that deaths make none.
    private string[] _texts = [];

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
        if (Count >= _texts.Length)
        {
            var texts = new string[Count + 1];
            _texts.CopyTo(texts, 0);
            for (var i = _texts.Length; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
            _texts = texts;
        }
        Show();
    }

    private void OnEnemyDeath(EntityBehavior enemy)
    {
        Count--;
        Show();
    }

    private void Show() => _text!.Text = Count >= 0 && Count < _texts.Length ? _texts[Count] : Count.ToString(CultureInfo.InvariantCulture);
}
