using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// How the process's native heap (the C library's allocator) gives freed memory back to the system. Linux with the GNU
/// C library only; elsewhere nothing changes.
/// </summary>
internal static partial class NativeHeap
{
    // mallopt's parameters, from malloc.h.
    private const int TrimThreshold = -1;
    private const int TopPad = -2;

    private const int KeptFreeBytes = 64 << 20;
    private const int GrowthBytes = 16 << 20;

    /// <summary>
    /// Keeps up to 64 MB of freed memory at the top of the heap mapped, and grows the heap 16 MB at a time.
    /// </summary>
    /// <remarks>
    /// PERF: the software renderer takes some 4 MB of command memory from the heap for each frame and frees it when the
    /// frame is drawn. By default the heap hands it back to the system at once, so every frame took it again page by
    /// page; the page faults and heap calls were about a third of the main thread's profile samples in the busiest day.
    /// </remarks>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = MemoryOption(TrimThreshold, KeptFreeBytes);
            _ = MemoryOption(TopPad, GrowthBytes);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own defaults stay.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MemoryOption(int parameter, int value);
}
