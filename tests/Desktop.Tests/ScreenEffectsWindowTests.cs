using Engine.Hosting;
using Framework.ScreenEffects;
using static Engine.Desktop.Tests.WindowTestScene;

namespace Engine.Desktop.Tests;

/// <summary>The framework's screen effects drawn by their built-in shaders in a real window.</summary>
public sealed class ScreenEffectsWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "towerdefense-screen-fx-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void AnInverterInvertsACircleAroundItsCentreInScreenPixels() => WindowTestProcess.Run(this, () =>
    {
        DirectionalBlur? blur = null;
        var path = Path.Combine(_folder, "inverter.png");
        using var host = new DesktopHost(new DesktopHostOptions
        {
            Width = 320,
            Height = 180,
            Engine = new HostOptions
            {
                RunLoadHooks = false,
                SettingsFile = Path.Combine(_folder, "settings.json"),
                LoadStartScene = () =>
                {
                    var camera = AddCamera(new Vector3(0, 0, -10), Vector3.Zero);
                    // A blur over a plain sky changes nothing; it shows that the window runs its shader.
                    blur = camera.SceneObject.AddComponent<DirectionalBlur>();
                    var inverter = camera.SceneObject.AddComponent<Inverter>();
                    // A radius of 100 pixels around the bottom-right corner.
                    inverter.Progress = 100f / MathF.Sqrt(320 * 320 + 180 * 180);
                    inverter.Center = new Vector2(320, 0);
                },
            },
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
