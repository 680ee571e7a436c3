using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Klondike.App;

/// <summary>The writer of --status-fd: standard output or error, or a descriptor the program was started with.</summary>
internal static partial class StatusOutput
{
    private const int GetStatusFlags = 3;
    private const int AccessModes = 3;
    private const int WriteOnly = 1;
    private const int ReadWrite = 2;

    /// <exception cref="ArgumentException">The descriptor is not open for writing.</exception>
    public static TextWriter Open(int fd)
    {
        switch (fd)
        {
            case 1:
                return Console.Out;
            case 2:
                return Console.Error;
        }

        if (OperatingSystem.IsWindows() || (Flags(fd) & AccessModes) is not (WriteOnly or ReadWrite))
        {
            throw new ArgumentException($"--status-fd {fd} is not a file descriptor open for writing.");
        }

        var stream = new FileStream(new SafeFileHandle(fd, ownsHandle: false), FileAccess.Write, bufferSize: 0);
        return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    /// <summary>The descriptor's status flags, or -1 when it is not open.</summary>
    private static int Flags(int fd) => fcntl(fd, GetStatusFlags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fcntl(int fd, int cmd);
}
