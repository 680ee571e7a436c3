using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;

namespace Klondike.App;

/// <summary>
/// Every left-button press and release of the window, in order. raylib only keeps the button's state, read
/// once a frame, so a press and release that arrive between two frames (a quick click, a touchpad's tap) would
/// vanish. raylib carries its window library inside, unexported; on Linux the library's own symbol table
/// names its button-callback setter, so the window's button callback is chained here: each event is queued
/// with the cursor position, then handed on to raylib unchanged. Where that is not possible, nothing is
/// installed and the frame's button state is all there is (<see cref="Installed"/> is false).
/// </summary>
internal static unsafe class ButtonEvents
{
    private const string SetterName = "glfwSetMouseButtonCallback";
    private const string CheckName = "InitWindow";

    private static readonly List<(Vector2 Position, bool Down)> Queue = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;

    public static bool Installed { get; private set; }

    private static bool _rightPressed;

    /// <summary>Whether the right button went down since the last ask.</summary>
    public static bool TakeRightPress()
    {
        bool pressed = _rightPressed;
        _rightPressed = false;
        return pressed;
    }

    /// <summary>Chains the button callback of the open window; call once after the window opened.</summary>
    public static void Install()
    {
        if (Installed)
        {
            return;
        }

        try
        {
            if (!OperatingSystem.IsLinux() || FindSetter() is not { } setter)
            {
                Log.Info("Mouse buttons are read once a frame: clicks within one frame count once.");
                return;
            }

            var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
            _previous = set((nint)Raylib.GetWindowHandle(), &OnButton);
            Installed = true;
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or InvalidDataException)
        {
            Log.Info($"Mouse buttons are read once a frame ({e.Message}).");
        }
    }

    /// <summary>Hands the queued events to the pointer (y up from the bottom of a screen this high) and empties the queue.</summary>
    public static void Drain(Pointer pointer, int screenHeight)
    {
        foreach (var (p, down) in Queue)
        {
            pointer.Set(new Vector2(p.X, screenHeight - p.Y), down);
        }

        Queue.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // 0 is the left button, 1 the right one; actions: 0 release, 1 press.
        if (button == 0 && action is 0 or 1)
        {
            Queue.Add((Raylib.GetMousePosition(), action == 1));
        }
        else if (button == 1 && action == 1)
        {
            _rightPressed = true;
        }

        if (_previous is not null)
        {
            _previous(window, button, action, mods);
        }
    }

    /// <summary>The setter's address in the loaded raylib, checked against an exported function; null when it cannot be found.</summary>
    private static nint? FindSetter()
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

        var symbols = ElfSymbols.Read(File.ReadAllBytes(path), SetterName, CheckName);
        if (!symbols.TryGetValue(SetterName, out var setter) || !symbols.TryGetValue(CheckName, out var checkValue)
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
