/*
 * Checks who a melee blow hits, for how much and when, by stepping a headless engine around an
 * attacker and opponents built by a fixture. Each test places opponents, steps a frame, starts a
 * blow and runs enough frames for its delayed damage to land, then reads the hit points lost. The
 * blow, its damage and its end are spread over frames, so the step counts are part of what is
 * tested.
 */
using Engine;
using Engine.Hosting;
using Zabit.Enemies.Feedback;

namespace Game.Tests.Enemies;

public sealed class MeleeAttackerTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly AttackerFixture _fixture = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The rows bracket the limits: reach ends between 3.9 and 4.1, and the cone between 22 and 30
    /// degrees to either side. The 180 row is near enough but directly behind.
    /// </summary>
    [Theory]
    [InlineData(3.9f, 0f, true)]
    [InlineData(4.1f, 0f, false)]
    [InlineData(3f, 30f, false)]
    [InlineData(3f, -30f, false)]
    [InlineData(3f, 22f, true)]
    [InlineData(3f, -22f, true)]
    [InlineData(3f, 180f, false)]
    public void ABlowLandsWithinReachInsideTheCone(float distance, float degreesOff, bool hit)
    {
        var attacker = _fixture.Attacker();
        var opponent = _fixture.Opponent(distance, degreesOff);
        _host.Step();

        attacker.Attack();
        _host.Step(40);

        Assert.Equal(hit ? 10 : 0, AttackerFixture.Lost(opponent));
    }

    [Fact]
    public void TheConeIsMeasuredAboutTheUpAxisSoHeightDoesNotMatter()
    {
        var attacker = _fixture.Attacker();
        var opponent = _fixture.Opponent(3f);
        // Seen from the origin this is about 3.2 away and 51 degrees up. Counted as an angle in
        // space it would fall outside the cone, but turned about the up axis it is straight ahead.
        opponent.Transform.Position = new Vector3(0f, 2.5f, 2f);
        _host.Step();

        attacker.Attack();
        _host.Step(40);

        Assert.Equal(10, AttackerFixture.Lost(opponent));
    }

    [Fact]
    public void EveryOpponentInTheConeTakesTheFullDamageOfOneBlow()
    {
        var attacker = _fixture.Attacker();
        var near = _fixture.Opponent(1f);
        var far = _fixture.Opponent(3.5f, 15f);
        var behind = _fixture.Opponent(1f, 170f);
        _host.Step();

        attacker.Attack();
        _host.Step(40);

        Assert.Equal(new[] { 10, 10, 0 }, new[] { AttackerFixture.Lost(near), AttackerFixture.Lost(far), AttackerFixture.Lost(behind) });
    }

    /// <summary>
    /// 7.5 becomes 8, 2.5 becomes 2 and 3.5 becomes 4. Only the 2.5 row tells this apart from
    /// rounding halves away from zero, which would give 3.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 5, 8)]
    [InlineData(0.5f, 5, 2)]
    [InlineData(0.7f, 5, 4)]
    [InlineData(1f, 10, 10)]
    public void TheDamageIsScaledAndRoundedHalfToEven(float multiplier, int damage, int expected)
    {
        _fixture.Data.damage = damage;
        var attacker = _fixture.Attacker(multiplier);
        var opponent = _fixture.Opponent(1f);
        _host.Step();

        attacker.Attack();
        _host.Step(40);

        Assert.Equal(expected, AttackerFixture.Lost(opponent));
    }

    [Fact]
    public void TheDamageLandsAfterItsDelayOnWhoeverIsInReachThen()
    {
        var attacker = _fixture.Attacker();
        var stays = _fixture.Opponent(2f);
        var leaves = _fixture.Opponent(2f, 10f);
        _host.Step();

        attacker.Attack();
        // The damage is due after frame 27 and by frame 33. Moving one opponent away in between
        // shows that targets are picked when the damage lands, not when the blow starts.
        _host.Step(27);
        Assert.Equal(0, AttackerFixture.Lost(stays));
        leaves.Transform.Position = new Vector3(0f, 0f, 9f);
        _host.Step(6);

        Assert.Equal(10, AttackerFixture.Lost(stays));
        Assert.Equal(0, AttackerFixture.Lost(leaves));
    }

    [Fact]
    public void ANewBlowWaitsForTheCooldown()
    {
        var attacker = _fixture.Attacker();
        var opponent = _fixture.Opponent(1f);
        _host.Step();

        attacker.AttackIfPossible();
        _host.Step(30);
        Assert.True(attacker.IsOnCooldown());
        // This request is dropped, not queued: 40 frames later the opponent has still lost only
        // the first blow's 10.
        attacker.AttackIfPossible();
        _host.Step(40);
        Assert.Equal(10, AttackerFixture.Lost(opponent));

        Assert.False(attacker.IsOnCooldown());
        attacker.AttackIfPossible();
        _host.Step(40);
        Assert.Equal(20, AttackerFixture.Lost(opponent));
    }

    [Fact]
    public void ABlowRunsForItsAnimationTimeThenHandsTheAnimationBack()
    {
        var attacker = _fixture.Attacker(animationSeconds: 0.6f);
        _host.Step();

        attacker.Attack();
        Assert.True(attacker.IsAttacking);
        Assert.Equal(UnitAnimator.ANIM_STATES.ATTACK, attacker.UnitAnimator!.CurrentAnimState);
        _host.Step(30);
        Assert.True(attacker.IsAttacking);
        // The 0.6 seconds must run out between frame 30 and frame 38.
        _host.Step(8);

        Assert.False(attacker.IsAttacking);
        Assert.Equal(UnitAnimator.ANIM_STATES.NONE, attacker.UnitAnimator.CurrentAnimState);
    }

    [Fact]
    public void ADeactivatedUnitsPendingBlowDoesNoDamage()
    {
        var attacker = _fixture.Attacker();
        var opponent = _fixture.Opponent(1f);
        _host.Step();

        attacker.Attack();
        _host.Step(10);
        // Ten frames in, the damage is still pending; the 40 that follow go well past the moment
        // it would have landed.
        attacker.SceneObject.SetActive(false);
        _host.Step(40);

        Assert.Equal(0, AttackerFixture.Lost(opponent));
    }
}
