using Engine;
using Engine.Desktop;
using Engine.Hosting;

namespace App;

/// <summary>How the app opens its window: the game's content, its load hooks and the first scene of the scene list.</summary>
public static class AppHostOptions
{
    public static DesktopHostOptions Create(string settingsFile) => new()
    {
        Engine = new HostOptions
        {
            SettingsFile = settingsFile,
            ContentAssemblies = AppContent.Assemblies,
            LoadStartScene = () => SceneLoading.LoadStartScene(),
        },
    };
}
