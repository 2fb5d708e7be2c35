using Zabit;
using Zabit.Enemies;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Engine.Desktop.Tests;

/// <summary>The first level in a real window, in the game state: the first wave walking toward the base.</summary>
public sealed class LevelWindowTests() : WindowTest("level")
{
    [Fact]
    public void TheFirstWaveWalksAsACrowdTowardTheBase() => WindowTestProcess.Run(this, () =>
    {
        using var log = Log.Capture();
        var path = Path.Combine(Folder, "level.png");
        using var host = OpenFirstLevel();
        host.Step();
        EnterTheGameState();

        // The wave's runners appear a second in; a few seconds later they are on their way round the rocks.
        var runners = Resources.Load<Zabit.Days.Day>("Days/Day1")!.waveData[0].EnemyCount();
        host.RunUntil(() => EngineObject.FindObjectsOfType<SpawnableUnitController>().Length >= runners && Time.ScaledTime >= 2.8f, 3000,
            "the wave's runners to be on their way");
        host.SaveScreenshot(path);

        Assert.DoesNotContain(log.Entries, e => e.Type != LogType.Log);
        var units = EngineObject.FindObjectsOfType<SpawnableUnitController>();
        Assert.Equal(runners, units.Length);
        var shot = Screenshot.Load(path);
        Assert.True(shot.DistinctColours() > 50, $"Only {shot.DistinctColours()} colours: the level is not lit.");
        var camera = Camera.Main!;
        var seen = units.Count(unit => ShowsEnemyNear(shot, camera.WorldToScreenPoint(unit.Transform.Position + new Vector3(0f, 0.5f, 0f))));
        Assert.True(seen >= runners - 1, $"Only {seen} of the {runners} runners show in the picture.");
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
