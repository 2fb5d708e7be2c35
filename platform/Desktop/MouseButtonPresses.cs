using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using unsafe ButtonCallback = delegate* unmanaged[Cdecl]<nint, int, int, int, void>;
using unsafe SetButtonCallback = delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>;

namespace Engine.Desktop;

/// <summary>
/// Counts presses of the left mouse button as the window's event layer reports them, before the window library's own
/// handler, which keeps only whether the button is down: a click pressed and released between two frames leaves it
/// nothing. The library does not export the layer's callback setter; its Linux build keeps it in the symbol table, and
/// elsewhere <see cref="IsCounting"/> stays false. Callbacks run on the main thread, inside the frame's event poll.
/// </summary>
internal static unsafe class MouseButtonPresses
{
    private const int LeftButton = 0;
    private const int Press = 1;

    // The window library's own handler, called after counting.
    private static ButtonCallback _next;
    private static int _presses;

    /// <summary>True once presses are counted for the open window.</summary>
    public static bool IsCounting { get; private set; }

    /// <summary>Puts the counter in front of the window library's button handler of <paramref name="window"/>.</summary>
    public static void CountFor(IntPtr window)
    {
        IsCounting = false;
        _presses = 0;
        if (window == IntPtr.Zero || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return;
        var setter = HiddenNativeFunctions.Find(library, "InitWindow", "glfwSetMouseButtonCallback");
        if (setter == IntPtr.Zero) return;
        ButtonCallback own = &OnButton;
        var previous = ((SetButtonCallback)setter)(window, own);
        // Set twice on one window, the previous handler is this one: keep the library's.
        if ((nint)previous != (nint)own) _next = previous;
        IsCounting = true;
    }

    /// <summary>The presses since the last call.</summary>
    public static int Take()
    {
        var presses = _presses;
        _presses = 0;
        return presses;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press) _presses++;
        if (_next != null) _next(window, button, action, mods);
    }
}
