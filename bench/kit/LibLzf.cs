using System.Runtime.InteropServices;

namespace Klondike.Bench.Kit;

/// <summary>The system's liblzf (Debian's liblzf1), the reference the codec is measured against.</summary>
internal static partial class LibLzf
{
    private const string Library = "liblzf.so.1";

    /// <summary>Whether the library loads on this machine.</summary>
    public static bool Available { get; } = NativeLibrary.TryLoad(Library, out _);

    public static int Compress(byte[] input, byte[] output) => (int)lzf_compress(input, (uint)input.Length, output, (uint)output.Length);

    public static int Decompress(byte[] input, int length, byte[] output) => (int)lzf_decompress(input, (uint)length, output, (uint)output.Length);

    [LibraryImport(Library)]
    private static partial uint lzf_compress(byte[] input, uint inputLength, byte[] output, uint outputLength);

    [LibraryImport(Library)]
    private static partial uint lzf_decompress(byte[] input, uint inputLength, byte[] output, uint outputLength);
}
