/*
 * Checks that a FacingCam object takes on the main camera's forward direction frame by frame, and
 * keeps its own rotation without logging anything when there is no camera. Directions are compared
 * after a host step, since that is when the label turns.
 */
using Engine;
using Engine.Hosting;
using QuilloHealth;

namespace Kits.Tests.Entities;

public sealed class FacingCamTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FollowsTheMainCamerasForwardEachFrame()
    {
        var camera = new SceneObject("camera", typeof(Camera));
        // The tag is what makes this the main camera.
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.EulerAngles = new Vector3(40f, 30f, 0f);
        var label = new SceneObject("label", typeof(FacingCam));

        _host.Step();
        AssertClose(camera.Transform.Forward, label.Transform.Forward);

        // Turning the camera again tells following apart from aligning once at the start.
        camera.Transform.EulerAngles = new Vector3(10f, -70f, 0f);
        _host.Step();
        AssertClose(camera.Transform.Forward, label.Transform.Forward);
    }

    [Fact]
    public void WithoutACameraItStaysAsItIs()
    {
        using var log = Log.Capture();
        var label = new SceneObject("label", typeof(FacingCam));

        _host.Step();

        AssertClose(Vector3.Forward, label.Transform.Forward);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Compares to four decimals, as directions derived from rotations carry rounding error.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.x, actual.x, 4);
        Assert.Equal(expected.y, actual.y, 4);
        Assert.Equal(expected.z, actual.z, 4);
    }
}
