/*
 * Plays the game mostly by keys with a recording voice as the speech service and compares the
 * recorded sentences with the state of the table, the dialogs and the win. A test usually gets a
 * table with speech on, clears or passes over what was said on the way, presses keys, runs frames
 * and reads the last sentence. Those frames matter, since speech follows the state of the scene
 * and is not there at the moment of the key press. Other tests cover a restored game and speech
 * switched off or without a voice.
 */
using Engine;
using Game.Tests.Level;
using Game.Tests.Player;
using Game.Tests.Table;
using Klondike.Tools.HintRun;

namespace Game.Tests.Access;

/// <summary>Spoken play heard through a recording voice, the game played by keys alone on the real scene.</summary>
public sealed class SpokenPlayTests
{
    /// <summary>The key cursor's table (pile four: the six of hearts on three face-down cards; pile six: the seven of spades; pile seven: the eight of hearts; the ace of diamonds on the stock), with a recording voice.</summary>
    private static (TableWorld World, RecordedSpeech Voice) Table(bool available = true)
    {
        // The voice is registered before Speak is set, so the announcement of speech coming on
        // already goes to the recorder. Tests that count or compare sentences have to clear it
        // first.
        var w = KeyCursorTests.Table();
        var voice = new RecordedSpeech { Available = available };
        w.Host.Scene.SetService<ISpeech>(voice);
        w.Settings.Speak = 1;
        w.Settle();
        return (w, voice);
    }

    /// <summary>
    /// Ends on the top card of pile four; two more Rights reach pile six and three reach pile
    /// seven, which the cases below build on.
    /// </summary>
    private const string ToPileFour = "Down Down Right Right Right";

    /// <summary>
    /// The first Enter on a card picks it up and the next one drops it where the frame stands, so a
    /// refusal needs both. On the stock Enter draws, and shift+Enter sends the waste card to the
    /// foundation.
    /// </summary>
    [Theory]
    // Where the frame stands and what lies there.
    [InlineData("Right", "Stock, 24 cards")]
    [InlineData("Right Right", "Waste, empty")]
    [InlineData("Right Right Right", "Foundation, empty")]
    [InlineData(ToPileFour, "Six of hearts on pile four, three cards face down under it")]
    [InlineData(ToPileFour + " Right Right", "Seven of spades on pile six, five cards face down under it")]
    [InlineData(ToPileFour + " Right Right Right", "Eight of hearts on pile seven, six cards face down under it")]
    // Moves, what they turn up, and refusals with their reason.
    [InlineData(ToPileFour + " Enter", "Picked up six of hearts")]
    [InlineData(ToPileFour + " Enter Right Right Enter", "Six of hearts to pile six, turns up nine of clubs")]
    [InlineData(ToPileFour + " Enter Right Right Right Enter", "A six of hearts cannot go on an eight of hearts")]
    [InlineData(ToPileFour + " Enter Up Up Enter", "Only an ace can start a foundation")]
    [InlineData("Right Enter", "Drew ace of diamonds")]
    [InlineData("Right Enter Right shift+Enter", "Ace of diamonds to the foundation")]
    [InlineData("Right Enter Right Right", "Foundation, empty")]
    public void Each_key_is_told_by_what_the_frame_and_the_table_show(string keys, string said)
    {
        var (w, voice) = Table();
        // Drops what was said while speech came on, so a key path that says nothing fails instead
        // of matching an old sentence.
        voice.Clear();

        w.Keys(keys);
        w.Settle();

        Assert.Equal(said, voice.Last);
    }

    [Fact]
    public void After_a_move_the_frame_tells_the_pile_as_it_now_stands_and_an_undo_is_told_too()
    {
        var (w, voice) = Table();
        w.Keys(ToPileFour + " Enter Right Right Enter");
        Assert.Equal("Six of hearts to pile six, turns up nine of clubs", voice.Last);

        // Leaving the pile and coming back makes the frame tell it afresh. The count names just
        // the five face-down cards; the seven between them and the six is told when Up moves the
        // frame to it.
        w.Keys("Left Right");
        Assert.Equal("Six of hearts on pile six, five cards face down under it", voice.Last);
        w.Keys("Up");
        Assert.Equal("Seven of spades with one card on it, on pile six, five cards face down under it", voice.Last);

        w.Undo();
        w.Settle();
        Assert.Equal("Undone: six of hearts back to pile four", voice.Last);
    }

    [Fact]
    public void The_score_key_the_hint_and_a_window_title_are_spoken()
    {
        var (w, voice) = Table();
        w.Key(Key.S);
        w.Host.Step();
        Assert.StartsWith("Score 0, 0 moves, ", voice.Last);

        w.Key(Key.H);
        HintPlayer.WaitForHint(w.Host, w.Level);
        // The voice may have said nothing yet, hence the null check. The last sentence is passed
        // along as the failure message and is read after the wait has ended.
        Assert.True(w.Host.RunUntil(() => voice.Last?.StartsWith("Hint: ", StringComparison.Ordinal) == true, 5f), voice.Last);

        w.Key(Key.F2);
        w.Host.Step(2);
        Assert.Equal("Settings", voice.Last);
    }

    [Fact]
    public void A_dialog_worked_by_keys_tells_its_title_each_focused_control_and_a_switch_it_turns()
    {
        // The steps build on each other: each Tab goes on from the control focused before, and
        // Enter turns the Draw three switch on, which is checked in the settings as well as in the
        // speech.
        var (w, voice) = Table();
        Assert.Equal("Settings", Said(w, voice, Key.F2));
        Assert.Equal("Draw three cards, From the next deal, off", Said(w, voice, Key.Tab));
        Assert.Equal("On", Said(w, voice, Key.Enter));
        Assert.Equal(1, w.Settings.Draw3);
        Assert.Equal("Vegas scoring, From the next deal; no winning deals then, off", Said(w, voice, Key.Tab));
        Said(w, voice, Key.Escape);
    }

    /// <summary>What was said last after <paramref name="key"/> and the frames that speak it.</summary>
    private static string? Said(TableWorld w, RecordedSpeech voice, Key key)
    {
        // Two frames follow the key before the voice is read. A key that causes no speech
        // therefore returns the earlier sentence, not null.
        w.Key(key);
        w.Host.Step(2);
        return voice.Last;
    }

    [Fact]
    public void The_picture_entries_of_the_card_back_and_background_menus_are_told_by_their_number_and_the_chosen_one_so()
    {
        var (w, voice) = Table();
        var focus = w.Host.Scene.FindFirst<KeyFocus>()!;
        w.Key(Key.F2);
        // Tabs on until the card back control has the focus. The limit of 80 keeps a missing
        // control from looping forever; the assertion on the first entry then fails.
        for (int i = 0; i < 80 && focus.Focused?.SceneObject.Name != "CardBack"; i++)
        {
            w.Key(Key.Tab);
        }

        w.Key(Key.Enter);
        Assert.Equal("Card back 1, chosen", Said(w, voice, Key.Tab));
        Assert.Equal("Card back 2", Said(w, voice, Key.Right));
        Said(w, voice, Key.Escape);

        // The background entries are named straight from their controls, without opening that menu
        // or using the voice.
        string Told(int entry) => KeyFocus.NameOf(ThemeMgr.current!._themeList[entry].SceneObject.GetComponent<Selectable>()!);
        Assert.Equal("Background 1, chosen", Told(0));
        Assert.Equal("Background 2", Told(1));
    }

    [Fact]
    public void The_win_is_spoken_with_its_score()
    {
        // Speech is turned on only after this world is set up, so the ladder's own dealing is not
        // recorded.
        var w = WinTests.Ladder1(WinTests.StockInOrder);
        var voice = new RecordedSpeech();
        w.Host.Scene.SetService<ISpeech>(voice);
        w.Settings.Speak = 1;
        w.Settle();

        // The tableau goes home by clicks first; the auto-collect button then plays the rest, and
        // the win must come within 20 seconds.
        WinTests.ClickTableauHome(w);
        w.Settle();
        DialogDriver.Click(w.Host, w.Level.AutoCollectBtn!.GetComponent<RectTransform>()!);
        Assert.True(w.Host.RunUntil(() => w.Level.GetLevelState() == LevelMgr.LevelState.Win, 20f));
        w.Host.Step(2);

        // Searches for the last sentence about the win instead of taking the very last one, as
        // something else may be spoken after it. The score is read from the finished game.
        Assert.StartsWith("You won! Score " + w.Mode.GetScore(), voice.Said.Last(s => s.StartsWith("You won", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_game_laid_back_at_start_is_told_after_speech_comes_on()
    {
        // The first world has no recording voice; it serves to leave a begun game, with one draw
        // made, and the Speak setting in its data folder.
        var w = new TableWorld(firstDeal: 5).Dealt();
        w.Settings.Speak = 1;
        w.ClickStock();
        w.Settle(1.5f);
        w.Host.Quit();

        // Speak is not set again here: the relaunched world takes it from the files. The voice
        // joins before the first frame is run, so it hears the start from its first sentence.
        var again = TableWorld.Relaunch(w.Host.DataFolderPath);
        var voice = new RecordedSpeech();
        again.Host.Scene.SetService<ISpeech>(voice);
        Assert.True(again.Host.RunUntil(() => voice.Said.Contains(TableNarration.Restored), 5f), string.Join(" | ", voice.Said));
        // Speech coming on must be told first and the restored game later, and the game must not
        // be announced as new.
        Assert.Equal(SpokenPlay.SpeechOn, voice.Said[0]);
        Assert.DoesNotContain(TableNarration.NewGame, voice.Said);
    }

    [Theory]
    [InlineData(true, SpokenPlay.SpeechOn)]
    [InlineData(false, SpokenPlay.NoSpeech)]
    public void Turning_speech_on_says_so_or_that_there_is_no_voice(bool available, string said)
    {
        var (w, voice) = Table(available);
        // Speech was already on, so it is turned off for a frame first; otherwise writing 1 again
        // would be no change to announce.
        w.Settings.Speak = 0;
        w.Host.Step();
        voice.Clear();

        w.Settings.Speak = 1;
        w.Host.Step();

        Assert.Equal(said, voice.Last);
    }

    [Fact]
    public void Nothing_is_said_while_speech_is_off()
    {
        // Speech is on at first, so it is switched off and the recorder emptied before play. The
        // keys then make a move and ask for the score, both of which are spoken when speech is on.
        var (w, voice) = Table();
        w.Settings.Speak = 0;
        w.Host.Step();
        voice.Clear();

        w.Keys(ToPileFour + " Enter Right Right Enter");
        w.Key(Key.S);
        w.Host.Step();

        Assert.Empty(voice.Said);
    }
}
