using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Checks for a display before the window library is asked to open a window: on Linux it goes on without one and
/// crashes the process instead of failing.
/// </summary>
internal static partial class DisplayCheck
{
    public static void EnsureAvailable()
    {
        if (!OperatingSystem.IsLinux()) return;
        IntPtr display;
        try { display = XOpenDisplay(IntPtr.Zero); }
        catch (DllNotFoundException)
        {
            throw new InvalidOperationException("Could not open a window: the X11 client library (libX11.so.6) is not installed.");
        }
        if (display == IntPtr.Zero)
        {
            var name = Environment.GetEnvironmentVariable("DISPLAY");
            throw new InvalidOperationException(string.IsNullOrEmpty(name)
                ? "Could not open a window: there is no display (DISPLAY is not set). Without one, run under a virtual display (xvfb-run)."
                : $"Could not open a window: the display '{name}' does not answer. Without one, run under a virtual display (xvfb-run).");
        }
        _ = XCloseDisplay(display);
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
