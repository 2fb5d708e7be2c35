using Engine;
using Quillo.RerirAD.Pool;
using Zabit.Enemies;
using Zabit.Resources;

namespace Zabit.Days;

/// <summary>
/// Fills the pools a day draws on before its first wave: as many units of each enemy template as its busiest wave
/// spawns (a wave ends only once its enemies are gone), and as many pickups as all the day's enemies drop.
/// </summary>
public static class DayPools
{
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
        ReserveCrowdTrees(day, mostPerWave.Keys);
        var (colliders, bodies) = (0, 0);
        foreach (var (template, count) in mostPerWave) AddPhysics(template.SceneObject, count, ref colliders, ref bodies);
        if (ObjectsPool.Instance is { } pool)
        {
            foreach (var (template, count) in pickups)
            {
                pool.Prewarm(template, count);
                AddPhysics(template.SceneObject, count, ref colliders, ref bodies);
            }
        }
        // PERF: the pooled objects join the physics world only when switched on, and it grew its arrays whenever
        // more of them were live than ever before; it gets room for all of them at once now.
        Physics.Reserve(colliders, bodies);
    }

    private static void AddPhysics(SceneObject template, int count, ref int colliders, ref int bodies)
    {
        colliders += template.GetComponentsInChildren<Collider>(includeInactive: true).Length * count;
        bodies += template.GetComponentsInChildren<Rigidbody>(includeInactive: true).Length * count;
    }

    // PERF: the crowd's tree grows its arrays when a rebuild holds more members than ever before; it is given room for
    // the busiest wave now, so that it grows nothing while the wave plays.
    private static void ReserveCrowdTrees(Day day, IEnumerable<SpawnableUnitController> templates)
    {
        var busiest = 0;
        foreach (var wave in day.waveData)
        {
            var units = 0;
            foreach (var group in wave.spawnData)
                if (group.enemyTemplate != null && group.number > 0) units += group.number;
            busiest = Math.Max(busiest, units);
        }
        foreach (var template in templates)
            if (template.CrowdEntityRuntimeSet is { } crowd) crowd.QuadtreeSystem?.Reserve(crowd.Count + busiest);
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
