using Engine;
using Klondike.Player;
using Klondike.Scenes.Ads;
using Klondike.Scenes.Settings;

namespace Klondike.Scenes;

/// <summary>
/// The settings manager, the sound manager with its clips, the settings page, the reminder manager and the advertising
/// layer, placed in a scene.
/// </summary>
public static class PlayerScene
{
    public const string SettingsName = "SettingMgr";
    public const string SoundName = "SoundManager";
    public const string NotiName = "NotiMgr";
    public const float MusicVolume = 0.35f;

    public sealed record Parts(SettingMgr Settings, SoundManager Sound, SettingsPage Page, NotiMgr Noti, KeyFocus Focus);

    /// <summary>
    /// Builds and activates the player's managers; <paramref name="configure"/> sees the settings manager before it
    /// reads its file (the place to set fields such as <see cref="SettingMgr.FileKey"/>). The advertising layer of
    /// <paramref name="ads"/> becomes the scene's unless the scene has one already.
    /// </summary>
    public static Parts Build(Scene scene, Action<SettingMgr>? configure = null, AdMode ads = AdMode.None)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.GetService<IAdService>() is null)
        {
            scene.SetService<IAdService>(ads == AdMode.Demo ? new HouseAdService(scene) : new NoAdService());
        }

        AdMgr.Reset();

        // Writes that a kill cut short left their temporary files; none of them is read.
        SafeFile.RemoveStaleTemporaries(DataFolder.Path);
        var sound = BuildSound(scene);
        var settingsObj = new SceneObject(scene, SettingsName, active: false);
        var settings = settingsObj.AddComponent<SettingMgr>();
        sound._settingMgr = settings;
        var page = SettingsPageBuilder.Build(scene, settings);
        configure?.Invoke(settings);

        sound.SceneObject.SetActive(true);
        settingsObj.SetActive(true);
        page.SceneObject.SetActive(true);
        var noti = new SceneObject(scene, NotiName).AddComponent<NotiMgr>();
        return new Parts(settings, sound, page, noti, DialogKeys(scene));
    }

    /// <summary>The keyboard's focus over the top open dialog or menu, the one Escape closes.</summary>
    private static KeyFocus DialogKeys(Scene scene)
    {
        var focus = new SceneObject(scene, "DialogKeys").AddComponent<KeyFocus>();
        focus.Window = () => EscapeKey.TopWindow(scene);
        return focus;
    }

    private static SoundManager BuildSound(Scene scene)
    {
        var obj = new SceneObject(scene, SoundName, active: false);
        var sound = obj.AddComponent<SoundManager>();
        sound._btnClip = Clip("btnClip");
        sound._ui_open = Clip("ui_open");
        sound._ui_close = Clip("ui_close");
        sound._switch = Clip("switch");
        sound._put_success = Clip("put_success");
        sound._shake_card = Clip("shake_card");
        sound._new_game = Clip("new_game");
        sound._flip_pile = Clip("flip_pile");
        sound._put = Clip("put");
        sound._commonEff = new SceneObject("CommonEff", obj.Transform).AddComponent<AudioSource>();
        var win = new SceneObject("WinSource", obj.Transform).AddComponent<AudioSource>();
        win.Clip = Clip("win");
        sound._winSource = win;

        var music = new SceneObject("BGM", obj.Transform);
        var source = music.AddComponent<AudioSource>();
        source.Clip = Clip("bgm");
        source.Volume = MusicVolume;
        var bgm = music.AddComponent<BGMPlayer>();
        bgm.BGMClip = source.Clip;
        sound._bgm = bgm;
        return sound;
    }

    private static AudioClip? Clip(string name) => Resources.LoadClip("sounds/" + name);
}
