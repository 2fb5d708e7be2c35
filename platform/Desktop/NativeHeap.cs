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
    private const int MmapThreshold = -3;

    private const int KeptFreeBytes = 64 << 20;
    private const int GrowthBytes = 16 << 20;
    private const int HeapBlockBytes = 32 << 20; // the largest the C library takes from its heap

    /// <summary>
    /// Keeps up to 64 MB of freed memory at the top of the heap mapped, grows the heap 16 MB at a time, and takes blocks
    /// up to 32 MB from the heap rather than from mappings of their own.
    /// </summary>
    /// <remarks>
    /// PERF: the software renderer takes some 4 MB of command memory from the heap for each frame and frees it when the
    /// frame is drawn. By default the heap hands it back to the system at once, so every frame took it again page by
    /// page; the page faults and heap calls were about a third of the main thread's profile samples in the busiest day.
    /// Large blocks in mappings of their own would be returned and faulted in each time in the same way (setting the
    /// trim threshold also stops the C library from raising that limit by itself).
    /// </remarks>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // Each returns 0 when refused, which leaves that default in place: slower, never wrong.
            _ = MemoryOption(TrimThreshold, KeptFreeBytes);
            _ = MemoryOption(TopPad, GrowthBytes);
            _ = MemoryOption(MmapThreshold, HeapBlockBytes);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own defaults stay.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MemoryOption(int parameter, int value);
}
