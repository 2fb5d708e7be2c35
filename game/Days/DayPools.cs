using Engine;
using Quillo.CharacterMoverTopview;
using Quillo.RerirAD.Pool;
using Zabit.Enemies;
using Zabit.Resources;
using Zabit.Resources.Behaviour;
using Zabit.Teams;

namespace Zabit.Days;

/// <summary>
/// Fills the pools a day draws on before its first wave: as many units of each enemy template as its busiest wave
/// spawns (a wave ends only once its enemies are gone), as many pickups as all the day's enemies drop, and as many
/// shots and impact effects as the weapons standing at its start can have out at once (<see cref="ShotPools"/>).
/// </summary>
public static class DayPools
{
    /// <summary>The most groups one wave of <paramref name="day"/> starts at once.</summary>
    public static int MostGroupsInAWave(Day day)
    {
        ArgumentNullException.ThrowIfNull(day);
        var most = 0;
        foreach (var wave in day.waveData) most = Math.Max(most, wave.spawnData.Length);
        return most;
    }

    public static void Prewarm(Day day, EnemyUnitSpawner spawner)
    {
        ArgumentNullException.ThrowIfNull(day);
        ArgumentNullException.ThrowIfNull(spawner);
        var mostPerWave = new Dictionary<SpawnableUnitController, int>(ReferenceEqualityComparer.Instance);
        var inWave = new Dictionary<SpawnableUnitController, int>(ReferenceEqualityComparer.Instance);
        var pickups = new Dictionary<PoolableObject, int>(ReferenceEqualityComparer.Instance);
        foreach (var wave in day.waveData)
        {
            inWave.Clear();
            foreach (var group in wave.spawnData)
            {
                if (group.enemyTemplate is not { } template || group.number <= 0) continue;
                inWave[template] = inWave.GetValueOrDefault(template) + group.number;
                AddDrops(template, group.number, pickups);
            }
            foreach (var (template, count) in inWave) mostPerWave[template] = Math.Max(mostPerWave.GetValueOrDefault(template), count);
        }
        foreach (var (template, count) in mostPerWave) spawner.Prewarm(template, count);
        spawner.ReserveGroups(MostGroupsInAWave(day));
        ReserveCrowds(day, mostPerWave.Keys, spawner);
        var live = new List<(SceneObject Template, int Copies)>();
        foreach (var (template, count) in mostPerWave) live.Add((template.SceneObject, count));
        if (ObjectsPool.Instance is { } pool)
        {
            var allPickups = 0;
            foreach (var (template, count) in pickups)
            {
                pool.Prewarm(template, count);
                if (template is ResourceReward { ResourcesRewardRuntimeSet: { } lying }) lying.Reserve(lying.Count + count);
                allPickups += count;
            }
            // Every pickup of the day may be on its way in at once.
            foreach (var collector in EngineObject.FindObjectsOfType<ResourceRewardCollectorController>()) collector.Reserve(allPickups);
            // PERF: the towers' and the player's shots, and what their impacts take, grew their pools one at a time
            // whenever more were out than ever before; they get room for as many as the weapons can have out at once.
            ShotPools.Prewarm(pool, FastestOf(mostPerWave.Keys));
            // Every pooled object, the towers' shots and effects too, may be live at once.
            foreach (var (template, count) in pool.Templates) live.Add((template.SceneObject, count));
        }
        ReserveLive(live);
    }

    // PERF: pooled objects join the engine's hook lists and the physics world only when switched on, and those grew
    // their arrays whenever more of them were live than ever before; they get room for all of them at once now.
    private static void ReserveLive(List<(SceneObject Template, int Copies)> live)
    {
        SceneObject.ReserveLiveCopies(live);
        var (colliders, bodies) = (0, 0);
        foreach (var (template, count) in live)
        {
            colliders += template.GetComponentsInChildren<Collider>(includeInactive: true).Length * count;
            bodies += template.GetComponentsInChildren<Rigidbody>(includeInactive: true).Length * count;
        }
        Physics.Reserve(colliders, bodies);
    }

    // PERF: the crowd, its tree, the spawner's live set and the units' team sets grow their arrays when they hold more units than ever before;
    // they are given room for the busiest wave now, so that they grow nothing while the wave plays.
    private static void ReserveCrowds(Day day, IEnumerable<SpawnableUnitController> templates, EnemyUnitSpawner spawner)
    {
        var busiest = 0;
        foreach (var wave in day.waveData)
        {
            var units = 0;
            foreach (var group in wave.spawnData)
                if (group.enemyTemplate != null && group.number > 0) units += group.number;
            busiest = Math.Max(busiest, units);
        }
        spawner.Reserve(spawner.SpawnedUnits.Count + busiest);
        foreach (var template in templates)
        {
            if (template.GetComponentInChildren<TeamEntity>(includeInactive: true) is { TeamData: { } team, TeamsRuntimeSet: { } teams })
                teams.Reserve(team, busiest);
            if (template.CrowdEntityRuntimeSet is not { } crowd) continue;
            crowd.Reserve(crowd.Count + busiest);
            crowd.QuadtreeSystem?.Reserve(crowd.Count + busiest);
        }
    }

    // The most a mover lets any of the day's enemies go; slowing zones only take from it.
    private static float FastestOf(IEnumerable<SpawnableUnitController> templates)
    {
        var fastest = 0f;
        foreach (var template in templates)
            if (template.GetComponentInChildren<CharacterMover>(includeInactive: true)?.CharacterMoverData is { } mover)
                fastest = Math.Max(fastest, mover.moveMaxSpeed);
        return fastest;
    }

    private static void AddDrops(SpawnableUnitController template, int units, Dictionary<PoolableObject, int> pickups)
    {
        if (template.GetComponent<EntityResourcesSpawner>()?.HeroResourceSpawnerData is not { } drops) return;
        foreach (var entry in drops.toSpawnRewards)
        {
            if (entry.amount <= 0 || entry.resourceRewardData?.template is not { } pickup) continue;
            pickups[pickup] = pickups.GetValueOrDefault(pickup) + entry.amount * units;
        }
    }
}
