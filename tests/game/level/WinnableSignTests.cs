using Engine;
using Game.Tests.Player;
using Game.Tests.Table;
using Klondike.Scenes.Settings;
using Klondike.Solver;

namespace Game.Tests.Level;

/// <summary>The status row's sign whether the game can still be won, judged by the solver after every change of the table.</summary>
public sealed class WinnableSignTests
{
    private static WinnableSign Sign(TableWorld w) => w.Level.GetComponent<WinnableSign>()!;

    private static string Judged(TableWorld w)
    {
        w.Host.RunUntil(() => Sign(w).Text.Length > 0, 20f);
        return Sign(w).Text;
    }

    /// <summary>What the sign says agrees with the answer known for the table as it is now, and with the label.</summary>
    private static void SpeaksOfThisTable(TableWorld w)
    {
        var sign = Sign(w);
        Assert.Equal(sign.Text, w.Level.GetComponentsInChildren<TextLabel>(includeInactive: true).Single(l => l.SceneObject.Name == "Winnable").Text);
        if (sign.Text.Length > 0)
        {
            Assert.True(w.Level.Line.TryAnswer(out var answer));
            Assert.Equal(sign.Text, sign.TextOf(answer));
        }
    }

    // A shipped deal can be won: the sign says so. Each move clears it at once, and it comes back only for the
    // table the move made, never for the one before.
    [Fact]
    public void A_winnable_deal_says_so_and_every_move_is_judged_anew()
    {
        var w = new TableWorld().Dealt();
        Assert.Equal(WinnableSign.WinnableText, Judged(w));
        for (int move = 0; move < 6; move++)
        {
            if (w.Level.Line.TryNext(out var card, out var target) && target is not null)
            {
                w.DragOnto(card!, target);
            }
            else
            {
                w.ClickStock();
            }

            SpeaksOfThisTable(w);
            Assert.Equal(WinnableSign.WinnableText, Judged(w));
            SpeaksOfThisTable(w);
        }

        w.Undo();
        SpeaksOfThisTable(w);
        Assert.Equal(WinnableSign.WinnableText, Judged(w));
    }

    [Fact]
    public void A_table_proven_lost_says_it_is_not_winnable()
    {
        var w = new TableWorld().Dealt();
        w.DealCards(HintDeals.Inert(new Dictionary<int, int[]>
        {
            [0] = [TableWorld.N(CardColor.Spade, 12)],
            [1] = [TableWorld.N(CardColor.Club, 12)],
            [2] = [TableWorld.N(CardColor.Spade, 11)],
            [3] = [TableWorld.N(CardColor.Club, 11)],
            [4] = [TableWorld.N(CardColor.Spade, 9)],
            [5] = [TableWorld.N(CardColor.Club, 9)],
            [6] = [TableWorld.N(CardColor.Spade, 7)],
        }));

        Assert.Equal(WinnableSign.LostText, Judged(w));
        SpeaksOfThisTable(w);
    }

    // Where the solver cannot tell within its budget, the sign says nothing rather than guess.
    [Fact]
    public void A_table_the_budget_leaves_open_shows_no_sign()
    {
        var w = new TableWorld();
        w.Level.Line.Plan.SolverNodes = 1;
        w.Dealt();
        w.Host.RunFor(3f);
        Assert.Equal(SolveOutcome.Undecided, w.Level.Line.Plan.LastSolve!.Answer!.Outcome);
        Assert.Equal(string.Empty, Sign(w).Text);
    }

    // The settings' switch, clicked on the settings page, takes the sign away and brings it back.
    [Fact]
    public void The_switch_on_the_settings_page_turns_the_sign_off_and_on()
    {
        var w = new TableWorld().Dealt();
        Assert.Equal(WinnableSign.WinnableText, Judged(w));
        var page = w.Host.Scene.FindAll<SettingsPage>().Single();
        w.Key(Key.F2);
        DialogDriver.Click(w.Host, page.SceneObject, SettingsPageBuilder.WinnableRow.Name);
        w.Key(Key.Escape);
        w.Settle();
        Assert.Equal(0, w.Settings.ShowWinnable);
        Assert.Equal(string.Empty, Sign(w).Text);

        w.Key(Key.F2);
        DialogDriver.Click(w.Host, page.SceneObject, SettingsPageBuilder.WinnableRow.Name);
        w.Key(Key.Escape);
        Assert.Equal(WinnableSign.WinnableText, Judged(w));
    }
}
