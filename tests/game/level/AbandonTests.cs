/*
 * Plays real table worlds up to the point where a new deal would replace a game in progress, then
 * checks whether the abandon question appears and what each answer does. InProgress prepares such
 * a game, Knock requests another one by key, menu button or challenge, and the tests answer
 * through the dialog's buttons or Escape. The evidence is Level.resetCount, which goes up by one
 * with each deal, so an unchanged count after a wait means that nothing was dealt. The waits
 * matter because a reset is refused within two seconds of the last one.
 */
using Engine;
using Game.Tests.Player;

namespace Game.Tests.Level;

/// <summary>"Abandon this game?" at every door that replaces a game in progress, and its setting.</summary>
public sealed class AbandonTests
{
    private static readonly DateTime May17 = new(2024, 5, 17, 9, 30, 0);

    /// <summary>A dealt table with one draw made, so a game is in progress.</summary>
    private static TableWorld InProgress()
    {
        var w = new TableWorld();
        // The date is fixed before the deal so that the calendar door offers the same day's
        // challenge on any run.
        w.Host.Scene.SetService(new DateSource(() => May17));
        w.Dealt();
        w.ClickStock();
        w.Settle(2.1f);
        Assert.True(w.Level.IsGameInProgress);
        return w;
    }

    /// <summary>
    /// Looked up anew at each use through LevelMgr.current, so it belongs to the current level and
    /// not to a particular TableWorld. Finish with one world's question before building the next
    /// world.
    /// </summary>
    private static AbandonQuestion Question => LevelMgr.current!.Scene.FindFirst<AbandonQuestion>()!;

    /// <summary>Goes through a door to another game: a key, a button of the play menu, or a challenge's Play.</summary>
    private static void Knock(TableWorld w, string door)
    {
        var toolbar = ToolbarMgr.current!;
        switch (door)
        {
            case "N":
                w.Key(Key.N);
                break;
            case "R":
                w.Key(Key.R);
                break;
            case "calendar":
                w.Key(Key.F4);
                DialogDriver.Click(w.Host, ChallengeMgr.current!.NewChallenge!, "Play");
                break;
            // Any other door is taken as the name of a button inside the play menu, which has to
            // be opened first.
            default:
                DialogDriver.Click(w.Host, toolbar.PlayBtn!);
                DialogDriver.Click(w.Host, toolbar.PlayCanvas!, door);
                break;
        }

        // One more frame runs so that the request has taken effect before the caller looks at the
        // question.
        w.Host.Step();
    }

    [Theory]
    [InlineData("N")]
    [InlineData("R")]
    [InlineData("NewGameButton")]
    [InlineData("ReplayButton")]
    [InlineData("calendar")]
    public void Each_door_asks_first_and_only_abandon_deals(string door)
    {
        var w = InProgress();
        int deal = w.Level.resetCount;
        Knock(w, door);
        Assert.True(Question.Window.ActiveSelf);
        Assert.Equal("Abandon this game?", AbandonQuestion.Text);
        // Waiting with the question open shows that the deal is held back, not merely delayed.
        w.Settle(2.5f);
        Assert.Equal(deal, w.Level.resetCount);

        DialogDriver.Click(w.Host, Question.Window, "KeepButton");
        Assert.False(Question.Window.ActiveSelf);
        w.Settle(2.5f);
        Assert.Equal(deal, w.Level.resetCount);
        Assert.True(w.Level.IsGameInProgress);

        // The challenge's prompt is still open over the calendar behind a kept game: its Play asks again.
        if (door == "calendar")
        {
            Assert.True(ChallengeMgr.current!.NewChallenge!.ActiveSelf);
            DialogDriver.Click(w.Host, ChallengeMgr.current.NewChallenge, "Play");
        }
        else
        {
            Knock(w, door);
        }

        DialogDriver.Click(w.Host, Question.Window, "AbandonButton");
        w.Settle(3.5f);
        // Exactly one more deal, although the door was tried twice: the kept attempt left no
        // request behind.
        Assert.Equal(deal + 1, w.Level.resetCount);
        Assert.Equal(door == "calendar", w.Level._gameState is ChallengeState);
    }

    [Fact]
    public void Escape_keeps_the_game_and_a_table_without_moves_is_left_without_asking()
    {
        var w = InProgress();
        int deal = w.Level.resetCount;
        Knock(w, "N");
        w.Key(Key.Escape);
        Assert.False(Question.Window.ActiveSelf);
        w.Settle(2.5f);
        Assert.Equal(deal, w.Level.resetCount);

        // A fresh deal, no move made: N deals at once.
        var fresh = new TableWorld().Dealt();
        int next = fresh.Level.resetCount;
        // Outlasts the two-second guard after a deal; otherwise N could be refused and the missing
        // question would prove nothing.
        fresh.Host.RunFor(2.1f);
        Knock(fresh, "N");
        Assert.False(Question.Window.ActiveSelf);
        fresh.Settle(3.5f);
        Assert.Equal(next + 1, fresh.Level.resetCount);
    }

    [Fact]
    public void Dont_ask_again_is_a_setting_kept_in_the_file_and_the_settings_page_turns_it_back_on()
    {
        var w = InProgress();
        int deal = w.Level.resetCount;
        Knock(w, "N");
        // The tick is made before the answer, and AskAbandon is read as 0 once the game has been
        // abandoned.
        DialogDriver.Click(w.Host, Question.DontAsk);
        DialogDriver.Click(w.Host, Question.Window, "AbandonButton");
        w.Settle(3.5f);
        Assert.Equal(deal + 1, w.Level.resetCount);
        Assert.Equal(0, w.Settings.AskAbandon);

        // The next game in progress is left at once; after a relaunch too.
        w.ClickStock();
        w.Settle(2.1f);
        Knock(w, "N");
        Assert.False(Question.Window.ActiveSelf);
        w.Settle(3.5f);
        Assert.Equal(deal + 2, w.Level.resetCount);
        // Quitting and relaunching on the same data folder shows that the 0 was read back from
        // disk and not just held in memory.
        w.Host.Quit();
        var again = TableWorld.Relaunch(w.Host.DataFolderPath);
        Assert.Equal(0, again.Settings.AskAbandon);

        again.Key(Key.F2);
        DialogDriver.Click(again.Host, again.Settings.askabandon!);
        Assert.Equal(1, again.Settings.AskAbandon);
    }

    [Fact]
    public void N_during_a_challenge_asks_to_leave_it_and_deals_nothing_meanwhile()
    {
        var w = InProgress();
        w.Key(Key.F4);
        DialogDriver.Click(w.Host, ChallengeMgr.current!.NewChallenge!, "Play");
        // Starting the challenge replaces the game made by InProgress, so the abandon question has
        // to be answered before the challenge becomes active.
        DialogDriver.Click(w.Host, Question.Window, "AbandonButton");
        w.Settle(3.5f);
        Assert.True(ChallengeMgr.current.ChallengeActive);
        // Counted after the challenge's own deal, so the final deal + 1 is the standard deal
        // alone.
        int deal = w.Level.resetCount;

        w.Key(Key.N);
        Assert.True(ChallengeMgr.current.ExitChaConfirm!.ActiveSelf);
        Assert.False(Question.Window.ActiveSelf);
        w.Settle(2.5f);
        Assert.Equal(deal, w.Level.resetCount);

        // Leaving goes through the calendar; closing it ends the challenge with a standard deal.
        DialogDriver.Click(w.Host, ChallengeMgr.current.ExitChaConfirm, "Leave");
        DialogDriver.Click(w.Host, ChallengeMgr.current.challenge!, "Close");
        w.Settle(3.5f);
        Assert.False(ChallengeMgr.current.ChallengeActive);
        Assert.IsType<NormalState>(w.Level._gameState);
        Assert.Equal(deal + 1, w.Level.resetCount);
    }
}
