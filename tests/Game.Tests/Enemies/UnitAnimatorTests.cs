/*
 * Checks how a unit's animation state follows its movement and its blows, and that the mesh
 * animation player is told to show the same state. Make builds a wired unit; tests then move its
 * transform or call StartAttack and EndAttack, and step frames. The animator looks at the distance
 * moved only on every tenth counted frame, so the step counts must land exactly on or just before
 * such a check.
 */
using Engine;
using Engine.Hosting;
using QuilloHealth.Entity;
using Zabit.Enemies.Feedback;
using static Zabit.Enemies.Feedback.UnitAnimator;

namespace Game.Tests.Enemies;

public sealed class UnitAnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    private static (UnitAnimator Animator, MeshAnimationPlayer Player) Make()
    {
        var obj = new SceneObject("unit");
        // Kept inactive until the entity and the player are assigned, because activating a unit
        // without a player logs an exception, as the last test shows.
        obj.SetActive(false);
        new SceneObject("body").Transform.SetParent(obj.Transform);
        var entity = obj.AddComponent<Entity>();
        var player = obj.AddComponent<MeshAnimationPlayer>();
        var animator = obj.AddComponent<UnitAnimator>();
        animator.Entity = entity;
        animator.MeshAnimationPlayer = player;
        entity.AddEntityBehavior(animator);
        obj.SetActive(true);
        return (animator, player);
    }

    // The first frame is the first counted one, so the tenth frame checks the move made just before it.
    private void MoveBeforeTheCheck(Transform transform, float distance)
    {
        _host.Step(9);
        transform.Position += new Vector3(distance, 0f, 0f);
        _host.Step();
    }

    /// <summary>
    /// The limit itself still counts as standing: 0.1 gives IDLE and 0.11 gives RUN. The distance
    /// is what was covered since counting began, not a speed.
    /// </summary>
    [Theory]
    [InlineData(0.1f, ANIM_STATES.IDLE)]
    [InlineData(0.11f, ANIM_STATES.RUN)]
    [InlineData(2f, ANIM_STATES.RUN)]
    public void EveryTenFramesTheDistanceMovedPicksIdleOrRun(float distance, ANIM_STATES expected)
    {
        var (animator, player) = Make();

        MoveBeforeTheCheck(animator.Transform, distance);

        Assert.Equal(expected, animator.CurrentAnimState);
        // The state's numeric value doubles as the animation index, so the order of the enum and
        // of the player's animations must agree.
        Assert.Equal((int)expected, player.CurrentAnimationIndex);
    }

    [Fact]
    public void AStillUnitIsNotCrossFadedAgainAtLaterChecks()
    {
        var (animator, player) = Make();
        MoveBeforeTheCheck(animator.Transform, 1f);
        Assert.Equal(ANIM_STATES.RUN, animator.CurrentAnimState);

        _host.Step(10);
        Assert.Equal(ANIM_STATES.IDLE, animator.CurrentAnimState);
        var time = player.CurrentTime;
        // Twenty frames cover two more checks and end on the second. The time was read just as
        // IDLE began, so a restart at that last check would bring it back to about the same value
        // and fail the comparison.
        _host.Step(20);

        Assert.Equal(ANIM_STATES.IDLE, animator.CurrentAnimState);
        Assert.True(player.CurrentTime > time, "The idle animation was started again.");
    }

    [Fact]
    public void ASecondBlowRestartsTheAttackAnimationInsteadOfCrossFading()
    {
        var (animator, player) = Make();
        _host.Step();

        animator.StartAttack();
        Assert.True(player.IsCrossFading);
        _host.Step(5);
        Assert.False(player.IsCrossFading);
        // The attack animation is already current and its fade has finished, so this call sets the
        // time back to 0 with no new fade.
        animator.StartAttack();

        Assert.Equal((int)ANIM_STATES.ATTACK, player.CurrentAnimationIndex);
        Assert.Equal(0f, player.CurrentTime);
        Assert.False(player.IsCrossFading);
    }

    [Fact]
    public void CountingPausesDuringABlowAndTheNextCheckAfterItPicksTheState()
    {
        var (animator, player) = Make();
        _host.Step();
        _host.Step(5);
        animator.StartAttack();
        _host.Step(30);
        Assert.Equal(ANIM_STATES.ATTACK, animator.CurrentAnimState);

        animator.EndAttack();
        // Six frames were counted before the blow and the 30 during it were not, so these three
        // make nine. The state is NONE meanwhile, while the player keeps the attack animation; the
        // next frame is the tenth and picks IDLE.
        _host.Step(3);
        Assert.Equal(ANIM_STATES.NONE, animator.CurrentAnimState);
        Assert.Equal((int)ANIM_STATES.ATTACK, player.CurrentAnimationIndex);
        _host.Step();

        Assert.Equal(ANIM_STATES.IDLE, animator.CurrentAnimState);
        Assert.Equal((int)ANIM_STATES.IDLE, player.CurrentAnimationIndex);
    }

    [Fact]
    public void AMissingPlayerIsNamed()
    {
        // Capturing starts before the activation, since that is when the exception is logged; it
        // does not reach the caller.
        using var log = Log.Capture();
        var obj = new SceneObject("unit");
        obj.SetActive(false);
        var animator = obj.AddComponent<UnitAnimator>();
        animator.Entity = obj.AddComponent<Entity>();
        obj.SetActive(true);

        Assert.True(log.Contains(LogType.Exception, "Missing _meshAnimationPlayer"));
    }
}
