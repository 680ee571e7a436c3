using Engine;

namespace Klondike.Player;

/// <summary>What reading a player file found.</summary>
public enum PlayerFileOutcome
{
    /// <summary>No file: the defaults are used and written.</summary>
    Missing,

    /// <summary>The file read back.</summary>
    Read,

    /// <summary>A directory, pipe, device or a link to one stands there: the defaults are used and nothing is written there.</summary>
    NotAFile,

    /// <summary>Too large, unreadable or not of its format: kept as "NAME.bad", the defaults are used and written.</summary>
    Damaged,
}

/// <summary>
/// The one guarded path for the player's files: the kind is checked before opening (a pipe or device is never
/// opened), the size is bounded, a damaged file is set aside as "NAME.bad"; writes that fail are logged once a
/// file and the game plays on.
/// </summary>
public static class PlayerFile
{
    private static readonly HashSet<string> ReportedWrites = new();
    private const string DiskFullKey = "";

    /// <summary>
    /// Reads <paramref name="path"/> and parses it; <paramref name="parse"/> returns null (or throws a format error)
    /// for bytes that are not of the file's format.
    /// </summary>
    public static (PlayerFileOutcome Outcome, T? Value) Load<T>(string path, int maxBytes, Func<byte[], T?> parse)
        where T : class
    {
        byte[]? bytes;
        try
        {
            bytes = RegularFile.ReadBounded(path, maxBytes);
        }
        catch (NotAFileException)
        {
            Log.Warning($"{Path.GetFileName(path)} is not a file: it is left alone and the game plays on with defaults.");
            return (PlayerFileOutcome.NotAFile, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Damaged<T>(path, e.Message);
        }

        if (bytes is null)
        {
            return (PlayerFileOutcome.Missing, null);
        }

        T? value;
        try
        {
            value = parse(bytes);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException or System.Text.DecoderFallbackException)
        {
            return Damaged<T>(path, e.Message);
        }

        return value is null ? Damaged<T>(path, "not of its format") : (PlayerFileOutcome.Read, value);
    }

    private static (PlayerFileOutcome, T?) Damaged<T>(string path, string why)
    {
        string name = Path.GetFileName(path);
        Log.Warning($"{name} does not read back ({why}): kept as {name}{DamagedFile.Suffix}, defaults are used.");
        DamagedFile.SetAside(path);
        return (PlayerFileOutcome.Damaged, default);
    }

    /// <summary>Removes the file; where no regular file stands nothing is touched. A failure is logged.</summary>
    public static void Delete(string path)
    {
        if (RegularFile.Inspect(path).Kind != FileKind.Regular)
        {
            return;
        }

        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Path.GetFileName(path)} cannot be removed: {e.Message}");
        }
    }

    /// <summary>Writes the file whole; false, logged once for the file, when it cannot be written.</summary>
    public static bool Write(string path, byte[] bytes)
    {
        try
        {
            SafeFile.WriteAllBytes(path, bytes, createDirectory: false);
            lock (ReportedWrites)
            {
                ReportedWrites.Remove(path);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk is said once for all the files; any other failure once a file.
            bool full = e is IOException io && DataFolder.DiskFull(io);
            bool first;
            lock (ReportedWrites)
            {
                first = ReportedWrites.Add(full ? DiskFullKey : path);
            }

            if (first)
            {
                Log.Warning(full
                    ? $"The disk is full ({e.Message}): the game plays on without saving."
                    : $"{Path.GetFileName(path)} cannot be saved ({e.Message}): the game plays on without saving it.");
            }

            return false;
        }
    }
}
