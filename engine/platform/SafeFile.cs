using System.Text;

namespace Engine;

/// <summary>
/// Writes a file whole: into a temporary file beside it, then over the old one, so a crash mid-write keeps the old file.
/// A write also clears the stale temporary files that killed writes of the same file left. Nothing is written
/// where a directory, a pipe, a device or a link to one stands: that is an error.
/// </summary>
public static class SafeFile
{
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <param name="createDirectory">Make the parent folder when missing; otherwise a missing folder is an error.</param>
    public static void WriteAllBytes(string path, byte[] bytes, bool createDirectory = true)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (createDirectory && !string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        if (RegularFile.Inspect(full).Kind == FileKind.Other)
        {
            throw new NotAFileException(full);
        }

        var temp = full + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }

            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        RemoveStaleTemps(full);
        StatusChannel.Write("saved " + Path.GetFileName(full));
    }

    /// <summary>A temporary file older than this is left from a write that never finished (the process was killed).</summary>
    public static readonly TimeSpan StaleAge = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Deletes the temporary files of <paramref name="full"/> that earlier writes left behind: only names of the form
    /// "file.xxxxxxxx.tmp" (eight hex digits) last written before <see cref="StaleAge"/>, so a write still running
    /// elsewhere keeps its own.
    /// </summary>
    private static void RemoveStaleTemps(string full)
    {
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            RemoveStale(dir, name => IsTempOf(name, Path.GetFileName(full) + "."));
        }
    }

    /// <summary>
    /// Deletes the stale temporary files of every file in <paramref name="folder"/> (a start-up sweep): names of the
    /// form "file.xxxxxxxx.tmp" only, regular files only, older than <see cref="StaleAge"/>.
    /// </summary>
    public static void RemoveStaleTemporaries(string folder) => RemoveStale(folder, IsTemp);

    private static bool IsTemp(string name)
    {
        int dot = name.Length - ".xxxxxxxx.tmp".Length;
        return dot > 0 && name[dot] == '.' && IsTempOf(name, name[..(dot + 1)]);
    }

    private static void RemoveStale(string dir, Func<string, bool> isTemp)
    {
        var before = DateTime.UtcNow - StaleAge;
        try
        {
            foreach (var file in Directory.EnumerateFiles(dir))
            {
                if (isTemp(Path.GetFileName(file)) && File.GetLastWriteTimeUtc(file) < before
                    && new FileInfo(file).LinkTarget is null)
                {
                    TryDelete(file);
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static bool IsTempOf(string name, string prefix)
    {
        const string suffix = ".tmp";
        if (name.Length != prefix.Length + 8 + suffix.Length
            || !name.StartsWith(prefix, StringComparison.Ordinal)
            || !name.EndsWith(suffix, StringComparison.Ordinal))
        {
            return false;
        }

        for (int i = prefix.Length; i < prefix.Length + 8; i++)
        {
            if (!char.IsAsciiHexDigitLower(name[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
