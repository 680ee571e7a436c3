using System.Numerics;
using System.Text;
using Engine;
using Kit.Tests;

namespace Game.Tests.Player.Settings;

/// <summary>The player's managers and settings page in a headless scene over one data folder, which a relaunch keeps.</summary>
internal sealed class SettingsHost
{
    public SettingsHost(string? dataFolder = null, Action<SettingMgr>? configure = null, int width = 1280, int height = 800)
        : this(new HeadlessHost(width, height, dataFolder: dataFolder), configure)
    {
    }

    public SettingsHost(HeadlessHost host, Action<SettingMgr>? configure = null)
    {
        Host = host;
        Parts = PlayerScene.Build(Host.Scene, configure);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public PlayerScene.Parts Parts { get; }
    public SettingMgr Mgr => Parts.Settings;
    public SettingsPage Page => Parts.Page;
    public string Folder => Host.DataFolderPath;
    public string SettingPath => Path.Combine(Folder, SettingMgr.FileName);
    public string TrackPath => Path.Combine(Folder, SettingMgr.TrackFileName);

    /// <summary>What the effects source has played, by clip name, oldest first.</summary>
    public List<PlayedClip> Effects => Parts.Sound._commonEff!.Played.ToList();

    /// <summary>Quits and starts again on the same folder.</summary>
    public SettingsHost Relaunch()
    {
        Host.Quit();
        return new SettingsHost(Folder);
    }

    public void OpenPage() => Host.PressKey(Key.F2);

    public void ClickRow(string name) => DialogDriver.Click(Host, Page.SceneObject, name);

    public void Click(string name) => DialogDriver.Click(Host, Page.SceneObject, name);

    public bool IsOn(string name) => DialogDriver.Find(Page.SceneObject, name).SceneObject.GetComponent<Toggle>()!.IsOn;

    /// <summary>The settings file deciphered with the default key by the reference routine.</summary>
    public string FileText() => Decipher(File.ReadAllBytes(SettingPath), SettingMgr.SKEY);

    public static string Decipher(byte[] data, string key)
    {
        var k = new uint[4];
        var keyBytes = new byte[16];
        Array.Copy(Encoding.UTF8.GetBytes(key), keyBytes, Math.Min(16, Encoding.UTF8.GetByteCount(key)));
        Buffer.BlockCopy(keyBytes, 0, k, 0, 16);
        var v = new uint[data.Length / 4];
        Buffer.BlockCopy(data, 0, v, 0, v.Length * 4);
        XXTeaReference.Btea(v, -v.Length, k);
        int length = (int)v[^1];
        var plain = new byte[v.Length * 4];
        Buffer.BlockCopy(v, 0, plain, 0, plain.Length);
        return Encoding.UTF8.GetString(plain, 0, length);
    }

    public static Vector2 Centre(Component c) => DialogDriver.Centre(c);
}
