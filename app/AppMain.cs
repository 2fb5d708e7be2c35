using System.Globalization;
using Engine;
using Engine.Hosting;

namespace App;

/// <summary>Parses the command line and runs the game.</summary>
internal static class AppMain
{
    public static int Run(string[] args)
    {
        AppOptions options;
        try { options = AppOptions.Parse(args); }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }

        var settingsFile = options.DataDir == null ? null : Path.Combine(options.DataDir, "settings.json");
        using var host = new HeadlessHost(new HostOptions
        {
            SettingsFile = settingsFile ?? StoredSettingsPaths.DefaultFile(),
            LoadStartScene = DemoScene.Build,
        });
        var frames = options.Frames ?? 600;
        host.Step(frames);
        if (!host.HasQuit) host.Close();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Ran {Time.FrameCount} frames, {Time.ScaledTime:0.00} s of game time."));
        return 0;
    }
}
