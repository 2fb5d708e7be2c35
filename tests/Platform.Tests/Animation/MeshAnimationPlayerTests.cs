/*
 * Checks how a MeshAnimationPlayer moves the child named "Body" of its object for the animation
 * indexes 0, 1 and 2. The constructor builds the unit with its body at height 0.5, and each test
 * starts an animation with CrossFade, steps the host and reads the body's local position. Poses
 * change on a step, so every position is read after one.
 */
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class MeshAnimationPlayerTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly MeshAnimationPlayer _player;
    private readonly Transform _body;

    public MeshAnimationPlayerTests()
    {
        var unit = new SceneObject("enemy");
        _body = new SceneObject("Body").Transform;
        _body.SetParent(unit.Transform, false);
        _body.LocalPosition = new Vector3(0f, 0.5f, 0f);
        _player = unit.AddComponent<MeshAnimationPlayer>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void RunningBobsTheBodyAndTheUnitItselfStaysPut()
    {
        _player.CrossFade(1, 0.1f);
        var heights = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            _host.Step();
            heights.Add(_body.LocalPosition.y);
        }

        Assert.Equal(1, _player.CurrentAnimationIndex);
        // The body rests at 0.5, so a peak above 0.6 and a low below 0.55 within 30 frames show
        // that it swings and is not merely raised.
        Assert.True(heights.Max() > 0.6f);
        Assert.True(heights.Min() < 0.55f);
        Assert.Equal(Vector3.Zero, _player.Transform.LocalPosition);
    }

    [Fact]
    public void AnAttackLungesTheWayTheBodyFacesAndRestartGoesBackToItsStart()
    {
        // A quarter turn about y points the body's forward from +z to +x, so the lunge must show
        // in x while z stays at 0.
        _body.LocalRotation = Quaternion.Euler(0f, 90f, 0f);
        _player.CrossFade(2, 0f);
        _host.Step(1, 0.25f);

        Assert.True(_body.LocalPosition.x > 0.4f);
        Assert.Equal(0f, _body.LocalPosition.z, 3);
        _player.Restart();
        Assert.Equal(0f, _player.CurrentTime);
        // The 0.5 s count from the restart at time 0, and by then the lunge is over and x is back
        // at 0.
        _host.Step(1, 0.5f);
        Assert.Equal(0f, _body.LocalPosition.x, 3);
    }

    [Fact]
    public void ACrossFadeBlendsFromThePoseShown()
    {
        _player.CrossFade(2, 0f);
        _host.Step(1, 0.25f);
        var lunge = _body.LocalPosition.z;

        _player.CrossFade(0, 0.1f);
        _host.Step(1, 0.05f);

        // Half of the 0.1 s fade has passed, so z must lie clearly between the lunge and the rest
        // pose; a jump to either end falls outside the margins of 0.05.
        Assert.InRange(_body.LocalPosition.z, 0.05f, lunge - 0.05f);
        Assert.True(_player.IsCrossFading);
        _host.Step(1, 0.05f);
        Assert.False(_player.IsCrossFading);
        Assert.Equal(0f, _body.LocalPosition.z, 4);
    }

    [Fact]
    public void BadIndexesFailAndAUnitWithoutABodyIsWarnedAbout()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _player.CrossFade(3, 0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => _player.CrossFade(-1, 0.1f));
        // This object has no child named "Body".
        var lone = new SceneObject("lone").AddComponent<MeshAnimationPlayer>();
        using var log = Log.Capture();

        _host.Step(3);

        // Three steps give one warning, so the missing body is reported once and not on each
        // frame.
        Assert.Single(log.OfType(LogType.Warning));
        Assert.Equal(Vector3.Zero, lone.Transform.LocalPosition);
    }
}
