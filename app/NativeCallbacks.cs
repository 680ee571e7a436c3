using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Klondike.App;

/// <summary>
/// Finds the setters of the window library's callbacks inside the loaded raylib: it carries that library
/// unexported, but on Linux the file's own symbol table names them, checked against an exported function.
/// </summary>
internal static unsafe class NativeCallbacks
{
    private const string CheckName = "InitWindow";

    /// <summary>
    /// Sets <paramref name="callback"/> for the open window through the named setter and gives the callback it
    /// replaced; false, with a log line of what the frame reads instead (<paramref name="fallback"/>), where that is not possible.
    /// </summary>
    public static bool TryChain(string setterName, nint callback, string fallback, string consequence, out nint previous)
    {
        previous = 0;
        try
        {
            if (!OperatingSystem.IsLinux() || FindSetter(setterName) is not { } setter)
            {
                Engine.Log.Info($"{fallback}: {consequence}.");
                return false;
            }

            previous = ((delegate* unmanaged[Cdecl]<nint, nint, nint>)setter)((nint)Raylib.GetWindowHandle(), callback);
            return true;
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or InvalidDataException)
        {
            Engine.Log.Info($"{fallback} ({e.Message}).");
            return false;
        }
    }

    /// <summary>The address of a function of the window library inside the loaded raylib; null off Linux or when it cannot be found.</summary>
    public static nint? Find(string name)
    {
        try
        {
            return OperatingSystem.IsLinux() ? FindSetter(name) : null;
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or InvalidDataException)
        {
            Engine.Log.Info($"The window library's {name} could not be read from raylib ({e.Message}).");
            return null;
        }
    }

    /// <summary>The setter's address in the loaded raylib, checked against an exported function; null when it cannot be found.</summary>
    private static nint? FindSetter(string setterName)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)
            || !NativeLibrary.TryGetExport(lib, CheckName, out var check)
            || dladdr(check, out var info) == 0 || info.FileName == 0)
        {
            return null;
        }

        var path = Marshal.PtrToStringUTF8(info.FileName);
        if (path is null || !File.Exists(path))
        {
            return null;
        }

        var symbols = ElfSymbols.Read(File.ReadAllBytes(path), setterName, CheckName);
        if (!symbols.TryGetValue(setterName, out var setter) || !symbols.TryGetValue(CheckName, out var checkValue)
            || info.Base + (nint)checkValue != check)
        {
            return null;
        }

        return info.Base + (nint)setter;
    }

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
                if (sh.Type != 2)
                {
                    continue;
                }

                var strtab = Section(span, shoff + (long)sh.Link * shentsize);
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
