using System.Runtime.InteropServices;

namespace Engine;

/// <summary>What a path names, links followed: nothing, a regular file, or something else.</summary>
public enum FileKind
{
    Missing,
    Regular,

    /// <summary>A directory, a named pipe, a device, a socket, or a link that cannot be followed.</summary>
    Other,
}

/// <summary>
/// Reads of files that may be hostile: the kind is checked before the file is opened, so a named pipe or a device
/// is never opened (opening a pipe blocks until a writer comes), and a read stops at a size bound.
/// </summary>
public static class RegularFile
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;
    private const ushort TypeMask = 0xF000;
    private const ushort TypeRegular = 0x8000;

    /// <summary>The kind of <paramref name="path"/>, and its size when it is a regular file.</summary>
    public static (FileKind Kind, long Size) Inspect(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsLinux())
        {
            return InspectLinux(path);
        }

        var info = new FileInfo(path);
        if (info.Exists)
        {
            return (FileKind.Regular, info.Length);
        }

        return Directory.Exists(path) ? (FileKind.Other, 0) : (FileKind.Missing, 0);
    }

    private static (FileKind, long) InspectLinux(string path)
    {
        // struct statx has the same layout on every architecture: the mode at 28, the size at 40.
        var buffer = new byte[256];
        if (statx(AtFdCwd, path, 0, StatxType | StatxSize, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return (errno is ENOENT or ENOTDIR ? FileKind.Missing : FileKind.Other, 0);
        }

        ushort mode = BitConverter.ToUInt16(buffer, 28);
        long size = BitConverter.ToInt64(buffer, 40);
        return (mode & TypeMask) == TypeRegular ? (FileKind.Regular, size) : (FileKind.Other, 0);
    }

    /// <summary>
    /// The file's bytes when it is a regular file of at most <paramref name="maxBytes"/>; null when it is missing.
    /// </summary>
    /// <exception cref="NotAFileException">The path names something other than a regular file.</exception>
    /// <exception cref="FileTooLargeException">The file holds more than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="IOException">The file could not be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[]? ReadBounded(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var (kind, size) = Inspect(path);
        if (kind == FileKind.Missing)
        {
            return null;
        }

        if (kind == FileKind.Other)
        {
            throw new NotAFileException(path);
        }

        if (size > maxBytes)
        {
            throw new FileTooLargeException(path, maxBytes);
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, FileOptions.SequentialScan);
        var bytes = new byte[(int)Math.Min(size, maxBytes) + 1];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0)
            {
                break;
            }

            read += n;
        }

        // The file may have grown since it was inspected.
        if (read > maxBytes)
        {
            throw new FileTooLargeException(path, maxBytes);
        }

        return bytes.AsSpan(0, read).ToArray();
    }

    [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}

/// <summary>A path that names a directory, a pipe, a device or another thing that is not a regular file.</summary>
public sealed class NotAFileException(string path) : IOException(path + " is not a regular file")
{
    public string FilePath { get; } = path;
}

/// <summary>A file larger than its format can be.</summary>
public sealed class FileTooLargeException(string path, int maxBytes) : IOException($"{path} is larger than {maxBytes} bytes")
{
    public string FilePath { get; } = path;
}
