using KoKit.Utils;

namespace KoKit;

/// <summary>
/// Endpoints, identifiers and secrets of the library's services. They never ship with the program: each
/// key comes from its environment variable (the key in upper case, dots as underscores, after
/// "KLONDIKE_": "tracker.signKey" is KLONDIKE_TRACKER_SIGNKEY) or else from the user's configuration file,
/// a flat JSON object of keys and texts outside the repository (KLONDIKE_SERVICES_CONFIG, else
/// "klondike/services.json" under $XDG_CONFIG_HOME or ~/.config). A key found nowhere is empty, and a
/// service whose endpoint is empty sends nothing.
/// </summary>
public sealed class ServiceConfig
{
    public const string FileVariable = "KLONDIKE_SERVICES_CONFIG";

    public const string TrackerUrl = "tracker.url";
    public const string TrackerAppId = "tracker.appId";
    public const string TrackerSignKey = "tracker.signKey";
    public const string CheatUrl = "cheat.url";
    public const string CheatAppId = "cheat.appId";
    public const string CheatBase = "cheat.remoteCheckBase";
    public const string CheatBaseCode = "cheat.remoteCheckBaseCode";

    /// <summary>A developer's user id for the remote check; without one only a stored answer turns the mode on.</summary>
    public const string CheatUserId = "cheat.userId";
    public const string SheetUrl = "sheet.url";
    public const string GoogleAuthUrl = "google.authUrl";
    public const string GoogleTokenUrl = "google.tokenUrl";
    public const string GoogleClientId = "google.clientId";
    public const string GoogleClientSecret = "google.clientSecret";
    public const string GoogleRefreshToken = "google.refreshToken";
    public const string GoogleScope = "google.scope";
    public const string GoogleRedirectUri = "google.redirectUri";

    /// <summary>The most a configuration file may hold; a larger one is not read.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static ServiceConfig? _current;

    private readonly Func<string, string?> _environment;
    private readonly Dictionary<string, string> _file;

    public ServiceConfig(Func<string, string?> environment, string? filePath)
    {
        _environment = environment;
        FilePath = filePath;
        _file = ReadFile(filePath);
    }

    /// <summary>The configuration of this process: its environment and the user's file, read on first use.</summary>
    public static ServiceConfig Current
    {
        get => _current ??= new ServiceConfig(Environment.GetEnvironmentVariable, DefaultFilePath(Environment.GetEnvironmentVariable));
        set => _current = value;
    }

    /// <summary>Nothing configured: every key is empty.</summary>
    public static ServiceConfig Empty => new(static _ => null, null);

    /// <summary>The user's configuration file, whether or not it exists.</summary>
    public string? FilePath { get; }

    public static string EnvironmentName(string key) => "KLONDIKE_" + key.Replace('.', '_').ToUpperInvariant();

    /// <summary>The key's text, or an empty text when it is set nowhere.</summary>
    public string Get(string key)
    {
        var fromEnv = _environment(EnvironmentName(key));
        if (!string.IsNullOrEmpty(fromEnv))
        {
            return fromEnv;
        }

        return _file.TryGetValue(key, out var value) ? value : string.Empty;
    }

    public bool Has(string key) => Get(key).Length > 0;

    /// <summary>The key as a whole number; <paramref name="fallback"/> when unset or not a number.</summary>
    public int GetInt(string key, int fallback)
        => int.TryParse(Get(key), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : fallback;

    /// <summary>Stores a key in the user's file (kept readable by the user alone where the system allows).</summary>
    public void Save(string key, string value)
    {
        if (FilePath is null)
        {
            throw new InvalidOperationException("ServiceConfig\tno configuration file");
        }

        _file[key] = value;
        var dict = KoJSONObject.CreateDict();
        foreach (var (k, v) in _file)
        {
            dict.Set(k, v);
        }

        var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        FileUtil.WriteAllText(FilePath, KoJSON.Serialize(dict));
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    public static string? DefaultFilePath(Func<string, string?> environment)
    {
        var named = environment(FileVariable);
        if (!string.IsNullOrWhiteSpace(named))
        {
            return named;
        }

        var xdg = environment("XDG_CONFIG_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "klondike", "services.json");
        }

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".config", "klondike", "services.json");
    }

    /// <summary>
    /// The file's text members; a missing or unreadable file, one that is not an object, one larger than
    /// <see cref="MaxFileBytes"/>, or a pipe, device or directory in its place (never opened) gives none.
    /// </summary>
    private static Dictionary<string, string> ReadFile(string? path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (path is null)
        {
            return values;
        }

        try
        {
            if (Engine.RegularFile.ReadBounded(path, MaxFileBytes) is { } bytes
                && KoJSON.Deserialize(Text(bytes)) is KoJSONObject { dict: { } dict })
            {
                foreach (var (key, value) in dict)
                {
                    if (value?.o is string or long or double or bool)
                    {
                        values[key] = value.s;
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException)
        {
            Engine.Log.Warning("ServiceConfig\tthe configuration file could not be read: " + e.GetType().Name);
        }

        return values;
    }

    /// <summary>The file's text, a leading byte-order mark left out as a text read of the file leaves it out.</summary>
    private static string Text(byte[] bytes)
    {
        ReadOnlySpan<byte> text = bytes;
        return FileUtil.utf8NoBOM.GetString(text.StartsWith("\uFEFF"u8) ? text[3..] : text);
    }
}
