/*
 * Checks how a CameraBrain picks among virtual cameras by priority, blends the main camera between
 * them, and follows targets. The constructor makes the brain with a blend time of 0.5 s; tests add
 * cameras through Vcam, change priorities or enabled states, and step the host in frames of 0.125
 * s. The brain acts on changes during a step, so the live camera and the view are read only
 * afterwards. Walker and Switcher are small behaviours that move a target and change priorities
 * from inside the frame loop.
 */
using Engine.Hosting;
using Platform.Tests.MathTypes;

namespace Engine.Tests.Cameras;

public sealed class VirtualCameraTests : IDisposable
{
    // Eighths of a second add up exactly in float, so a half-second blend ends on its fourth frame.
    private const float Frame = 0.125f;

    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly CameraBrain _brain;

    public VirtualCameraTests()
    {
        _brain = new SceneObject("Main Camera", typeof(Engine.Camera), typeof(CameraBrain)) { Tag = Engine.Camera.MainCameraTag }.GetComponent<CameraBrain>()!;
        _brain.BlendTime = 0.5f;
    }

    public void Dispose() => _host.Dispose();

    private Transform Main => _brain.Transform;

    [Fact]
    public void TheHighestPriorityIsShownAndAmongEqualsTheMostRecentlyEnabled()
    {
        var unselected = Vcam("unselected", 100, new Vector3(0, 10, 0));
        var selected = Vcam("selected", 1000, new Vector3(5, 10, 0));
        // This camera is enabled last but has a low priority, which shows that being recent counts
        // only among equals.
        Vcam("also unselected", 100, new Vector3(9, 10, 0));

        _host.Step(Frame);
        Assert.Same(selected, _brain.LiveCamera);
        Assert.Equal(new Vector3(5, 10, 0), Main.Position); // the first camera is cut to

        unselected.Priority = 1000;
        _host.Step(Frame);
        Assert.Same(selected, _brain.LiveCamera); // enabled later, it wins the tie

        // Turning the camera off and on makes it the most recently enabled of the two at 1000, so
        // it now wins the tie.
        unselected.Enabled = false;
        unselected.Enabled = true;
        _host.Step(Frame);
        Assert.Same(unselected, _brain.LiveCamera);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a frozen game: the blend goes on in real time
    public void APriorityChangeBlendsEasedAndEndsExactlyOnTheNewPoseAfterTheBlendTime(float timeScale)
    {
        var home = Vcam("home", 1000, new Vector3(0, 10, -10), Quaternion.Euler(45, 0, 0));
        var game = Vcam("game", 100, new Vector3(8, 20, -10), Quaternion.Euler(60, 90, 0));
        // The first step cuts to home, so the blend measured below starts from a settled pose.
        _host.Step(Frame);
        Time.TimeScale = timeScale;

        game.Priority = 1000;
        home.Priority = 100;
        _host.Step(Frame);
        // 0.125 of 0.5 s eased in and out: 0.15625 of the way.
        Assert.True(_brain.IsBlending);
        // A quarter of the time eases to 3 * 0.25² - 2 * 0.25³ = 0.15625, so x is 8 * 0.15625 =
        // 1.25 and y is 10 + 10 * 0.15625 = 11.5625.
        MathAssert.Close(new Vector3(1.25f, 11.5625f, -10), Main.Position);
        _host.Step(Frame);
        // At half the time the easing also gives one half, so both position and rotation are
        // midway.
        MathAssert.Close(new Vector3(4, 15, -10), Main.Position);
        MathAssert.SameRotation(Quaternion.Slerp(Quaternion.Euler(45, 0, 0), Quaternion.Euler(60, 90, 0), 0.5f), Main.Rotation);

        // These two frames bring the total to 4 * 0.125 = 0.5 s, the whole blend time.
        _host.Step(2, Frame);
        Assert.False(_brain.IsBlending);
        // The comparison is exact, without a tolerance: the end of a blend must land on the
        // camera's own pose.
        Assert.Equal((game.Transform.Position, game.Transform.Rotation), (Main.Position, Main.Rotation));
    }

    [Fact]
    public void AChangeDuringABlendBlendsOnFromWhereTheCameraIs()
    {
        var home = Vcam("home", 1000, new Vector3(0, 10, 0));
        var game = Vcam("game", 100, new Vector3(16, 10, 0));
        _host.Step(Frame);
        game.Priority = 2000;
        _host.Step(2, Frame);
        // Two of the four frames have passed, so x is at 8, halfway to 16.
        var midway = Main.Position;

        game.Priority = 100;
        _host.Step(Frame);

        Assert.Same(home, _brain.LiveCamera);
        // The new blend starts afresh from the view at x = 8 and not from the pose of either
        // camera: its first frame gives 8 - 0.15625 * 8 = 6.75.
        MathAssert.Close(midway + 0.15625f * (home.Transform.Position - midway), Main.Position);
    }

    [Fact]
    public void AFollowingCameraKeepsItsWorldOffsetToTheTargetMovedInTheSameFrameAndFacesWhatItLooksAt()
    {
        var player = new SceneObject("player", typeof(Walker)).GetComponent<Walker>()!;
        var camera = Vcam("follow", 1000, Vector3.Zero);
        camera.Follow = player.Transform;
        camera.FollowOffset = new Vector3(0, 12, -6);
        camera.LookAt = player.Transform;

        _host.Step(3, Frame);

        // The walker has moved after each of three frames and stands at x = 3. A camera placed
        // before the walker's last move would show x = 2.
        Assert.Equal(new Vector3(3, 12, -6), Main.Position);
        MathAssert.Close(new Vector3(0, -12, 6).Normalized, Main.Forward);

        player.Transform.Rotation = Quaternion.Euler(0, 90, 0);
        EngineObject.DestroyNow(player.SceneObject);
        _host.Step(Frame);
        Assert.Equal(new Vector3(3, 12, -6), Main.Position); // a lost target leaves the last pose
    }

    [Fact]
    public void DisablingOrDestroyingTheLiveCameraBlendsToTheNextAndWithNoneLeftTheViewStays()
    {
        var fallback = Vcam("fallback", 100, new Vector3(0, 10, 0));
        var middle = Vcam("middle", 500, new Vector3(4, 10, 0));
        var top = Vcam("top", 1000, new Vector3(8, 10, 0));
        _host.Step(Frame);

        top.SceneObject.SetActive(false);
        // Four frames are one full blend, so the view has arrived at the middle camera.
        _host.Step(4, Frame);
        Assert.Same(middle, _brain.LiveCamera);
        Assert.Equal(new Vector3(4, 10, 0), Main.Position);

        EngineObject.DestroyNow(middle.SceneObject);
        // One frame only, so that the blend to the fallback is still under way when that camera is
        // disabled next.
        _host.Step(Frame);
        Assert.Same(fallback, _brain.LiveCamera);
        Assert.True(_brain.IsBlending);

        fallback.Enabled = false;
        _host.Step(Frame);
        // The pose is taken after the step in which no camera was left; the four further frames
        // would reveal a blend that still ran on.
        var stayed = Main.Position;
        _host.Step(4, Frame);
        Assert.Null(_brain.LiveCamera);
        Assert.Equal(stayed, Main.Position);

        top.SceneObject.SetActive(true);
        _host.Step(Frame);
        Assert.Equal(new Vector3(8, 10, 0), Main.Position); // after none, a cut
    }

    [Fact]
    public void FollowingBlendingAndSwitchingAllocateNothingPerFrameAfterWarmUp()
    {
        _host.Step(10, Frame);
        // The baseline is what the host itself allocates over 64 frames with no virtual camera in
        // the scene, so the test does not need that figure to be zero.
        var engineOnly = AllocatedOver(64);

        var player = new SceneObject("player", typeof(Walker)).GetComponent<Walker>()!;
        var cameras = new[] { Vcam("a", 100, Vector3.Zero), Vcam("b", 100, new Vector3(5, 5, 5)), Vcam("c", 100, new Vector3(-5, 5, 5)) };
        foreach (var camera in cameras)
        {
            camera.Follow = player.Transform;
            // Each camera gets a different offset, so that a switch really moves the view and does
            // not blend between equal poses.
            camera.FollowOffset = camera.Transform.Position + new Vector3(0, 10, 0);
            camera.LookAt = player.Transform;
        }
        new SceneObject("switcher", typeof(Switcher)).GetComponent<Switcher>()!.Cameras = cameras;
        // The warm-up runs through 13 priority changes, so one-time allocations of following and
        // switching fall outside the measured frames.
        _host.Step(64, Frame);

        Assert.Equal(engineOnly, AllocatedOver(64));
    }

    [Fact]
    public void ABlendTimeBelowZeroIsRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _brain.BlendTime = -1f);
        // NaN needs its own case because every ordered comparison with it is false, so a plain
        // test for "below 0" would let it pass.
        Assert.Throws<ArgumentOutOfRangeException>(() => _brain.BlendTime = float.NaN);
        Assert.Equal(0.5f, _brain.BlendTime);
    }

    /// <summary>
    /// Adding the component in the constructor enables the camera at once, so the order of the Vcam
    /// calls decides ties of priority.
    /// </summary>
    private static VirtualCamera Vcam(string name, int priority, Vector3 position, Quaternion? rotation = null)
    {
        var camera = new SceneObject(name, typeof(VirtualCamera)).GetComponent<VirtualCamera>()!;
        camera.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        camera.Priority = priority;
        return camera;
    }

    /// <summary>
    /// The counter covers the current thread only, so allocations made on other threads do not show
    /// in the result.
    /// </summary>
    private long AllocatedOver(int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(frames, Frame);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Walks one unit along +X after each frame, in the game's group, as a mover does.</summary>
    private sealed class Walker : Behaviour
    {
        protected internal override void OnAfterFrame() => Transform.Position += Vector3.Right;
    }

    /// <summary>Raises the next camera over the others every fifth frame, so blends start and are cut short.</summary>
    private sealed class Switcher : Behaviour
    {
        /// <summary>
        /// Must be filled before the first frame: with an empty array the remainder in OnFrame
        /// would divide by zero.
        /// </summary>
        public VirtualCamera[] Cameras = [];
        private int _frames;

        protected internal override void OnFrame()
        {
            // The count is tested before it is raised, so calls 1, 6 and 11 go on, with _frames
            // then at 1, 6 and 11.
            if (_frames++ % 5 != 0) return;
            // Integer division turns 1, 6, 11 and 16 into 0, 1, 2 and 3, and with three cameras
            // the remainder wraps the last to 0.
            var next = _frames / 5 % Cameras.Length;
            for (var i = 0; i < Cameras.Length; i++) Cameras[i].Priority = i == next ? 1000 : 100;
        }
    }
}
