using System.Diagnostics;

namespace Engine.Desktop.Tests;

/// <summary>
/// Sends mouse and keyboard input through the display with xdotool, as a player's devices send it. Each call runs
/// xdotool to its end, so what it sent is in the window's event queue before the next frame reads it.
/// </summary>
internal static class Xdotool
{
    /// <summary>The one window with this title on the display, as xdotool names it.</summary>
    public static string FindWindow(string title)
    {
        var ids = Run($"search --name \"^{title}$\"", allowNoMatch: true).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(ids.Length == 1, $"Expected one window named '{title}' on the display, found {ids.Length}.");
        return ids[0];
    }

    /// <summary>Runs xdotool with these arguments and returns what it printed.</summary>
    public static string Run(string arguments) => Run(arguments, allowNoMatch: false);

    private static string Run(string arguments, bool allowNoMatch)
    {
        var start = new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        Process process;
        try { process = Process.Start(start)!; }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("xdotool is not installed; ./test.sh installs it (Debian package 'xdotool').");
        }
        using (process)
        {
            var error = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            // A search that finds nothing exits with 1 and prints nothing.
            var ok = process.ExitCode == 0 || allowNoMatch && process.ExitCode == 1 && output.Length == 0;
            Assert.True(ok, $"'xdotool {arguments}' failed ({process.ExitCode}): {error.Result}");
            return output;
        }
    }
}
