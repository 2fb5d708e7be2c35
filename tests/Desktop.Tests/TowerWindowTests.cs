/*
 * Plays the first level in a real window until a runner is hurt and homing shots are in flight,
 * then checks one screenshot against the positions the engine reports. The test steps the host,
 * moves the game flow on, and waits on Hurt and HomingShots. The camera turns each world position
 * into a pixel, and Shows looks for the expected colour around it. The same host then runs on
 * while death events are counted.
 */
using Engine.Hosting;
using Quillo.RerirAD.Pool;
using QuilloHealth;
using Zabit;
using Zabit.Enemies;
using Zabit.Projectiles;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Engine.Desktop.Tests;

/// <summary>The first level in a real window, in the game state: its towers shooting the first wave near the base.</summary>
public sealed class TowerWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "towerdefense-towers-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void TheTowersShootTheFirstWave() => WindowTestProcess.Run(this, () =>
    {
        using var log = Log.Capture();
        var path = Path.Combine(_folder, "towers.png");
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

        // The runners come in range a few seconds in; wait until a hurt one and two shots in the air are in the picture.
        var camera = Camera.Main!;
        host.RunUntil(() => Hurt().Length > 0 && HomingShots(camera).Length >= 2, 3000, "a hurt runner and two homing shots in view");
        // No step runs between here and the picture checks, so the positions projected below are
        // those of the pictured frame.
        var shots = HomingShots(camera);
        var hurt = Hurt();
        host.SaveScreenshot(path);

        // The capture began before the host was built, so a warning or error while the level loads
        // fails the test too.
        Assert.DoesNotContain(log.Entries, e => e.Type != LogType.Log);
        var shot = Screenshot.Load(path);
        var seen = shots.Count(p => Shows(shot, camera.WorldToScreenPoint(p.Transform.Position), IsShotYellow));
        Assert.True(seen >= 1, $"None of the {shots.Length} homing shots in flight shows in the picture.");
        var barsSeen = hurt.Count(h => Shows(shot, camera.WorldToScreenPoint(h.Transform.Position + new Vector3(0f, 1.55f, 0f)), IsBarRed));
        Assert.True(barsSeen >= 1, $"None of the {hurt.Length} hurt runners shows its hit-point bar.");

        // A few seconds on, the towers have killed runners.
        var deaths = 0;
        // Listening starts only here, so a runner killed before the screenshot does not count
        // towards the two.
        Resources.Load<EnemyDeathEvent>("Enemies/Events/EnemyDeathEvent")!.AddEventListener(_ => deaths++);
        host.RunUntil(() => deaths >= 2, 600, "two runners to be killed");
    });

    private static void EnterTheGameState()
    {
        var flow = Resources.Load<GameFlow>("Flow/GameFlow")!;
        flow.Init();
        flow.NextState();
    }

    private static Health[] Hurt() =>
        EngineObject.FindObjectsOfType<SpawnableUnitController>().Select(u => u.GetComponent<Health>()!).Where(h => h.IsAlive && h.CurrentHp < h.StartHp).ToArray();

    // Shots well inside the picture, high enough over the ground to be seen against it.
    private static HomingProjectile[] HomingShots(Camera camera) =>
        ObjectsPool.Instance?.GetAlInlUse<HomingProjectile>().Where(p =>
        {
            var at = camera.WorldToScreenPoint(p.Transform.Position);
            // A point behind the camera can still project inside the picture, hence the depth
            // test. The 20-pixel margin is wider than the 6 pixels Shows reaches to each side, so
            // its samples stay inside.
            return at.z > 0f && at.x is > 20f and < 1260f && at.y is > 20f and < 700f;
        }).ToArray() ?? [];

    /// <summary>
    /// The blue limit keeps white out: (0.9, 0.8, 0.2) passes, (1, 1, 1) does not.
    /// </summary>
    private static bool IsShotYellow(Color c) => c.r > 0.75f && c.g > 0.65f && c.b < 0.5f;

    private static bool IsBarRed(Color c) => c.r > 0.6f && c.g < 0.35f && c.b < 0.35f;

    private static bool Shows(Screenshot shot, Vector3 screenPoint, Func<Color, bool> colour)
    {
        // Samples 7 by 7 points two pixels apart; one match is enough, so a small or slightly
        // displaced shape is still found.
        for (var dx = -6; dx <= 6; dx += 2)
            for (var dy = -6; dy <= 6; dy += 2)
                if (colour(shot.At(screenPoint + new Vector3(dx, dy, 0f)))) return true;
        return false;
    }
}
