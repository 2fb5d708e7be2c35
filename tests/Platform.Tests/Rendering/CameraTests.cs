/*
 * Checks the camera's conversions between world, screen and viewport space, the choice of the main
 * camera, and the limits on lens and screen settings. Conversions are tested against hand-worked
 * pixels and then by round trips, with the z of a screen or viewport point holding the depth ahead
 * of the camera. The constructor fixes the screen at 800 x 600 after the host exists, and the
 * expected pixels depend on that size.
 */
using Engine.Hosting;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public CameraTests()
    {
        Screen.Width = 800;
        Screen.Height = 600;
    }

    public void Dispose() => _host.Dispose();

    // Camera at (1, 2, 3) looking along +X (its right is -Z), 90 degrees high, on an 800 x 600 screen: at 5 units
    // ahead the view spans 5 up and 5 * 4/3 to the side.
    [Theory]
    [InlineData(6f, 2f, 3f, 400f, 300f, 5f)] // straight ahead
    [InlineData(6f, 7f, 3f, 400f, 600f, 5f)] // top edge
    [InlineData(6f, 2f, -3.6666667f, 800f, 300f, 5f)] // right edge, toward -Z
    [InlineData(6f, -0.5f, 6.3333333f, 200f, 150f, 5f)] // a quarter in from the bottom left
    [InlineData(11f, 2f, 3f, 400f, 300f, 10f)] // farther ahead, same pixel
    public void WorldToScreenPointFollowsTheCameraPose(float wx, float wy, float wz, float sx, float sy, float depth)
    {
        var camera = MakeCamera(new Vector3(1, 2, 3), Quaternion.Euler(0, 90, 0), fieldOfView: 90f);

        // For (6, -0.5, 6.3333) the point is 5 ahead, 2.5 down and 3.3333 to the left. Those are
        // half of the 5 and 6.6667 half extents, so the pixel is (400 - 200, 300 - 150) = (200,
        // 150).
        var screen = camera.WorldToScreenPoint(new Vector3(wx, wy, wz));

        Close(new Vector3(sx, sy, depth), screen, 1e-2f);
        // The inverse needs the depth in screen.z; without it a pixel names a line, not a point.
        Close(new Vector3(wx, wy, wz), camera.ScreenToWorldPoint(screen), 1e-3f);
    }

    [Fact]
    public void ScreenAndWorldPointsRoundTripForAnObliqueCamera()
    {
        var rotation = Quaternion.Euler(20, -35, 10);
        var camera = MakeCamera(new Vector3(-4, 6, 2), rotation, fieldOfView: 50f);
        // The points are chosen in camera space with positive z, so they lie in front whatever the
        // pose, and are then moved to world space.
        var points = new[] { new Vector3(0, 0, 3), new Vector3(-2, 1, 9), new Vector3(1.5f, -1, 4) }
            .Select(local => camera.Transform.Position + rotation * local);

        foreach (var point in points)
        {
            var screen = camera.WorldToScreenPoint(point);
            Assert.True(screen.z > 0f, $"{point} should be in front of the camera.");
            Close(point, camera.ScreenToWorldPoint(screen), 1e-3f);
            var viewport = camera.WorldToViewportPoint(point);
            // Viewport coordinates are pixels divided by the screen size, while z stays a depth in
            // world units.
            Close(new Vector3(screen.x / 800f, screen.y / 600f, screen.z), viewport, 1e-4f);
            Close(point, camera.ViewportToWorldPoint(viewport), 1e-3f);
        }
    }

    [Fact]
    public void APointBehindTheCameraHasANegativeDepth()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity, fieldOfView: 60f);

        // An unrotated camera looks along +Z, so z = -3 is behind it.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0.5f, 0.2f, -3f)).z < 0f);
    }

    [Fact]
    public void ScreenPointToRayStartsOnTheNearPlaneAndPassesThroughThePixel()
    {
        var camera = MakeCamera(new Vector3(0, 10, -10), Quaternion.Euler(45, 0, 0), fieldOfView: 60f);
        var pixel = new Vector3(620f, 130f, 0f);

        var ray = camera.ScreenPointToRay(pixel);

        Close(camera.ScreenToWorldPoint(new Vector3(pixel.x, pixel.y, camera.NearClipPlane)), ray.origin, 1e-4f);
        // Any depth beyond the near plane would do: all points under one pixel lie on one line, so
        // the step from the origin to this point must give the ray's direction.
        var far = camera.ScreenToWorldPoint(new Vector3(pixel.x, pixel.y, 25f));
        Close((far - ray.origin).Normalized, ray.direction, 1e-4f);
    }

    [Fact]
    public void MainIsTheFirstTaggedEnabledCameraElseTheFirstEnabled()
    {
        Assert.Null(Camera.Main);
        // The untagged camera is created first, so the checks below show that the tag outranks
        // creation order.
        var first = new SceneObject("first", typeof(Camera)).GetComponent<Camera>()!;
        var tagged = new SceneObject("tagged", typeof(Camera)) { Tag = Camera.MainCameraTag }.GetComponent<Camera>()!;
        var laterTagged = new SceneObject("later", typeof(Camera)) { Tag = Camera.MainCameraTag }.GetComponent<Camera>()!;

        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(laterTagged, Camera.Main);
        // An inactive scene object rules its camera out just as Enabled = false does, leaving only
        // the untagged one.
        laterTagged.SceneObject.SetActive(false);
        Assert.Same(first, Camera.Main);
        // DestroyNow takes effect without a host step. The two tagged cameras still exist but are
        // off, so Main is null.
        EngineObject.DestroyNow(first.SceneObject);
        Assert.Null(Camera.Main);
        tagged.Enabled = true;
        Assert.Same(tagged, Camera.Main);
    }

    [Fact]
    public void InvalidLensSettingsAreRejected()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity, fieldOfView: 60f);

        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 0f);
        // Both 0 and 180 degrees are outside the allowed range.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 180f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.NearClipPlane = 0f);
        // NaN needs its own case because every ordered comparison with it is false, so a plain
        // lower-bound test could let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FarClipPlane = float.NaN);
        // A rejected assignment must leave the former value in place.
        Assert.Equal(60f, camera.FieldOfView);
    }

    [Fact]
    public void ScreenSizeBelongsToTheRunAndRejectsEmptySizes()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.Width = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.Dpi = -1f);
        Assert.Equal(800, Screen.Width);

        // Ending the run here means the fixture's Dispose disposes the same host again, so a
        // second call must be harmless.
        _host.Dispose();
        using var next = new HeadlessHost(new HostOptions { RunLoadHooks = false });

        // A new run starts from its own defaults, not from the 800 x 600 of the previous one.
        Assert.Equal((1280, 720, 0f), (Screen.Width, Screen.Height, Screen.Dpi));
    }

    private static Camera MakeCamera(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        var camera = new SceneObject("camera", typeof(Camera)).GetComponent<Camera>()!;
        camera.Transform.SetPositionAndRotation(position, rotation);
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>
    /// Compares by length of the difference, so the tolerance bounds the total error and not each
    /// component.
    /// </summary>
    private static void Close(Vector3 expected, Vector3 actual, float tolerance)
    {
        if ((expected - actual).Magnitude > tolerance)
            Assert.Fail($"Expected {expected.ToString("F4")} but was {actual.ToString("F4")}.");
    }
}
