using System.Collections;
using Engine;
using Zabit.Enemies;

namespace Zabit.Days;

/// <summary>
/// Creates the units of spawn groups around spawn points and keeps the set of its live units. Each group runs as a
/// routine of this component; <see cref="IsSpawning"/> holds while any of them runs.
/// </summary>
public class EnemyUnitSpawner : Behaviour
{
    /// <summary>Shortest wait between two units of a group, in seconds.</summary>
    public const float MIN_LITTLE_WAIT = 0.02f;

    /// <summary>Longest wait between two units of a group, in seconds.</summary>
    public const float MAX_LITTLE_WAIT = 0.1f;

    /// <summary>Half the side of the square around the spawn point in which units appear.</summary>
    public const float RANDOM_POSITION_OFFSET = 3f;

    /// <summary>The destination handed to every unit it creates.</summary>
    [field: Authored("_target")] public Transform? Target { get; set; }
    private int _spawnRoutineCount;

    // By reference: the set holds live components, whatever equality their types define.
    private readonly HashSet<SpawnableUnitController> _spawnedUnits = new(ReferenceEqualityComparer.Instance);

    public bool IsSpawning => _spawnRoutineCount > 0;

    /// <summary>The live units it created, from their <c>Init</c> until they are disabled.</summary>
    public IReadOnlyCollection<SpawnableUnitController> SpawnedUnits => _spawnedUnits;

    /// <summary>
    /// Starts one group: after <paramref name="delay"/> scaled seconds, <paramref name="enemyCountByWave"/> copies of
    /// <paramref name="template"/> around <paramref name="spawnPoint"/>, a little wait apart.
    /// </summary>
    public void StartSpawn(SpawnableUnitController template, int enemyCountByWave, Vector3 spawnPoint, float delay, float statMultiplier) =>
        StartRoutine(SpawnRoutine(template, enemyCountByWave, spawnPoint, delay, statMultiplier));

    /// <summary>Destroys the scene object of every live unit.</summary>
    public void UnspawnAllUnit()
    {
        // A copy: each unit leaves the set when it is disabled. Switched off first, so none strikes in the frame left
        // before it is gone.
        foreach (var unit in _spawnedUnits.ToArray())
        {
            unit.SceneObject.SetActive(false);
            EngineObject.Destroy(unit.SceneObject);
        }
    }

    public void Add(SpawnableUnitController unit) => _spawnedUnits.Add(unit);

    public void Remove(SpawnableUnitController unit) => _spawnedUnits.Remove(unit);

    /// <summary>Stops every group; a stopped routine never counts itself down, so the count is reset here.</summary>
    public void StopSpawn()
    {
        StopAllRoutines();
        _spawnRoutineCount = 0;
    }

    /// <summary>x, then z, each drawn in [-3, 3]; y is 0.</summary>
    public Vector3 RandomSpawnOffset()
    {
        var x = Engine.Random.Range(-RANDOM_POSITION_OFFSET, RANDOM_POSITION_OFFSET);
        var z = Engine.Random.Range(-RANDOM_POSITION_OFFSET, RANDOM_POSITION_OFFSET);
        return new Vector3(x, 0f, z);
    }

    public WaitForSeconds LittleWait() => new(Engine.Random.Range(MIN_LITTLE_WAIT, MAX_LITTLE_WAIT));

    private IEnumerator SpawnRoutine(SpawnableUnitController template, int count, Vector3 spawnPoint, float delay, float statMultiplier)
    {
        _spawnRoutineCount++;
        yield return new WaitForSeconds(delay);
        for (var i = 0; i < count; i++)
        {
            yield return LittleWait();
            // Placed as it is copied, so the crowd record made while the copy is created starts at the right spot.
            var position = spawnPoint + RandomSpawnOffset();
            var unit = EngineObject.Instantiate(template, position, template.Transform.Rotation);
            unit.Init(Target, this, statMultiplier);
        }
        _spawnRoutineCount--;
    }
}
