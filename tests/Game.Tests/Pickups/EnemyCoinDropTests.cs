/*
 * Kills spawned enemies and checks the coins their deaths throw: how many, from where, with what
 * impulse, and what happens with odd entries in the drop data. PickupWorld supplies the coin
 * assets and the set of lying coins, and UnitWorld the spawner that units are initialised with.
 * Spawn readies a unit, a test may then swap its drop data, and Kill makes the drop happen within
 * the call, so results are read without stepping a frame.
 */
using Engine;
using Game.Tests.Enemies;
using Quillo.RerirAD.Pool;
using QuilloHealth;
using Zabit.Enemies;
using Zabit.Resources;
using Zabit.Resources.Behaviour;
using Zabit.Resources.Data;

namespace Game.Tests.Pickups;

public sealed class EnemyCoinDropTests : IDisposable
{
    private const int Seed = 77;
    private readonly PickupWorld _world = new();
    private readonly UnitWorld _units = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("Enemies/Runner", 3)]
    [InlineData("Enemies/Brute", 6)]
    public void AnEnemysDeathThrowsItsCoinsFromThePoolWhereItFellWithSeededImpulses(string template, int count)
    {
        var unit = Spawn(template, new Vector3(4f, 0f, -2f));
        unit.Transform.Rotation = Quaternion.Euler(0f, 30f, 0f);
        // A second generator with the same seed predicts the draws that the drop will make.
        var expected = new RandomSource(Seed);
        // Seeded after spawning and just before the kill, so that any draw made while spawning
        // cannot shift the sequence.
        Engine.Random.InitState(Seed);

        Kill(unit);

        var coins = ObjectsPool.Instance!.GetAlInlUse<ResourceReward>();
        Assert.Equal(count, coins.Count);
        // The same coins in the same order, in the pool's list and in the set of lying coins.
        Assert.Equal(coins, _world.Lying.List);
        foreach (var coin in coins)
        {
            // One draw for each coin, in throwing order; an extra draw anywhere would put the
            // later coins off. A draw of (0.4, 0.9, -0.2) gives the velocity (1, 5, -0.5): its y
            // is not used.
            var r = expected.InsideUnitSphere;
            // An impulse on a body of mass 1: the velocity right after the throw, before any physics step.
            Assert.Equal(new Vector3(r.x * 2.5f, 5f, r.z * 2.5f), coin.Rigidbody!.Velocity);
            Assert.Equal(unit.Transform.Position, coin.Transform.Position);
            Assert.Equal(unit.Transform.Rotation, coin.Transform.Rotation);
            Assert.All(coin.SceneObject.GetComponentsInChildren<Transform>(), t => Assert.Equal(LayerTagConstants.CollidingWithGroundOnlyLayer, t.SceneObject.Layer));
            Assert.True(coin.PhysicActive);
            Assert.False(coin.CanMagnet);
        }
    }

    [Fact]
    public void EntriesOfNoPickupsDropNothingAndTheOthersDropInOrder()
    {
        var unit = Spawn("Enemies/Runner", Vector3.Zero);
        var data = DataAsset.CreateInstance<EntityResourceSpawnerData>();
        // Amounts of 3, 0 and -2 must give 3 coins: the negative one neither throws nor takes
        // away.
        data.toSpawnRewards =
        [
            new ToSpawnRewards { resourceRewardData = _world.Coins, amount = 3 },
            new ToSpawnRewards { resourceRewardData = _world.Coins, amount = 0 },
            new ToSpawnRewards { resourceRewardData = _world.Coins, amount = -2 },
        ];
        unit.GetComponent<EntityResourcesSpawner>()!.HeroResourceSpawnerData = data;

        Kill(unit);

        Assert.Equal(3, _world.Lying.Count);
    }

    [Fact]
    public void AnEntryWithoutAResourceIsReportedAndSkippedWhileTheDeathGoesOn()
    {
        var deaths = 0;
        Resources.Load<EnemyDeathEvent>("Enemies/Events/EnemyDeathEvent")!.AddEventListener(_ => deaths++);
        var unit = Spawn("Enemies/Runner", Vector3.Zero);
        var data = DataAsset.CreateInstance<EntityResourceSpawnerData>();
        // The faulty entry comes first, so the single coin from the second proves that the loop
        // went on past it.
        data.toSpawnRewards = [new ToSpawnRewards { amount = 2 }, new ToSpawnRewards { resourceRewardData = _world.Coins, amount = 1 }];
        unit.GetComponent<EntityResourcesSpawner>()!.HeroResourceSpawnerData = data;
        using var log = Log.Capture();

        Kill(unit);

        Assert.True(log.Contains(LogType.Error, "names no resource with a pickup template"));
        Assert.Equal(1, _world.Lying.Count);
        Assert.Equal(1, deaths);
        // The unit is switched off as usual, so the reported entry did not cut its death short.
        Assert.False(unit.SceneObject.ActiveSelf);
    }

    private SpawnableUnitController Spawn(string template, Vector3 position)
    {
        var unit = EngineObject.Instantiate(Resources.Load<SpawnableUnitController>(template)!, position, Quaternion.Identity);
        unit.Init(null, _units.Spawner, 1f);
        // The unit gets one frame after Init before a test uses it.
        _world.Frames(1);
        return unit;
    }

    /// <summary>
    /// Damage far above the unit's health, so that a single hit kills.
    /// </summary>
    private static void Kill(SpawnableUnitController unit) => unit.GetComponent<Health>()!.DecrementHp(100_000, null, Vector3.Zero);
}
