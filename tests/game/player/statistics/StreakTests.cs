using Engine;

namespace Game.Tests.Player.Statistics;

/// <summary>Winning streaks over games won and lost on the real table, shown in the window and cleared by its reset.</summary>
public sealed class StreakTests
{
    /// <summary>Lays the table one card short of the win and sends the last card home with a click.</summary>
    private static void Win(TableWorld w)
    {
        w.Level.DebugWin();
        w.Settle();
        w.Click(w.CardOf(TableWorld.N(CardColor.Dimaond, 13)));
        Assert.True(w.Host.RunUntil(() => w.Level.WinCanvas!.SceneObject.ActiveSelf, 10f));
        w.Host.RunFor(0.6f);
        DialogDriver.Click(w.Host, w.Level.WinCanvas!.SceneObject, "CloseBtn");
        w.Host.Step();
    }

    /// <summary>N deals the next game; the one on the table, unless won, is lost.</summary>
    private static void NewGame(TableWorld w)
    {
        int deals = w.Level.resetCount;
        w.Host.RunFor(MathF.Max(0f, w.Level.lastResetGame + LevelMgr.ResetSpacing - w.Now) + 0.05f);
        w.Key(Key.N);
        Assert.True(w.Host.RunUntil(() => w.Level.resetCount > deals, 3f));
        w.Settle(3.2f);
    }

    private static (string Current, string Longest) Shown(TableWorld w)
    {
        var stats = StatisticsMgr.current!;
        w.Key(Key.F3);
        var shown = (stats.CurrentStreakText!.Text, stats.LongestStreakText!.Text);
        w.Key(Key.Escape);
        return shown;
    }

    [Fact]
    public void Wins_lengthen_the_streak_a_game_left_unwon_ends_it_the_longest_stays_and_reset_clears_both()
    {
        var w = new TableWorld().Dealt();
        var stats = StatisticsMgr.current!;

        Win(w);
        NewGame(w);
        Win(w);
        Assert.Equal(("2", "2"), Shown(w));

        // Two deals in a row: the first is lost, the second is still in play.
        NewGame(w);
        NewGame(w);
        Assert.Equal(("0", "2"), Shown(w));
        Win(w);
        Assert.Equal(("1", "2"), Shown(w));

        // Draw three keeps streaks of its own.
        Assert.Equal([0, 0], stats.Streaks.Longest[1..].Concat(stats.Streaks.Current[1..]));

        w.Key(Key.F3);
        DialogDriver.Click(w.Host, stats.Window!, "Reset");
        DialogDriver.Click(w.Host, stats.ResetWindow!, "Confirm");
        Assert.Equal(("0", "0"), Shown(w));

        // A relaunch reads the streaks back from the file.
        NewGame(w);
        Win(w);
        w.Host.Quit();
        TableWorld.Relaunch(w.Host.DataFolderPath);
        Assert.Equal([1, 0], StatisticsMgr.current!.Streaks.Current);
        Assert.Equal([1, 0], StatisticsMgr.current.Streaks.Longest);
    }
}
