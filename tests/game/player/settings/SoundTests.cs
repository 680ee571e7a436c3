/*
 * Drives SoundManager through a SettingsHost and checks which clips reach the recorded effects and
 * the music sources. Sound is set off by clicks on rows of the settings page, by writing
 * SoundControl, or by calling SoundManager.Current directly. The tests let the host step or run
 * after the trigger before they read its effects. The short effects share one source, while the
 * win music and the looping background music have sources of their own.
 */
using Engine;

namespace Game.Tests.Player.Settings;

public class SoundTests
{
    [Fact]
    public void Every_switch_click_plays_the_switch_sound_while_sound_is_on()
    {
        var h = new SettingsHost();
        h.OpenPage();
        // Opening the page makes a sound itself, so later checks count from here.
        int opened = h.Effects.Count;
        Assert.Equal("sounds/ui_open", h.Effects[^1].ClipName);

        h.ClickRow("Draw3Tog");
        h.ClickRow("sound");
        h.Host.Step();
        // The second clip belongs to the click that turns sound off: that click still sounds.
        Assert.Equal(["sounds/switch", "sounds/switch"], h.Effects.Skip(opened).Select(p => p.ClipName));

        // Sound is off now: switching it back on is silent, the next switch sounds.
        h.ClickRow("sound");
        h.ClickRow("autohint");
        h.Host.Step();
        // Three is the two clips from before plus the one for autohint; the click on sound adds
        // none.
        Assert.Equal(3, h.Effects.Count - opened);
    }

    [Fact]
    public void With_sound_off_no_effect_and_no_win_music_sounds()
    {
        var h = new SettingsHost();
        h.Mgr.SoundControl = 0;
        var sound = SoundManager.Current!;
        sound.Play_put_success(0f);
        sound.Play_new_game(0f);
        sound.PlayWinMusic();
        h.Host.RunFor(1f);
        Assert.Empty(h.Effects);
        Assert.Empty(sound._winSource!.Played);

        h.Mgr.SoundControl = 1;
        sound.PlayWinMusic();
        // A single entry shows that the request refused while sound was off was dropped, not kept
        // for later.
        Assert.Equal("sounds/win", Assert.Single(sound._winSource.Played).ClipName);
    }

    [Fact]
    public void A_delayed_effect_starts_after_its_delay_and_cuts_off_the_one_sounding()
    {
        var h = new SettingsHost();
        var sound = SoundManager.Current!;
        float start = h.Host.Scene.Clock.Now;
        sound.Play_put_success(0f);
        sound.Play_new_game(0.8f);
        h.Host.Step();
        Assert.Equal("sounds/put_success", Assert.Single(h.Effects).ClipName);

        h.Host.RunFor(1f);
        var played = h.Effects;
        Assert.Equal(["sounds/put_success", "sounds/new_game"], played.Select(p => p.ClipName));
        // The upper bound leaves two frames of a sixtieth of a second: 0.8 to about 0.833.
        Assert.InRange(played[1].Time - start, 0.8f, 0.8f + 2f / 60f);
        Assert.Same(sound._new_game, sound._commonEff!.Clip);
    }

    [Theory]
    [InlineData("ui_open")]
    [InlineData("ui_close")]
    [InlineData("switch")]
    [InlineData("put_success")]
    [InlineData("shake_card")]
    [InlineData("new_game")]
    [InlineData("flip_pile")]
    [InlineData("btnClip")]
    [InlineData("put")]
    public void Each_effect_plays_its_shipped_clip(string clip)
    {
        var h = new SettingsHost();
        var sound = SoundManager.Current!;
        // The method is found by name, so each row needs a public Play_ method with that ending;
        // the 0f is its delay.
        typeof(SoundManager).GetMethod("Play_" + clip)!.Invoke(sound, [0f]);
        h.Host.Step();
        Assert.Equal("sounds/" + clip, Assert.Single(h.Effects).ClipName);
    }

    [Fact]
    public void The_music_loops_while_sound_is_on_and_stops_with_the_switch()
    {
        var h = new SettingsHost();
        var bgm = h.Parts.Sound._bgm!;
        var source = bgm.GetComponent<AudioSource>()!;
        Assert.True(source.Loop);
        Assert.True(bgm.IsPlaying);

        h.OpenPage();
        h.ClickRow("sound");
        h.Host.Step();
        Assert.False(bgm.IsPlaying);

        h.ClickRow("sound");
        h.Host.Step();
        Assert.True(bgm.IsPlaying);
        // One start came at launch and one when sound was switched on again.
        Assert.Equal(2, source.Played.Count);
    }
}
