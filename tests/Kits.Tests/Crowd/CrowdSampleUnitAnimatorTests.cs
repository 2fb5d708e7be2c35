/*
 * Checks how CrowdSampleUnitAnimator picks idle or walk from the distance its Transform covers.
 * The tests move the Transform by hand, step the host and read the animation index of the
 * MeshAnimationPlayer. The choice is made on every tenth frame, so the number of steps in each
 * test matters. Make builds the animator and can leave out a reference for the failure cases.
 */
using CrowdSystem.Runtime.Crowd.Sample;
using Engine;
using Engine.Hosting;

namespace Kits.Tests.Crowd;

public sealed class CrowdSampleUnitAnimatorTests : IDisposable
{
    private const int Idle = 0;
    private const int Walk = 1;
    /// <summary>
    /// Belongs to neither state given to the animator, so it stands for an animation started by
    /// other code.
    /// </summary>
    private const int Attack = 2;
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    private static CrowdSampleUnitAnimator Make(bool player = true, bool idle = true) =>
        EntityFixture.Make<CrowdSampleUnitAnimator>("unit", a =>
        {
            if (player) a.MeshAnimationPlayer = a.SceneObject.AddComponent<MeshAnimationPlayer>();
            a.IdleState = idle ? State(Idle) : null;
            a.WalkState = State(Walk);
        }).Behaviour;

    private static UnitAnimatorState State(int index)
    {
        var state = DataAsset.CreateInstance<UnitAnimatorState>();
        state.animIndex = index;
        return state;
    }

    [Theory]
    [InlineData(0f, Idle)]
    [InlineData(0.0111f, Idle)] // 0.0999 since the first frame's position: still idle
    [InlineData(0.0112f, Walk)]
    public void TheTenthFrameChoosesIdleOrWalkFromTheDistanceMoved(float stepPerFrame, int expected)
    {
        var animator = Make();
        var player = animator.MeshAnimationPlayer!;
        player.CrossFade(Walk, 0f); // a moving start, so idle must be chosen again
        _host.Step(); // frame 1 of the check: its position is the reference

        // Frames 2 to 9 make eight moves and the tenth frame adds the ninth. 9 x 0.0111 = 0.0999
        // stays below the limit of 0.1, while 9 x 0.0112 = 0.1008 passes it.
        for (var frame = 2; frame < 10; frame++)
        {
            animator.Transform.Position += new Vector3(stepPerFrame, 0f, 0f);
            _host.Step();
        }
        // Nothing may change before the tenth frame, even for a unit that has not moved.
        Assert.Equal(Walk, player.CurrentAnimationIndex);

        animator.Transform.Position += new Vector3(stepPerFrame, 0f, 0f);
        _host.Step();
        Assert.Equal(expected, player.CurrentAnimationIndex);
    }

    [Fact]
    public void AnotherAnimationPlayingIsLeftAlone()
    {
        var animator = Make();
        animator.MeshAnimationPlayer!.CrossFade(Attack, 0.03f);

        // Thirty frames cover several checks, each after a distance that would otherwise select
        // walk.
        for (var frame = 0; frame < 30; frame++)
        {
            animator.Transform.Position += new Vector3(1f, 0f, 0f);
            _host.Step();
        }

        Assert.Equal(Attack, animator.MeshAnimationPlayer.CurrentAnimationIndex);
        // The animator's own choice stays at idle too, so it has not recorded a walk that never
        // played.
        Assert.Equal(Idle, animator.CurrentAnimIndex);
    }

    [Theory]
    [InlineData(false, true, "Missing _meshAnimationPlayer")]
    [InlineData(true, false, "Missing _idleState")]
    public void MissingReferencesFailWhenCreated(bool player, bool idle, string message)
    {
        using var log = Log.Capture();

        Make(player, idle);

        Assert.True(log.Contains(LogType.Exception, message));
    }
}
