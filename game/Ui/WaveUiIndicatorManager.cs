using System.Collections;
using Engine;
using Zabit.Days;

namespace Zabit.Ui;

/// <summary>
/// Warns of each enemy group: after the group's own delay (the spawner adds the delay before every wave on top), a
/// mark points at its spawn point for <see cref="IndicatorLifetime"/> seconds.
/// </summary>
public class WaveUiIndicatorManager : Behaviour
{
    /// <summary>Scaled seconds a mark stays.</summary>
    public const float IndicatorLifetime = 4.7f;

    /// <summary>The camera the marks project through; the main camera when unset, as a placed copy cannot be given the scene's.</summary>
    [field: Authored("_camera")] public Camera? Camera { get; set; }
    [field: Authored("outOfScreenIndicator"), Required] public OutOfScreenIndicator? OutOfScreenIndicator { get; set; }
    [field: Authored("_enemyGroupSpawnEvent"), Required] public EnemyGroupSpawnEvent? EnemyGroupSpawnEvent { get; set; }

    /// <summary>When created (group 0, after the required-field check): hears each group's start.</summary>
    protected override void OnCreated() => EnemyGroupSpawnEvent!.AddEventListener(OnEnemyGroupSpawn);

    /// <summary>When destroyed: stops hearing them.</summary>
    protected override void OnDestroyed() => EnemyGroupSpawnEvent?.RemoveEventListener(OnEnemyGroupSpawn);

    private void OnEnemyGroupSpawn(Transform spawnPoint, SpawnData group) => StartRoutine(ShowIndicator(spawnPoint, group.delay));

    private IEnumerator ShowIndicator(Transform spawnPoint, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        var camera = Camera ?? Camera.Main;
        if (camera == null)
        {
            Log.Warning("[WaveUiIndicatorManager] No camera to place a spawn mark with.", this);
            yield break;
        }
        var indicator = Instantiate(OutOfScreenIndicator!, Transform);
        indicator.Init(camera, spawnPoint);
        // On the engine's clock, not this routine: the mark goes also when the day has ended meanwhile.
        Destroy(indicator.SceneObject, IndicatorLifetime);
    }
}
