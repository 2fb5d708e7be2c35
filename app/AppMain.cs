/*
 * Runs the game once and turns the outcome into an exit code: 2 for arguments that do not parse, 1
 * when creating the host or a file operation during the run fails, 0 otherwise. Arguments are
 * checked before a host exists, so a typing mistake opens no window. Other exceptions pass through
 * to the caller.
 */
using System.Globalization;
using Engine;
using Engine.Desktop;

namespace App;

/// <summary>Parses the command line, opens the window on the start scene (the first of the scene list) and runs the game.</summary>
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

        // A relative --data-dir is made absolute against the current folder.
        var settingsFile = options.DataDir == null ? StoredSettingsPaths.DefaultFile() : Path.Combine(Path.GetFullPath(options.DataDir), "settings.json");
        DesktopHost host;
        try
        {
            host = new DesktopHost(AppHostOptions.Create(settingsFile));
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 1;
        }

        using (host)
        {
            int frames;
            try { frames = host.Run(options.Frames, options.ScreenshotPath); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine(ex.Message);
                return 1;
            }
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Ran {frames} frames, {Time.ScaledTime:0.00} s of game time."));
            // With zero frames run there is no last frame to report.
            if (options.ScreenshotPath != null && frames > 0) Log.Info($"Saved the last frame to {Path.GetFullPath(options.ScreenshotPath)}.");
        }
        return 0;
    }
}
