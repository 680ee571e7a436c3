using Engine;
using KoKit.Utils;
using KoXxtea;

namespace Game.Tests.Player.Statistics;

/// <summary>A headless scene with the settings, their page and the statistics window; a restart keeps the data folder.</summary>
internal sealed class StatisticsHost
{
    public StatisticsHost(string? dataFolder = null, int width = 1280, int height = 800)
    {
        Host = new HeadlessHost(width, height, dataFolder: dataFolder);
        Parts = PlayerScene.Build(Host.Scene);
        Mgr = StatisticsDialog.Build(Host.Scene);
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public StatisticsMgr Mgr { get; }

    public PlayerScene.Parts Parts { get; }

    public SettingMgr Settings => Parts.Settings;

    /// <summary>Opens the settings page, clicks the draw-three toggle and closes the page again.</summary>
    public void ToggleDrawThree()
    {
        Host.PressKey(Key.F2);
        DialogDriver.Click(Host, Parts.Page.SceneObject, "Draw3Tog");
        Host.PressKey(Key.Escape);
    }

    public string FilePath => Path.Combine(Host.DataFolderPath, StatisticsMgr.FileName);

    public StatisticsHost Restart() => new(Host.DataFolderPath);

    public void Open() => Host.PressKey(Key.F3);

    public void Click(string name) => DialogDriver.Click(Host, Mgr.Window!, name);

    public void Click(SceneObject root, string name) => DialogDriver.Click(Host, root, name);

    /// <summary>The file's JSON, deciphered with the given key (the default one when none).</summary>
    public KoJSONObject ReadFile(string key = StatisticsMgr.DefaultKey) => Decipher(FilePath, key);

    public static KoJSONObject Decipher(string path, string key = StatisticsMgr.DefaultKey) =>
        (KoJSONObject)KoJSON.Deserialize(KoXXTea.DecryptToString(File.ReadAllBytes(path), key))!;

    /// <summary>A data folder holding a statistics file of these bytes.</summary>
    public static string WriteFixture(byte[] bytes)
    {
        string folder = DataFolder.UseTemporary();
        File.WriteAllBytes(Path.Combine(folder, StatisticsMgr.FileName), bytes);
        return folder;
    }

    public static string WriteFixture(string json) => WriteFixture(KoXXTea.Encrypt(json, StatisticsMgr.DefaultKey));
}
