using Framework.ScreenEffects;
using static Engine.Desktop.Tests.WindowTestScene;

namespace Engine.Desktop.Tests;

/// <summary>The framework's screen effects drawn by their built-in shaders in a real window.</summary>
public sealed class ScreenEffectsWindowTests() : WindowTest("screen-fx")
{
    [Fact]
    public void AnInverterInvertsACircleAroundItsCentreInScreenPixels() => WindowTestProcess.Run(this, () =>
    {
        DirectionalBlur? blur = null;
        var path = Path.Combine(Folder, "inverter.png");
        using var host = OpenScene(320, 180, () =>
        {
            var camera = AddCamera(new Vector3(0, 0, -10), Vector3.Zero);
            // A blur over a plain sky changes nothing; it shows that the window runs its shader.
            blur = camera.SceneObject.AddComponent<DirectionalBlur>();
            var inverter = camera.SceneObject.AddComponent<Inverter>();
            // A radius of 100 pixels around the bottom-right corner.
            inverter.Progress = 100f / MathF.Sqrt(320 * 320 + 180 * 180);
            inverter.Center = new Vector2(320, 0);
        });
        host.Step(2);
        host.SaveScreenshot(path);
        var shot = Screenshot.Load(path);

        var inverted = new Color(1f - Sky.r, 1f - Sky.g, 1f - Sky.b);
        Assert.True(Screenshot.Distance(inverted, shot.At(new Vector3(300, 20, 0))) < 0.02f, $"inside: {shot.At(new Vector3(300, 20, 0))}");
        Assert.True(Screenshot.Distance(Sky, shot.At(new Vector3(300, 160, 0))) < 0.02f, $"above: {shot.At(new Vector3(300, 160, 0))}");
        Assert.True(Screenshot.Distance(Sky, shot.At(new Vector3(20, 20, 0))) < 0.02f, $"left: {shot.At(new Vector3(20, 20, 0))}");
        Assert.True(blur!.Enabled);
    });

    [Fact]
    public void ASeeThroughShapeShowsTheSameColourWithAndWithoutScreenEffects() => WindowTestProcess.Run(this, () =>
    {
        DirectionalBlur? blur = null;
        using var host = OpenScene(320, 180, () =>
        {
            var camera = AddCamera(new Vector3(0, 0, -10), Vector3.Zero);
            AddSun(Vector3.Zero);
            // Half see-through: the frame's alpha stays below 1 where it is drawn.
            AddShape("Glass", PrimitiveMesh.Cube, Vector3.Zero, new Material { Color = new Color(0.9f, 0.2f, 0.1f, 0.5f) }).Transform.LocalScale = new Vector3(4, 4, 1);
            // A blur over plain colours changes nothing; it only sends the frame through the off-screen target.
            blur = camera.SceneObject.AddComponent<DirectionalBlur>();
            blur.Enabled = false;
        });
        var centre = new Vector3(160, 90, 0);
        host.Step(2);
        var direct = Screenshot.Load(Shot(host, "direct.png")).At(centre);
        blur!.Enabled = true;
        host.Step(2);
        var throughEffects = Screenshot.Load(Shot(host, "effects.png")).At(centre);

        Assert.True(direct.r > Sky.r + 0.1f && direct.g < Sky.g - 0.1f, $"The glass is not drawn over the sky: {direct}.");
        Assert.True(Screenshot.Distance(direct, throughEffects) < 0.02f, $"Drawn straight {direct}, through screen effects {throughEffects}.");
    });

    private string Shot(DesktopHost host, string name)
    {
        var path = Path.Combine(Folder, name);
        host.SaveScreenshot(path);
        return path;
    }
}
