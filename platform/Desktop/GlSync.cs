using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The two GL calls the window library does not offer: hand the drawn commands to the driver now, and wait until they
/// are done. They act on the window's context, current on the main thread. Where the system's GL library is not
/// found, both do nothing: the swap still waits for the frame itself.
/// </summary>
internal static unsafe class GlSync
{
    private static readonly delegate* unmanaged<void> FlushFunction = Find("glFlush");
    private static readonly delegate* unmanaged<void> FinishFunction = Find("glFinish");

    /// <summary>
    /// Starts the drawing of the commands given so far without waiting for it; a software renderer rasterizes on its
    /// own threads from here while the main thread goes on.
    /// </summary>
    public static void Flush()
    {
        if (FlushFunction != null) FlushFunction();
    }

    /// <summary>Waits until every command given so far has been drawn.</summary>
    public static void Finish()
    {
        if (FinishFunction != null) FinishFunction();
    }

    /// <summary>A GL function of the system's GL library, or null where there is none.</summary>
    internal static delegate* unmanaged<void> Find(string name)
    {
        foreach (var library in new[] { "libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var function))
                return (delegate* unmanaged<void>)function;
        return null;
    }
}
