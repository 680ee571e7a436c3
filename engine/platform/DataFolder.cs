namespace Engine;

/// <summary>
/// The persistent data folder, where the game keeps its files. Chosen in this order: the <c>--data-dir</c>
/// argument the host passes to <see cref="Configure"/>, the environment variable <c>KLONDIKE_DATA_DIR</c>,
/// then "KlondikeSolitaire" under the user's data directory ($XDG_DATA_HOME, else ~/.local/share, or the
/// platform's local application data). The folder is created on first use.
/// </summary>
public static class DataFolder
{
    public const string ArgumentName = "--data-dir";
    public const string EnvironmentVariable = "KLONDIKE_DATA_DIR";
    public const string AppFolderName = "KlondikeSolitaire";

    private static readonly List<string> Temporary = new();
    private static string? _path;

    /// <summary>The folder's full path, without a trailing separator.</summary>
    public static string Path
    {
        get
        {
            _path ??= Resolve(null, Environment.GetEnvironmentVariable);
            Directory.CreateDirectory(_path);
            return _path;
        }
        set => _path = Normalise(value);
    }

    /// <summary>Takes the folder from the program's arguments, else from the environment or the default.</summary>
    public static void Configure(IReadOnlyList<string> args) => _path = Resolve(FindArgument(args), Environment.GetEnvironmentVariable);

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

    /// <summary>The value of <c>--data-dir FOLDER</c> or <c>--data-dir=FOLDER</c>, or null when absent.</summary>
    public static string? FindArgument(IReadOnlyList<string> args)
    {
        string? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (a == ArgumentName)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || string.IsNullOrWhiteSpace(args[i + 1]))
                {
                    throw new ArgumentException($"{ArgumentName} needs a folder.");
                }

                found = args[++i];
            }
            else if (a.StartsWith(ArgumentName + "=", StringComparison.Ordinal))
            {
                found = a[(ArgumentName.Length + 1)..];
                if (string.IsNullOrWhiteSpace(found))
                {
                    throw new ArgumentException($"{ArgumentName} needs a folder.");
                }
            }
        }

        return found;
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
