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
}
