using System.Runtime.InteropServices;

namespace Klondike.Solver;

/// <summary>
/// Zeroed memory for the position tables. On Linux it is taken from the system in whole pages and given straight
/// back: the C allocator keeps large freed blocks for itself once one has been freed (its threshold for handing
/// them to the system rises with them), so a finished solve's tables stayed resident and each solve after it
/// added to them. Elsewhere the allocator returns large blocks by itself.
/// </summary>
internal static unsafe partial class PageMemory
{
    private const int ReadWrite = 0x1 | 0x2;
    private const int PrivateAnonymous = 0x02 | 0x20;

    public static void* AllocZeroed(nuint bytes)
    {
        if (!OperatingSystem.IsLinux())
        {
            return NativeMemory.AllocZeroed(bytes);
        }

        void* p = mmap(null, bytes, ReadWrite, PrivateAnonymous, -1, 0);
        if (p == (void*)-1)
        {
            throw new OutOfMemoryException($"the system refused {bytes} bytes for the position table");
        }

        return p;
    }

    /// <summary>Gives back what <see cref="AllocZeroed"/> gave, of the size it was asked for.</summary>
    public static void Free(void* p, nuint bytes)
    {
        if (!OperatingSystem.IsLinux())
        {
            NativeMemory.Free(p);
        }
        else if (munmap(p, bytes) != 0)
        {
            throw new InvalidOperationException($"the system did not take back {bytes} bytes of the position table");
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial void* mmap(void* address, nuint length, int protection, int flags, int fd, nint offset);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int munmap(void* address, nuint length);
}
