using System.Collections;
using Engine;
using Zabit.Enemies;

namespace Zabit.Days;

/// <summary>
/// Creates the units of spawn groups around spawn points and keeps the set of its live units. Each group runs as a
/// routine of this component; <see cref="IsSpawning"/> holds while any of them runs. A unit that dies or is
/// unspawned is kept, switched off, and spawned again as new before another copy of its template is made.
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

    // PERF: switched-off units by template, spawned again instead of copying the template anew.
    private readonly Dictionary<SpawnableUnitController, Stack<SpawnableUnitController>> _pooled = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SpawnableUnitController, SpawnableUnitController> _templateOf = new(ReferenceEqualityComparer.Instance);

    // PERF: each group made an iterator, a wait and a routine handle; the groups run on these, begun again.
    private readonly List<GroupRun> _groupRuns = new();

    public bool IsSpawning => _spawnRoutineCount > 0;

    /// <summary>The live units it created, from their <c>Init</c> until they are disabled.</summary>
    public IReadOnlyCollection<SpawnableUnitController> SpawnedUnits => _spawnedUnits;

    /// <summary>
    /// Starts one group: after <paramref name="delay"/> scaled seconds, <paramref name="enemyCountByWave"/> copies of
    /// <paramref name="template"/> around <paramref name="spawnPoint"/>, a little wait apart.
    /// </summary>
    public void StartSpawn(SpawnableUnitController template, int enemyCountByWave, Vector3 spawnPoint, float delay, float statMultiplier)
    {
        var run = FreeGroupRun();
        run.Handle = RestartRoutine(run.Handle, run.Begin(template, enemyCountByWave, spawnPoint, delay, statMultiplier));
    }

    /// <summary>Makes runs and routine handles for <paramref name="groups"/> groups at once, so that a wave starting as many makes none.</summary>
    public void ReserveGroups(int groups)
    {
        _groupRuns.EnsureCapacity(groups);
        while (_groupRuns.Count < groups) _groupRuns.Add(new GroupRun(this) { Handle = ReserveRoutine() });
        // PERF: and room for all of them running at once; the list of running routines grew at a wave's start.
        ReserveRunningRoutines(groups);
    }

    // A run whose group has ended or was stopped, or a new one when all run.
    private GroupRun FreeGroupRun()
    {
        foreach (var run in _groupRuns)
            if (run.Handle is not { IsRunning: true }) return run;
        var made = new GroupRun(this);
        _groupRuns.Add(made);
        return made;
    }

    /// <summary>Destroys the scene object of every live unit, and of every unit waiting to be spawned again.</summary>
    public void UnspawnAllUnit()
    {
        // A copy: each unit leaves the set when it is disabled. Switched off first, so none strikes in the frame left
        // before it is gone.
        foreach (var unit in _spawnedUnits.ToArray())
        {
            unit.SceneObject.SetActive(false);
            if (!Pools(unit)) EngineObject.Destroy(unit.SceneObject);
        }
        ReleasePooled();
    }

    /// <summary>Makes room in the live set for <paramref name="units"/> units, so that spawning as many grows nothing.</summary>
    public void Reserve(int units) => _spawnedUnits.EnsureCapacity(units);

    /// <summary>Whether <paramref name="unit"/> is one this spawner made and takes back when it is switched off.</summary>
    public bool Pools(SpawnableUnitController unit) => _templateOf.ContainsKey(unit);

    /// <summary>Destroys the units waiting to be spawned again: a day's prewarm makes what it needs.</summary>
    public void ReleasePooled()
    {
        foreach (var waiting in _pooled.Values)
        {
            while (waiting.TryPop(out var unit))
                if (EngineObject.IsAlive(unit)) EngineObject.Destroy(unit.SceneObject);
        }
        _templateOf.Clear();
    }

    public void Add(SpawnableUnitController unit) => _spawnedUnits.Add(unit);

    /// <summary>A unit leaves the live set; one this spawner made waits, switched off, to be spawned again.</summary>
    public void Remove(SpawnableUnitController unit)
    {
        if (!_spawnedUnits.Remove(unit)) return;
        if (_templateOf.TryGetValue(unit, out var template)) Waiting(template).Push(unit);
    }

    /// <summary>Units of <paramref name="template"/> switched off and waiting, counting none destroyed since.</summary>
    public int WaitingCount(SpawnableUnitController template)
    {
        if (!_pooled.TryGetValue(template, out var waiting)) return 0;
        var count = 0;
        foreach (var unit in waiting)
            if (EngineObject.IsAlive(unit)) count++;
        return count;
    }

    /// <summary>
    /// Makes copies of <paramref name="template"/>, switched off, until <paramref name="count"/> wait to be spawned, so
    /// that spawning that many makes none while playing.
    /// </summary>
    public void Prewarm(SpawnableUnitController template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        var missing = count - WaitingCount(template);
        if (missing <= 0) return;
        // Copies draw from the random generator as they are made; these draw from their own, so that the game's draws
        // stay as they would be without a pool (a unit draws again when it is spawned).
        var game = Engine.Random.Current;
        Engine.Random.Use(new RandomSource(missing));
        try
        {
            for (; missing > 0; missing--)
            {
                var unit = Copy(template, Transform.Position);
                unit.SceneObject.SetActive(false);
                Waiting(template).Push(unit);
            }
        }
        finally
        {
            Engine.Random.Use(game);
        }
        // PERF: the buffers of the units' crowd queries, made when a unit first queries otherwise, are made now; after
        // the copies, so that each unit's small objects still lie side by side.
        foreach (var unit in Waiting(template))
            if (EngineObject.IsAlive(unit)) unit.MakeQueryBuffers();
    }

    /// <summary>A unit of <paramref name="template"/> at <paramref name="position"/>: a waiting one spawned again, else a new copy.</summary>
    public SpawnableUnitController Take(SpawnableUnitController template, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(template);
        var waiting = Waiting(template);
        while (waiting.TryPop(out var unit))
        {
            // A unit destroyed meanwhile (its scene went) is dropped.
            if (!EngineObject.IsAlive(unit))
            {
                _templateOf.Remove(unit);
                continue;
            }
            unit.Respawn(position, template.Transform.Rotation);
            return unit;
        }
        return Copy(template, position);
    }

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

    /// <summary>Sets <paramref name="wait"/> to a little wait, drawn in [<see cref="MIN_LITTLE_WAIT"/>, <see cref="MAX_LITTLE_WAIT"/>].</summary>
    public WaitForSeconds LittleWait(WaitForSeconds wait)
    {
        ArgumentNullException.ThrowIfNull(wait);
        wait.Seconds = Engine.Random.Range(MIN_LITTLE_WAIT, MAX_LITTLE_WAIT);
        return wait;
    }

    private SpawnableUnitController Copy(SpawnableUnitController template, Vector3 position)
    {
        var unit = EngineObject.Instantiate(template, position, template.Transform.Rotation);
        _templateOf[unit] = template;
        return unit;
    }

    private Stack<SpawnableUnitController> Waiting(SpawnableUnitController template)
    {
        if (!_pooled.TryGetValue(template, out var waiting))
        {
            waiting = new Stack<SpawnableUnitController>();
            _pooled[template] = waiting;
        }
        return waiting;
    }

    /// <summary>
    /// One group: after its delay, its units a little wait apart, each drawn its wait, then its offset, as it comes.
    /// </summary>
    private sealed class GroupRun(EnemyUnitSpawner spawner) : IEnumerator
    {
        // One wait for the group, its seconds set anew at each yield.
        private readonly WaitForSeconds _wait = new(0f);
        private SpawnableUnitController? _template;
        private int _count;
        private Vector3 _spawnPoint;
        private float _delay;
        private float _statMultiplier;
        private int _spawned;
        private Stage _stage;

        private enum Stage { NotStarted, Delayed, WaitedLittle }

        public Routine? Handle { get; set; }

        public object? Current => _wait;

        public GroupRun Begin(SpawnableUnitController template, int count, Vector3 spawnPoint, float delay, float statMultiplier)
        {
            (_template, _count, _spawnPoint, _delay, _statMultiplier) = (template, count, spawnPoint, delay, statMultiplier);
            (_spawned, _stage) = (0, Stage.NotStarted);
            return this;
        }

        public bool MoveNext()
        {
            switch (_stage)
            {
                case Stage.NotStarted:
                    spawner._spawnRoutineCount++;
                    _wait.Seconds = _delay;
                    _stage = Stage.Delayed;
                    return true;
                case Stage.WaitedLittle:
                    // Placed as it is copied, so the crowd record made while the copy is created starts at the right spot.
                    var position = _spawnPoint + spawner.RandomSpawnOffset();
                    var unit = spawner.Take(_template!, position);
                    unit.Init(spawner.Target, spawner, _statMultiplier);
                    _spawned++;
                    break;
            }
            if (_spawned < _count)
            {
                spawner.LittleWait(_wait);
                _stage = Stage.WaitedLittle;
                return true;
            }
            spawner._spawnRoutineCount--;
            return false;
        }

        void IEnumerator.Reset() => throw new NotSupportedException();
    }
}
