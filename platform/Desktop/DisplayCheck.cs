using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Checks for a display before the window library is asked to open a window: on Linux it goes on without one and
/// crashes the process instead of failing. The check's connection stays open until the window is up: an X server
/// with no client left resets, and a window that connects during the reset fails (and crashes) in the same way.
/// </summary>
internal sealed partial class DisplayCheck : IDisposable
{
    private IntPtr _display;

    private DisplayCheck(IntPtr display) => _display = display;

    /// <summary>Connects to the display, or throws with what is missing; dispose it once the window is open.</summary>
    public static DisplayCheck Connect()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayCheck(IntPtr.Zero);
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
        return new DisplayCheck(display);
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
