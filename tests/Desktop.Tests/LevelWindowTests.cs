using Engine.Hosting;
using Zabit;
using Zabit.Enemies;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Engine.Desktop.Tests;

/// <summary>The first level in a real window, in the game state: the first wave walking toward the base.</summary>
public sealed class LevelWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "towerdefense-level-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void TheFirstWaveWalksAsACrowdTowardTheBase() => WindowTestProcess.Run(this, () =>
    {
        using var log = Log.Capture();
        var path = Path.Combine(_folder, "level.png");
        using var host = new DesktopHost(new DesktopHostOptions
        {
            Engine = new HostOptions
            {
                RunLoadHooks = false,
                SettingsFile = Path.Combine(_folder, "settings.json"),
                ContentAssemblies = GameContent.Assemblies,
                LoadStartScene = () => SceneLoading.LoadStartScene("Levels/Level1"),
            },
        });
        host.Step();
        EnterTheGameState();

        // The wave's five runners appear a second in; a few seconds later they are on their way round the rocks.
        host.RunUntil(() => EngineObject.FindObjectsOfType<SpawnableUnitController>().Length >= 5 && Time.ScaledTime >= 2.8f, 3000,
            "the wave's five runners to be on their way");
        host.SaveScreenshot(path);

        Assert.DoesNotContain(log.Entries, e => e.Type != LogType.Log);
        var units = EngineObject.FindObjectsOfType<SpawnableUnitController>();
        Assert.Equal(5, units.Length);
        var shot = Screenshot.Load(path);
        Assert.True(shot.DistinctColours() > 50, $"Only {shot.DistinctColours()} colours: the level is not lit.");
        var camera = Camera.Main!;
        var seen = units.Count(unit => ShowsEnemyNear(shot, camera.WorldToScreenPoint(unit.Transform.Position + new Vector3(0f, 0.5f, 0f))));
        Assert.True(seen >= 4, $"Only {seen} of the 5 runners show in the picture.");
        Assert.All(units, unit => Assert.True(unit.Transform.Position.z < 16.5f, $"{unit.Name} has not walked from its spawn point."));
    });

    private static void EnterTheGameState()
    {
        var flow = DataAsset.CreateInstance<GameFlow>();
        flow.InitialState = Resources.Load<GameState>("Flow/Home");
        flow.Init();
        flow.ForceState(Resources.Load<GameState>("Flow/Game")!);
    }

    // The runners are the only red shapes of the level: look for one within a few pixels of the projected point.
    private static bool ShowsEnemyNear(Screenshot shot, Vector3 screenPoint)
    {
        for (var dx = -6; dx <= 6; dx += 2)
            for (var dy = -6; dy <= 6; dy += 2)
            {
                var c = shot.At(screenPoint + new Vector3(dx, dy, 0f));
                if (c.r > 0.35f && c.r > c.g + 0.2f && c.r > c.b + 0.2f) return true;
            }
        return false;
    }
}
