using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Klondike.App;

/// <summary>The writer of --status-fd: standard output or error, or a descriptor the program was started with.</summary>
internal static class StatusOutput
{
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

        try
        {
            var stream = new FileStream(new SafeFileHandle(fd, ownsHandle: false), FileAccess.Write, bufferSize: 0);
            return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            throw new ArgumentException($"--status-fd {fd} is not a file descriptor open for writing ({e.Message}).", e);
        }
    }
}
