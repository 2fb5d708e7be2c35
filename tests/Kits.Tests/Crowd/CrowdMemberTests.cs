/*
 * Runs crowd members frame by frame in a headless host and checks how they move, separate, join
 * and leave the crowd. CrowdWorld supplies the runtime sets, the quad-tree systems and fully wired
 * units; the tests step the host and compare each member's record with its scene Transform. The
 * record holds the simulated position, and the Transform follows it through the view update. The
 * last two tests compare allocated bytes with a baseline taken before any member exists.
 * WanderingUnit, at the end, keeps the crowd moving for one of them.
 */
using CrowdSystem.Runtime.Crowd;
using Engine;
using Engine.Hosting;
using Quillo.CharacterMoverTopview;

namespace Kits.Tests.Crowd;

public sealed class CrowdMemberTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before CrowdWorld creates its
    /// scene objects. Keep this order.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly CrowdWorld _world = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AUnitWalksAroundAnObstacleToItsTarget()
    {
        _world.AddObstacle(0f, 0f, 4f);
        // The straight line from the start to this target passes about 0.15 from the obstacle's
        // centre, so the unit cannot arrive without going around.
        var target = CrowdWorld.TargetAt(0.3f, 20f);
        var unit = _world.AddUnit<FollowingUnit>(0f, -20f, target);
        var closest = float.MaxValue;

        for (var frame = 0; frame < 600; frame++)
        {
            _host.Step();
            var position = unit.Transform.Position;
            // Ground distance to the origin, where the obstacle stands. The smallest value over
            // the whole walk is kept, because the end position alone would not show a unit that
            // cut through.
            closest = MathF.Min(closest, new Vector2(position.x, position.z).Magnitude);
        }

        Assert.True(Vector3.Distance(unit.Transform.Position, target.Position) <= unit.StopDistance + 0.15f, $"ended at {unit.Transform.Position}");
        Assert.True(closest > 3.9f, $"came within {closest} of the obstacle's centre");
        // The mover must not step itself as well, since the member already steps it.
        Assert.Equal(CharacterMover.UPDATE_METHOD.MANUAL, unit.CharacterMover!.UpdateMethod);
    }

    [Theory]
    [InlineData(false, false)] // within the stop distance, touching nothing: stays
    [InlineData(true, true)] // touching an obstacle: the tangent moves it
    public void WithinTheStopDistanceOnlyATangentMovesTheUnit(bool obstacle, bool moves)
    {
        // The unit stands 4.95 from the obstacle's centre (touching), its target 0.15 farther out (outside the obstacle).
        if (obstacle) _world.AddObstacle(0f, 0f, 4f);
        // Unit and target are both on the z axis, 0.15 apart. Any movement along x can therefore
        // only come from the tangent around the obstacle, not from heading for the target.
        var unit = _world.AddUnit<FollowingUnit>(0f, 4.95f, CrowdWorld.TargetAt(0f, 5.1f));

        _host.Step(5);

        var position = unit.Transform.Position;
        Assert.Equal(moves, position.x > 0.05f);
        // Exact equality: a unit that stays must not drift even slightly.
        if (!moves) Assert.Equal(new Vector3(0f, 0f, 4.95f), position);
    }

    [Fact]
    public void AMemberIsMovedByItsOwnMoverOncePerFrame()
    {
        // Authored to step itself: the member must still be the only one to step it.
        var character = _world.AddUnit<CharacterEntity>(0f, 0f, null, configure: c => c.GetComponent<CharacterMover>()!.UpdateMethod = CharacterMover.UPDATE_METHOD.UPDATE);
        character.CharacterMover!.Direction = new Vector3(6f, 0f, 0f);

        _host.Step();

        // A speed of 6 over one frame of 1/60 s gives 0.1. If the mover also stepped itself, the
        // unit would be at 0.2.
        Assert.Equal(0.1f, character.Transform.Position.x, 5);
        Assert.Equal(character.Transform.Position, character.CrowdEntityRuntimeData.position);
    }

    [Fact]
    public void OverlappingMembersAreWrittenToTheSceneAfterSeparation()
    {
        var a = _world.AddUnit<CharacterEntity>(0f, 0f, null);
        // Placed 1 apart, the two overlap and must be pushed to about 2 apart; the check accepts
        // anything above 1.9.
        var b = _world.AddUnit<CharacterEntity>(1f, 0f, null);

        _host.Step(30);

        Assert.True(b.Transform.Position.x - a.Transform.Position.x > 1.9f);
        // Separation changes the record. A Transform written before that step would lag behind it,
        // and this equality would fail.
        Assert.Equal(a.CrowdEntityRuntimeData.position, a.Transform.Position);
        Assert.Equal(b.CrowdEntityRuntimeData.position, b.Transform.Position);
    }

    [Fact]
    public void AViewUpdateGivenToTheRecordReplacesTheMembersOwn()
    {
        var character = _world.AddUnit<CharacterEntity>(0f, 0f, null);
        character.CharacterMover!.Direction = new Vector3(6f, 0f, 0f);
        var calls = 0;
        // The delegate takes the place of the one that writes the Transform. It runs once a frame,
        // so the scene object stays at zero while the record moves on.
        character.CrowdEntityRuntimeData.updateView = () => calls++;

        _host.Step(3);

        Assert.Equal(3, calls);
        Assert.Equal(Vector3.Zero, character.Transform.Position);
        Assert.True(character.CrowdEntityRuntimeData.position.x > 0f);
    }

    [Fact]
    public void RemovingAMemberRenumbersTheOthersAndRebuildsTheTreeAtOnce()
    {
        var units = Enumerable.Range(0, 4).Select(i => _world.AddUnit<CharacterEntity>(i * 3f, 0f, null)).ToArray();
        _host.Step();
        var buffer = new CrowdSystem.Runtime.Crowd.Data.CrowdEntityRuntimeData[8];

        // No frame runs between this and the checks, so the list, the ids and the tree must all be
        // right as soon as the object is destroyed.
        EngineObject.DestroyNow(units[1].SceneObject);

        Assert.Equal(new[] { 0, 1, 2 }, _world.Crowd.List.Select(r => r.id));
        // The order is kept: the last unit goes from 3 to 2, instead of filling the gap at 1.
        Assert.Same(units[3].CrowdEntityRuntimeData, _world.Crowd.GetAt(2));
        Assert.Equal(3, _world.CrowdSystem.GetItemsInArea(CrowdWorld.Bounds, ref buffer));
        // Only the first 3 entries are results; the buffer has 8 places.
        Assert.DoesNotContain(units[1].CrowdEntityRuntimeData, buffer.Take(3));
    }

    [Fact]
    public void RemovingAMemberAfterItsQuadTreeSystemIsGoneDoesNotFail()
    {
        var unit = _world.AddUnit<CharacterEntity>(0f, 0f, null);
        var other = _world.AddUnit<CharacterEntity>(5f, 0f, null);
        _host.Step();
        using var log = Log.Capture();

        // Both quad-tree systems sit on this scene object, so the obstacles' system goes too. The
        // unit removed next finds no tree to rebuild.
        EngineObject.DestroyNow(_world.CrowdSystem.SceneObject);
        EngineObject.DestroyNow(unit.SceneObject);
        _host.Step();

        Assert.Null(_world.Crowd.QuadtreeSystem);
        Assert.Equal(new[] { other.CrowdEntityRuntimeData }, _world.Crowd.List);
        // Its id was 1. Renumbering must happen even without a tree.
        Assert.Equal(0, other.CrowdEntityRuntimeData.id);
        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void AddingARecordTwiceKeepsItsId()
    {
        _world.AddRecord(0f, 0f);
        var (record, _, _) = _world.AddRecord(3f, 0f);

        // -1 reports that the record is already in the set. Its id stays 1, the value from the
        // first Add.
        Assert.Equal(-1, _world.Crowd.Add(record));
        Assert.Equal(1, record.id);
    }

    [Theory]
    [InlineData("data", "Missing _crowdEntityData")]
    [InlineData("mover", "Missing _characterMover")]
    [InlineData("system", "needs the CrowdEntityQuadtreeSystem")]
    public void AMemberWithoutWhatItNeedsFailsWhenCreated(string missing, string message)
    {
        if (missing == "system") EngineObject.DestroyNow(_world.CrowdSystem.SceneObject);
        using var log = Log.Capture();
        var obj = new SceneObject("unit");
        // The object stays inactive until its references are set, because the member checks them
        // when it is activated. AddUnit is not used here, as it would supply everything.
        obj.SetActive(false);
        var unit = obj.AddComponent<CharacterEntity>();
        unit.CrowdEntityData = missing == "data" ? null : DataAsset.CreateInstance<CrowdSystem.Runtime.Crowd.Data.CrowdEntityData>();
        unit.CrowdEntityRuntimeSet = _world.Crowd;
        unit.ObstaclesRuntimeSet = _world.Obstacles;
        if (missing != "mover")
        {
            var mover = obj.AddComponent<CharacterMover>();
            mover.Entity = obj.AddComponent<QuilloHealth.Entity.Entity>();
            mover.CharacterMoverData = _world.MoverData;
        }

        obj.SetActive(true);

        // The engine logs the exception instead of letting it out of SetActive, so the test looks
        // for it in the captured log.
        Assert.True(log.Contains(LogType.Exception, message), string.Join("\n", log.Entries.Select(e => e.Message)));
        // A member that fails its checks must not have entered the crowd.
        Assert.Empty(_world.Crowd.List);
    }

    [Fact]
    public void TheCrowdStepAllocatesNothingAfterWarmUp()
    {
        // The engine's own frame has a small constant cost; the crowd must add nothing to it.
        _host.Step(10);
        // The baseline covers the engine and the empty quad-tree systems. It must be taken before
        // the units are added and over the same number of frames as the final measurement.
        var engineOnly = AllocatedOver(60);

        // A fixed seed gives the same layout on every run, so a failure can be repeated.
        var random = new System.Random(3);
        for (var i = 0; i < 10; i++) _world.AddObstacle(random.NextSingle() * 80f - 40f, random.NextSingle() * 80f - 40f, 3f);
        for (var i = 0; i < 300; i++)
        {
            var target = CrowdWorld.TargetAt(random.NextSingle() * 40f - 20f, random.NextSingle() * 40f - 20f);
            _world.AddUnit<FollowingUnit>(random.NextSingle() * 80f - 40f, random.NextSingle() * 80f - 40f, target, weight: 1 + i % 2);
        }
        // Long enough for the crowd to gather at its targets, so the trees have split every cell they will need.
        _host.Step(900);

        Assert.Equal(engineOnly, AllocatedOver(60));
    }

    [Fact]
    public void AWanderingCrowdAllocatesNothingAfterWarmUp()
    {
        // Each unit is sent on as soon as it arrives, so the crowd never settles and the trees change shape at every
        // rebuild; no rebuild may grow them.
        _host.Step(10);
        var engineOnly = AllocatedOver(1200);

        var random = new System.Random(11);
        for (var i = 0; i < 10; i++) _world.AddObstacle(random.NextSingle() * 80f - 40f, random.NextSingle() * 80f - 40f, 3f);
        // The units share one random generator and alternate between weights 1 and 2. ToArray
        // makes the query create them here, once; without it each Sum would add 500 more.
        var units = Enumerable.Range(0, 500).Select(i => _world.AddUnit<WanderingUnit>(
            random.NextSingle() * 60f - 30f, random.NextSingle() * 60f - 30f,
            CrowdWorld.TargetAt(random.NextSingle() * 60f - 30f, random.NextSingle() * 60f - 30f),
            weight: 1 + i % 2, configure: u => u.Random = random)).ToArray();
        _host.Step(120);
        // Arrivals during the warm-up are subtracted, so that only those in the measured frames
        // prove the crowd was moving.
        var arrivedBefore = units.Sum(u => u.Arrivals);

        Assert.Equal(engineOnly, AllocatedOver(1200));
        var arrivals = units.Sum(u => u.Arrivals) - arrivedBefore;
        Assert.True(arrivals > 100, $"only {arrivals} arrivals while measured: the crowd settled, which tests too little");
    }

    private long AllocatedOver(int frames)
    {
        // Counts the allocations of the current thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}

/// <summary>A unit sent to a fresh random point near the middle each time it reaches its target.</summary>
internal sealed class WanderingUnit : UnitController
{
    /// <summary>
    /// Must be set before the first arrival, as the state uses it without a null check; the test
    /// passes it through configure.
    /// </summary>
    public System.Random? Random;

    /// <summary>Targets reached so far.</summary>
    public int Arrivals;

    public override StateMachine<UnitController>.IState GetStartState() => new Wander();

    /// <summary>
    /// The only state of the unit. It moves the target's Transform instead of creating a new
    /// target, which keeps the allocation test meaningful.
    /// </summary>
    private sealed class Wander : StateMachine<UnitController>.IState
    {
        private WanderingUnit? _unit;

        public Type GetStateType() => typeof(Wander);

        public void Initialize(UnitController controlled) => _unit = (WanderingUnit)controlled;

        public void Enter() { }

        public StateMachine<UnitController>.IState? UpdateState(float deltaTime)
        {
            var target = _unit!.Target!;
            // Arrival means closer than 1 unit, compared as squares. The position comes from the
            // record, which is the simulated one.
            if ((target.Position - _unit.CrowdEntityRuntimeData.position).SqrMagnitude < 1f)
            {
                _unit.Arrivals++;
                target.Position = new Vector3(_unit.Random!.NextSingle() * 60f - 30f, 0f, _unit.Random.NextSingle() * 60f - 30f);
            }
            // Reads the target again, so a unit that has just arrived sets off for the new point
            // in the same frame.
            _unit.MoveTo(target.Position, deltaTime);
            // Null names no next state, so wandering goes on.
            return null;
        }

        public void UpdateStateAfterFrame(float deltaTime) { }

        public void Exit() { }
    }
}
