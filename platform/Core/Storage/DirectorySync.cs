using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Flushes a folder's entries to disk, so that a file renamed into it keeps its new name through a power cut. Done on
/// Linux (open the folder, fsync it); elsewhere, or when the folder cannot be opened, it is skipped quietly.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;

    /// <summary>True when the folder was synced.</summary>
    public static bool TrySync(string folder)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var fd = open(folder, ReadOnly | CloseOnExec);
            if (fd < 0) return false;
            try { return fsync(fd) == 0; }
            finally { _ = close(fd); }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    [SuppressMessage("Globalization", "CA2101", Justification = "libc takes a UTF-8 path; the parameter is marshalled as LPUTF8Str.")]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
