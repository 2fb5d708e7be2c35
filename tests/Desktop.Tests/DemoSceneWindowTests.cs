/*
 * Loads the app's own start scene in a desktop host, steps it and judges the result from the
 * scene's objects, the captured log and two screenshots. The early picture is taken after 2 frames
 * and the late one after 30 more, and Differs compares them to prove that something moved on
 * screen.
 */
using Engine.Hosting;

namespace Engine.Desktop.Tests;

/// <summary>The app's start scene, read from its content files, in a real window.</summary>
public sealed class DemoSceneWindowTests() : WindowTest("window")
{
    [Fact]
    public void TheStartSceneLoadsWithoutProblemsAndShowsLitMovingShapes() => WindowTestProcess.Run(this, () =>
    {
        // Capturing starts before the host is built, so messages logged while the scene loads
        // count too; a warning fails the test as well as an error.
        using var log = Log.Capture();
        var first = Path.Combine(Folder, "first.png");
        var last = Path.Combine(Folder, "last.png");
        using var host = new DesktopHost(new DesktopHostOptions
        {
            Engine = new HostOptions
            {
                RunLoadHooks = false,
                SettingsFile = SettingsFile,
                ContentAssemblies = App.AppContent.Assemblies,
                LoadStartScene = () => SceneLoading.LoadStartScene(),
            },
        });

        host.Step(2);
        host.SaveScreenshot(first);
        Assert.Equal(30, host.Run(maxFrames: 30, screenshotPath: last));

        Assert.DoesNotContain(log.Entries, e => e.Type != LogType.Log);
        Assert.Equal("Demo", SceneManager.ActiveScene.Name);
        Assert.True(SceneObject.Find("Falling Ball")!.Transform.Position.y < 5.9f, "The ball did not fall.");
        Assert.True(SceneObject.Find("Pulser")!.GetComponent<ClipPlayer>()!.IsPlaying, "The pulsing clip is not playing.");
        var shot = Screenshot.Load(last);
        var sky = Camera.Main!.ClearColor;
        Assert.True(shot.DistinctColours() > 50, $"Only {shot.DistinctColours()} colours: the scene is not lit.");
        // More than half of the central 200 by 200 square, 20,000 pixels, must differ from the
        // clear colour.
        Assert.True(shot.CountDifferentInCentre(200, 200, sky) > 200 * 200 / 2, "The middle of the picture shows only the sky.");
        Assert.True(Differs(Screenshot.Load(first), shot), "Nothing moved between the first frames and the last.");
    });

    private static bool Differs(Screenshot a, Screenshot b)
    {
        // Sampling each fourth pixel both ways is enough to spot movement; the bounds come from
        // the first picture, so both must have the same size.
        for (var x = 0; x < a.Width; x += 4)
            for (var y = 0; y < a.Height; y += 4)
                if (Screenshot.Distance(a.At(new Vector3(x, y, 0)), b.At(new Vector3(x, y, 0))) > 0.1f) return true;
        return false;
    }
}
