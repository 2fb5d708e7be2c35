using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Tunes the C heap that the window library and the graphics driver allocate from, for the whole process.
/// </summary>
/// <remarks>
/// PERF: the software renderer allocates from the C heap and frees again every frame. By default the C library hands
/// freed memory at the top of its heap back to the system and takes it again the next frame, about ten system calls a
/// frame, and every page taken again is faulted in and cleared: a quarter of the main thread's time in a profile of
/// the game's busiest day. Freed memory is now kept for reuse, up to
/// <see cref="KeptBytes"/>, and blocks up to <see cref="HeapBlockBytes"/> come from the heap rather than from mappings of
/// their own, which would be returned and faulted in each time in the same way.
/// </remarks>
internal static partial class NativeHeap
{
    public const int KeptBytes = 64 << 20;
    public const int HeapBlockBytes = 32 << 20; // the largest the C library takes

    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD

    /// <summary>Keeps freed memory for reuse; does nothing where the C library is not GNU's.</summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // Each returns 0 when refused, which leaves that default in place: slower, never wrong.
            _ = MallOpt(TrimThreshold, KeptBytes);
            _ = MallOpt(MmapThreshold, HeapBlockBytes);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
