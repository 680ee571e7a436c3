using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Klondike.App;

/// <summary>
/// Keeps the sound library of Linux quiet: without a sound device, opening one makes it print some thirty lines of
/// its own to the console. Its error handler is replaced by one that drops them; the program says once that it
/// runs silent. Where the library is not there, nothing changes.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private const string Library = "libasound.so.2";

    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var lib))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var setter))
        {
            var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setter;
            set(&Drop);
        }
    }

    // The library's handler takes a format and its arguments; the arguments past the format are never read here.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
