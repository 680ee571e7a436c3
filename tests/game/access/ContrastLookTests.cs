/*
 * Checks that high contrast puts refusals and hints into words, recolours the table, frames and
 * dialog button, and gives the theme's look back when switched off. The table tests start from the
 * key cursor's table with the setting already on and read the live scene objects after running
 * frames. The speech switch test builds the player scene alone, with or without a speech service,
 * and reads the label of its row.
 */
using Engine;
using Game.Tests.Table;
using Klondike.Scenes.Settings;
using Klondike.Tools.HintRun;
using static Game.Tests.TableWorld;
using static Klondike.Table.CardColor;

namespace Game.Tests.Access;

/// <summary>High contrast tells in words what the table shows by motion or colour, and comes off again whole.</summary>
public sealed class ContrastLookTests
{
    /// <summary>
    /// The setting is written before the half second of settling, so tests begin with the contrast
    /// look already applied.
    /// </summary>
    private static TableWorld Table()
    {
        var w = KeyCursorTests.Table();
        w.Settings.HighContrast = 1;
        w.Settle();
        return w;
    }

    /// <summary>
    /// Refusals and hints share this one label, so a test must let the first text vanish before it
    /// waits for the second.
    /// </summary>
    private static TextLabel Cue() => HintMgr.current!.hintText!._text;

    [Fact]
    public void A_refused_drop_and_a_hint_are_written_out_above_the_toolbar()
    {
        var w = Table();
        // Both cards are hearts, so the drop breaks the alternation of colours and is refused.
        w.DragOnto(w.CardOf(N(Heart, 6)), w.CardOf(N(Heart, 8)));
        w.Host.Step();
        Assert.True(Cue().SceneObject.ActiveInHierarchy);
        Assert.Equal("A six of hearts cannot go on an eight of hearts", Cue().Text);

        // Three seconds take the refusal off. Were it still showing, the wait for an active label
        // below would end on the old text instead of the hint.
        w.Settle(3f);
        Assert.False(Cue().SceneObject.ActiveInHierarchy);
        w.Key(Key.H);
        HintPlayer.WaitForHint(w.Host, w.Level);
        Assert.True(w.Host.RunUntil(() => Cue().SceneObject.ActiveInHierarchy, 5f));
        Assert.StartsWith("Hint: ", Cue().Text);
    }

    [Fact]
    public void The_table_turns_black_with_white_labels_and_a_bold_frame_and_turning_it_off_brings_the_theme_back()
    {
        var w = Table();
        // These references are taken once and read again after the switch goes off, which shows
        // that the same objects get their theme look back. The Reset button is searched with
        // inactive objects included, so its window need not be open.
        var background = w.Host.Scene.Roots.Single(r => r.Name == "Background").GetComponent<SpriteLayer>()!;
        var frame = w.Host.Scene.FindAll<KeyCursor>().Single().FocusFrame!;
        var ring = w.Host.Scene.FindFirst<KeyFocus>()!;
        var reset = StatisticsMgr.current!.Window!.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.SceneObject.Name == "Reset").TargetGraphic!;
        Assert.True(ring.Bold);
        Assert.NotEqual(DialogStyle.Danger, reset.Color);
        Assert.Equal(ContrastLook.Table, background.Color);
        Assert.Equal(ContrastLook.Label, w.Level.Score!.Color);
        var sign = w.Level.GetComponent<WinnableSign>()!.Label!;
        Assert.Equal(ContrastLook.Label, sign.Color);
        Assert.True(frame.Bold);
        Assert.StartsWith(ContrastLook.ContrastMarks, w.Level.PlatformPlace[0].GetComponent<SpriteLayer>()!.Sprite!.Picture.Name);

        w.Settings.HighContrast = 0;
        // One frame is enough for the colours, pictures and frame widths to return.
        w.Host.Step();
        Assert.Equal("artRes/theme/1", background.Sprite!.Picture.Name);
        Assert.Equal(StatusRow.LabelColor, w.Level.Score.Color);
        Assert.Equal(StatusRow.LabelColor, sign.Color);
        Assert.False(frame.Bold);
        Assert.False(ring.Bold);
        Assert.Equal(DialogStyle.Danger, reset.Color);
        Assert.Equal(TableScene.EmptyTableauName, w.Level.PlatformPlace[0].GetComponent<SpriteLayer>()!.Sprite!.Picture.Name);
    }

    [Theory]
    [InlineData(true, "Speak")]
    [InlineData(false, SettingsPageBuilder.NoSpeechLabel)]
    public void The_speak_switch_says_when_speech_is_not_available(bool available, string label)
    {
        var host = new HeadlessHost();
        if (available)
        {
            // The service is registered before the scene is built; in the other case none is
            // registered, and the row must then show the label for missing speech.
            host.Scene.SetService<ISpeech>(new RecordedSpeech());
        }

        var parts = PlayerScene.Build(host.Scene);
        var row = parts.Settings.speak!.SceneObject;
        Assert.Equal(label, row.GetComponentsInChildren<UiText>(includeInactive: true).Single(t => t.SceneObject.Name == "Label").Text);
    }
}
