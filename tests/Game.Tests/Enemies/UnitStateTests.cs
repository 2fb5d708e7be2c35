/*
 * Checks when a unit changes between following its target and attacking it, and what it does when
 * the target disappears. Some tests create a state by hand, initialize it with a spawned unit and
 * ask CheckNextState for a given distance; others let the unit's own state machine run frame by
 * frame. The range is set to 4 on the template's shared attack data before any unit is spawned.
 */
using CrowdSystem.Runtime.Crowd;
using Engine;
using Engine.Hosting;
using Zabit;
using Zabit.Enemies;

namespace Game.Tests.Enemies;

public sealed class UnitStateTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies });
    private readonly UnitWorld _world;

    public UnitStateTests()
    {
        _host.Start();
        _world = new UnitWorld();
        _world.AttackData.range = 4f;
    }

    public void Dispose() => _host.Dispose();

    private (SpawnableUnitController Unit, Transform Target) UnitAt(float distance)
    {
        var target = new SceneObject("goal").Transform;
        var unit = _world.Spawn(new Vector3(0f, 0f, -distance), target);
        return (unit, target);
    }

    /// <summary>
    /// Range is compared with the squared distance: 4 means 2 units, so 2.01 still follows and 1.99
    /// attacks.
    /// </summary>
    [Theory]
    [InlineData(2.5f, false)]
    [InlineData(2.01f, false)]
    [InlineData(1.99f, true)]
    [InlineData(1.9f, true)]
    public void FollowingTurnsToAttackingCloserThanTheSquareRootOfTheRange(float distance, bool attacks)
    {
        var (unit, _) = UnitAt(distance);
        var follow = new FollowState(_world.AttackData);
        follow.Initialize(unit);

        var next = follow.CheckNextState();

        Assert.Equal(attacks, next is AttackState);
    }

    /// <summary>
    /// Between blows the unit turns back somewhere from 2.85 to 2.95; during a blow it holds on
    /// until 4.4 to 4.5. Both lie beyond the 2 at which it starts attacking, so a unit near that
    /// edge does not flip back and forth.
    /// </summary>
    [Theory]
    [InlineData(2.85f, false, false)]
    [InlineData(2.95f, false, true)]
    [InlineData(4.4f, true, false)]
    [InlineData(4.5f, true, true)]
    public void AttackingTurnsBackToFollowingFartherBetweenBlowsThanDuringThem(float distance, bool duringABlow, bool follows)
    {
        var (unit, _) = UnitAt(distance);
        var attacker = unit.GetComponent<MeleeAttacker>()!;
        _host.Step();
        // The spawned unit has a target and may have walked during the step, so it is put back at
        // the exact distance.
        unit.Transform.Position = new Vector3(0f, 0f, -distance);
        if (duringABlow) attacker.Attack();
        var attack = new AttackState(attacker);
        attack.Initialize(unit);

        var next = attack.CheckNextState();

        Assert.Equal(follows, next is FollowState);
    }

    [Fact]
    public void AUnitWalksToItsTargetAndAttacksIt()
    {
        var target = _world.Target(Vector3.Zero);
        var unit = _world.Spawn(new Vector3(0f, 0f, -12f), target.Transform);
        Assert.Equal(typeof(FollowState), unit.StateMachine.CurrentState);

        _host.RunUntil(() => unit.StateMachine.CurrentState == typeof(AttackState), 600);
        Assert.True(unit.Transform.Position.Magnitude < 2f);
        _host.RunUntil(() => target.CurrentHp < target.StartHp, 120);

        // One blow of the runner takes 4 hit points; the run stops at the first loss, before a
        // second can land.
        Assert.Equal(target.StartHp - 4, target.CurrentHp);
    }

    [Fact]
    public void AUnitWhoseTargetIsDestroyedStopsWhereItIsAndNeverAttacks()
    {
        var target = _world.Target(Vector3.Zero);
        var unit = _world.Spawn(new Vector3(0f, 0f, -12f), target.Transform);
        _host.Step(30);
        var stoppedAt = unit.Transform.Position;
        Assert.True(stoppedAt.z > -11.5f, "The unit did not walk.");

        EngineObject.DestroyNow(target.SceneObject);
        // Ten frames let the unit come to rest before its place is noted; the 300 after that would
        // show any further walking.
        _host.Step(10);
        stoppedAt = unit.Transform.Position;
        _host.Step(300);

        Assert.True((unit.Transform.Position - stoppedAt).Magnitude < 0.01f);
        Assert.Equal(typeof(FollowState), unit.StateMachine.CurrentState);
        Assert.False(unit.GetComponent<MeleeAttacker>()!.IsAttacking);
    }
}
