using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Desktop;

/// <summary>
/// Finds a function that a native library has inside but does not export, through the library's symbol table. The
/// window library's Linux build keeps that table; wherever there is none (another system, a stripped file) nothing
/// is found.
/// </summary>
internal static partial class HiddenNativeFunctions
{
    private const uint SymbolTableSection = 2;
    private const int FunctionSymbol = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>
    /// The address of <paramref name="hiddenName"/> in <paramref name="library"/>, or zero. <paramref name="exportedName"/>,
    /// a function the library exports, tells where the library lies in memory and that the file read is the one loaded.
    /// </summary>
    public static IntPtr Find(IntPtr library, string exportedName, string hiddenName)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(library, exportedName, out var exported)) return IntPtr.Zero;
        if (!TryFindLoadedFile(exported, out var path, out var loadBase)) return IntPtr.Zero;
        var values = ReadFunctionValues(path, exportedName, hiddenName);
        if (values == null || values[1] == 0 || loadBase + (nint)values[0] != exported) return IntPtr.Zero;
        return loadBase + (nint)values[1];
    }

    private static bool TryFindLoadedFile(IntPtr address, out string path, out IntPtr loadBase)
    {
        DlInfo info;
        int found;
        // dladdr moved from libdl into libc itself in glibc 2.34.
        try { found = DlAddrInLibc(address, out info); }
        catch (EntryPointNotFoundException) { found = DlAddrInLibdl(address, out info); }
        path = found != 0 && info.FileName != IntPtr.Zero ? Marshal.PtrToStringUTF8(info.FileName) ?? "" : "";
        loadBase = info.FileBase;
        return path.Length > 0;
    }

    // The values of the named function symbols in an ELF64 little-endian file's symbol table (zero for one not
    // there), or null when the file has no such table or is not such a file.
    private static ulong[]? ReadFunctionValues(string path, params string[] names)
    {
        try
        {
            var file = File.ReadAllBytes(path);
            var elf = file.AsSpan();
            if (!elf[..4].SequenceEqual("\u007FELF"u8) || elf[4] != 2 || elf[5] != 1) return null;
            var sectionHeaders = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]));
            var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
            var wanted = Array.ConvertAll(names, Encoding.ASCII.GetBytes);
            for (var i = 0; i < sectionCount; i++)
            {
                var section = elf.Slice(sectionHeaders + i * SectionHeaderSize, SectionHeaderSize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableSection) continue;
                var symbols = Contents(elf, section);
                var stringsIndex = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
                var strings = Contents(elf, elf.Slice(sectionHeaders + stringsIndex * SectionHeaderSize, SectionHeaderSize));
                var values = new ulong[names.Length];
                for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
                {
                    var symbol = symbols.Slice(at, SymbolSize);
                    if ((symbol[4] & 0xF) != FunctionSymbol) continue;
                    var name = strings[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)..];
                    name = name[..name.IndexOf((byte)0)];
                    for (var n = 0; n < wanted.Length; n++)
                        if (name.SequenceEqual(wanted[n])) values[n] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
                return values;
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or OverflowException)
        {
            return null;
        }
    }

    private static ReadOnlySpan<byte> Contents(ReadOnlySpan<byte> elf, ReadOnlySpan<byte> sectionHeader) =>
        elf.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(sectionHeader[24..])),
            checked((int)BinaryPrimitives.ReadUInt64LittleEndian(sectionHeader[32..])));

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr FileBase;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [LibraryImport("libc.so.6", EntryPoint = "dladdr")]
    private static partial int DlAddrInLibc(IntPtr address, out DlInfo info);

    [LibraryImport("libdl.so.2", EntryPoint = "dladdr")]
    private static partial int DlAddrInLibdl(IntPtr address, out DlInfo info);
}
