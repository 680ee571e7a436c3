using Engine;
using KoKit.Utils;

namespace Klondike.Level;

/// <summary>Deals from the developer deal file: a JSON file in the data folder, named by a bare file name.</summary>
public sealed class SeedMgr : Component
{
    public static SeedMgr? current;

    /// <summary>The developer deal file's name in the data folder; a bare file name, nothing else.</summary>
    public string seedFileName = string.Empty;

    protected override void Awake() => current = this;

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    /// <summary>Reads the developer deal file and deals it. A name that is not a bare file name is refused.</summary>
    public void LoadFrom()
    {
        if (!IsBareFileName(seedFileName))
        {
            throw new ArgumentException($"The developer deal file must be a bare file name in the data folder, not '{seedFileName}'.");
        }

        string path = DataFolder.Path + "/" + seedFileName;
        string text = File.ReadAllText(path);
        Log.Info("load from " + path);
        if (KoJSON.Deserialize(text) is KoJSONObject js)
        {
            LevelMgr.current?.LoadGame(js);
        }
        else
        {
            Log.Warning("SeedMgr\tLoadFrom\t" + path + " holds no JSON object");
        }
    }

    /// <summary>A file name with no folder part: no separators, not "." or "..", no characters a file name cannot hold.</summary>
    public static bool IsBareFileName(string? name)
        => !string.IsNullOrWhiteSpace(name)
           && name is not "." and not ".."
           && name.IndexOfAny(['/', '\\']) < 0
           && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
           && !Path.IsPathRooted(name)
           && Path.GetFileName(name) == name;
}
