namespace Engine;

/// <summary>
/// The persistent data folder, where the game keeps its files. Chosen in this order: the <c>--data-dir</c>
/// folder the host resolves with <see cref="Resolve"/> and sets as <see cref="Path"/>, the environment variable <c>KLONDIKE_DATA_DIR</c>,
/// then "KlondikeSolitaire" under the user's data directory ($XDG_DATA_HOME, else ~/.local/share, or the
/// platform's local application data). The folder is created on first use.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "KLONDIKE_DATA_DIR";
    public const string AppFolderName = "KlondikeSolitaire";

    private static readonly List<string> Temporary = new();
    private static string? _path;
    private static string? _reportedFull;

    /// <summary>
    /// The folder's full path, without a trailing separator. A folder that cannot be made for want of room is
    /// still the path (the game plays without saving, said once in the log).
    /// </summary>
    /// <exception cref="DataFolderException">The folder cannot be made: no permission, or a file stands in its way.</exception>
    public static string Path
    {
        get
        {
            _path ??= Resolve(null, Environment.GetEnvironmentVariable);
            Create(_path);
            return _path;
        }
        set => _path = Normalise(value);
    }

    private static void Create(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (IOException e) when (DiskFull(e))
        {
            if (_reportedFull != path)
            {
                _reportedFull = path;
                Log.Warning($"The data folder {path} cannot be made ({e.Message}): the game is played without saving.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The data folder {path} cannot be made: {e.Message}", e);
        }
    }

    /// <summary>True for an error that says the disk (or the user's quota) is full.</summary>
    public static bool DiskFull(IOException e)
    {
        const int ENOSPC = 28, EDQUOT = 122;
        const int DiskFullWin = unchecked((int)0x80070070), HandleDiskFullWin = unchecked((int)0x80070027);
        return e.HResult is ENOSPC or EDQUOT or DiskFullWin or HandleDiskFullWin;
    }

    /// <summary>The folder for a given argument value and environment: argument, then variable, then default.</summary>
    public static string Resolve(string? argument, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(argument))
        {
            return Normalise(argument);
        }

        var fromEnv = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            return Normalise(fromEnv);
        }

        return System.IO.Path.Combine(UserDataDirectory(environment), AppFolderName);
    }

    /// <summary>Switches to a fresh empty folder under the system's temporary folder, removed when the process ends.</summary>
    public static string UseTemporary()
    {
        var dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "klondike-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        lock (Temporary)
        {
            if (Temporary.Count == 0)
            {
                AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveTemporary();
            }

            Temporary.Add(dir);
        }

        _path = dir;
        return dir;
    }

    private static void RemoveTemporary()
    {
        lock (Temporary)
        {
            foreach (var dir in Temporary)
            {
                try
                {
                    Directory.Delete(dir, recursive: true);
                }
                catch (IOException)
                {
                }
                catch (UnauthorizedAccessException)
                {
                }
            }

            Temporary.Clear();
        }
    }

    private static string UserDataDirectory(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            // Only an absolute XDG_DATA_HOME counts; a relative one is to be ignored.
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
            {
                return xdg;
            }

            var home = environment("HOME");
            if (string.IsNullOrWhiteSpace(home))
            {
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            }

            return System.IO.Path.Combine(home, ".local", "share");
        }

        return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
    }

    private static string Normalise(string path)
        => System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));
}
