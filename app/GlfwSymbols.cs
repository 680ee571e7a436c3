/*
 * Finds native functions that raylib contains but does not export, by combining the library's load
 * address with values from its symbol table on disk. Find asks the dynamic loader for the address
 * of one exported function, and dladdr turns that into the library's file path and load base.
 * ElfSymbols.Read then scans that file's sections for the wanted names, and Find adds the base to
 * each value. The results are kept only if the exported function, computed the same way, lands on
 * the address the loader gave.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Klondike.App;

/// <summary>
/// Functions of the window library that raylib carries inside, unexported. On Linux the library's own symbol
/// table names them; each address is checked against an exported raylib function before it is trusted.
/// </summary>
internal static class GlfwSymbols
{
    private const string CheckName = "InitWindow";

    /// <summary>
    /// The addresses of <paramref name="names"/> in the loaded raylib; a name that cannot be found is missing from
    /// the answer, and the answer is empty off Linux or when the library cannot be read.
    /// </summary>
    public static Dictionary<string, nint> Find(params string[] names)
    {
        var found = new Dictionary<string, nint>();
        try
        {
            // The order matters: each test supplies what the next one needs, and the Linux test
            // comes first so that dladdr is not called elsewhere. dladdr returns 0 on failure.
            if (!OperatingSystem.IsLinux()
                || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)
                || !NativeLibrary.TryGetExport(lib, CheckName, out var check)
                || dladdr(check, out var info) == 0 || info.FileName == 0)
            {
                return found;
            }

            var path = Marshal.PtrToStringUTF8(info.FileName);
            if (path is null || !File.Exists(path))
            {
                return found;
            }

            // CheckName is looked up along with the wanted names, so the test below uses the same
            // table as the answers.
            var symbols = ElfSymbols.Read(File.ReadAllBytes(path), [.. names, CheckName]);
            // Symbol values are offsets from the load base: with base 0x7f0000000000 and value
            // 0x1200, the export must be at 0x7f0000001200. A mismatch means the file does not
            // describe the loaded image, so no address is returned.
            if (!symbols.TryGetValue(CheckName, out var checkValue) || info.Base + (nint)checkValue != check)
            {
                return found;
            }

            foreach (var name in names)
            {
                if (symbols.TryGetValue(name, out var value))
                {
                    found[name] = info.Base + (nint)value;
                }
            }
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or InvalidDataException)
        {
            Engine.Log.Info($"The window library's functions could not be read from raylib ({e.Message}).");
        }

        return found;
    }

    /// <summary>
    /// The field order and pointer sizes must match the C library's Dl_info, since dladdr writes
    /// straight into this memory.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, out DlInfo info);

    /// <summary>Values of named symbols from an ELF64 little-endian file's full symbol table.</summary>
    private static class ElfSymbols
    {
        public static Dictionary<string, ulong> Read(byte[] elf, params string[] names)
        {
            var found = new Dictionary<string, ulong>();
            // The ELF64 header is 64 bytes; byte 4 is the class (2 for 64-bit) and byte 5 the byte
            // order (1 for little-endian). Find catches the exception and logs it.
            if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            {
                throw new InvalidDataException("raylib is not a 64-bit little-endian ELF library");
            }

            var span = elf.AsSpan();
            long shoff = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
            int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
            int shnum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
            for (int i = 0; i < shnum; i++)
            {
                var sh = Section(span, shoff + (long)i * shentsize);
                // Type 2 is the full symbol table, which a stripped library lacks; the result is
                // then empty and Find's check fails.
                if (sh.Type != 2)
                {
                    continue;
                }

                // A symbol table's link field is the index of the section holding its names.
                var strtab = Section(span, shoff + (long)sh.Link * shentsize);
                // Each ELF64 symbol takes 24 bytes: the name's offset at 0, the value at 8. A
                // partial entry at the end is not read.
                for (long at = sh.Offset; at + 24 <= sh.Offset + sh.Size; at += 24)
                {
                    var sym = span.Slice(checked((int)at), 24);
                    var name = Name(span, strtab.Offset + BinaryPrimitives.ReadUInt32LittleEndian(sym));
                    if (Array.IndexOf(names, name) >= 0)
                    {
                        found[name] = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                    }
                }
            }

            return found;
        }

        private static (uint Type, long Offset, long Size, uint Link) Section(ReadOnlySpan<byte> elf, long at)
        {
            var sh = elf.Slice(checked((int)at), 64);
            return (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]),
                (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[24..]),
                (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[32..]),
                BinaryPrimitives.ReadUInt32LittleEndian(sh[40..]));
        }

        private static string Name(ReadOnlySpan<byte> elf, long at)
        {
            var rest = elf[checked((int)at)..];
            int end = rest.IndexOf((byte)0);
            return System.Text.Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
        }
    }
}
