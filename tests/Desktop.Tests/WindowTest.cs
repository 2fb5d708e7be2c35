using Engine.Hosting;
using Zabit;

namespace Engine.Desktop.Tests;

/// <summary>
/// A window test's own temp folder, for its screenshots and stored settings, deleted after the test; and the two
/// kinds of window the tests open: a scene built in code, and the game's first level.
/// </summary>
public abstract class WindowTest(string name) : IDisposable
{
    protected string Folder { get; } = Path.Combine(Path.GetTempPath(), "towerdefense-" + name + "-" + Guid.NewGuid().ToString("N"));

    protected string SettingsFile => Path.Combine(Folder, "settings.json");

    public void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>A window of the given size over the scene <paramref name="buildScene"/> makes, without load hooks.</summary>
    protected DesktopHost OpenScene(int width, int height, Action buildScene) => new(new DesktopHostOptions
    {
        Width = width,
        Height = height,
        Engine = new HostOptions { RunLoadHooks = false, SettingsFile = SettingsFile, LoadStartScene = buildScene },
    });

    /// <summary>The game's first level in a window of the default size, without load hooks.</summary>
    protected DesktopHost OpenFirstLevel() => new(new DesktopHostOptions
    {
        Engine = new HostOptions
        {
            RunLoadHooks = false,
            SettingsFile = SettingsFile,
            ContentAssemblies = GameContent.Assemblies,
            LoadStartScene = () => SceneLoading.LoadStartScene("Levels/Level1"),
        },
    });
}
