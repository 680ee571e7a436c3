using Engine;
using Game.Tests.Player;
using Game.Tests.Table;

namespace Game.Tests.Level;

/// <summary>The status row follows "Show time only" at once and at the next start, and keeps the winnable sign clear of its figures.</summary>
public sealed class StatusRowTests
{
    private static (bool Score, bool Moves, bool Time, bool TimeAlone) Shown(TableWorld w) =>
        (w.Level.Score!.SceneObject.ActiveInHierarchy, w.Level.Moves!.SceneObject.ActiveInHierarchy,
         w.Level.UseTime!.SceneObject.ActiveInHierarchy, w.Level.UseTime2!.SceneObject.ActiveInHierarchy);

    private static void ClickSwitch(TableWorld w)
    {
        w.Key(Key.F2);
        DialogDriver.Click(w.Host, w.Host.Scene.FindAll<SettingsPage>().Single().SceneObject, "timermode");
        w.Host.Step();
    }

    [Fact]
    public void The_switch_leaves_the_time_alone_at_once_and_at_the_next_start_and_brings_the_row_back()
    {
        var w = new TableWorld().Dealt();
        Assert.Equal((true, true, true, false), Shown(w));

        ClickSwitch(w);
        Assert.Equal((false, false, false, true), Shown(w));
        w.Key(Key.Escape);
        w.Click(w.Top(6));
        w.Host.RunFor(2.1f);
        Assert.StartsWith("Time:", w.Level.UseTime2!.Text);
        Assert.NotEqual("Time:0", w.Level.UseTime2.Text);

        w.Host.Quit();
        var again = TableWorld.Relaunch(w.Host.DataFolderPath);
        again.Host.Step(2);
        Assert.Equal((false, false, false, true), Shown(again));

        ClickSwitch(again);
        Assert.Equal((true, true, true, false), Shown(again));
    }

    /// <summary>Each text the status row draws: its text, where it runs across the screen, its size.</summary>
    private static List<(string Text, float Left, float Right, float Size)> RowTexts(TableWorld w)
    {
        var metrics = w.Host.Scene.GetService<IFontMetrics>() ?? new EstimatedFontMetrics();
        var row = new[] { w.Level.Score!, w.Level.Moves!, w.Level.UseTime!, w.Level.UseTime2!, w.Level.GetComponent<WinnableSign>()!.Label! }
            .Select(l => l.SceneObject).ToHashSet();
        var texts = new List<(string, float, float, float)>();
        foreach (var c in w.Harness.Draws.Commands.ToArray())
        {
            if (c.Kind == DrawKind.Text && c.Source is { } source && row.Contains(source) && c.Text is { Length: > 0 } text)
            {
                texts.Add((text, c.P0.X, c.P0.X + metrics.Measure(text, c.FontSize, c.Bold).X, c.FontSize));
            }
        }

        return texts;
    }

    // The longer sign on a lost table, beside the figures of a fresh deal, of a long Vegas score carried from deal
    // to deal, and beside the time alone, at the smallest and a large window: the sign never runs into a figure,
    // and is drawn at no less than the share of the row's size that keeps it readable.
    [Theory]
    [InlineData(1024, 640, false, 0)]
    [InlineData(1024, 640, false, -4_948)]
    [InlineData(1024, 640, false, -999_948)]
    [InlineData(1024, 640, true, -999_948)]
    [InlineData(1920, 1080, false, -999_948)]
    public void The_sign_keeps_clear_of_the_figures_beside_it(int width, int height, bool timeAlone, int carried)
    {
        var w = new TableWorld(width, height, mode: PlayState.Vegas);
        w.Settings.VegasCumulative = 1;
        w.Settings.CumulitiveNum = carried;
        w.Dealt();
        w.DealCards(HintDeals.Lost());
        if (timeAlone)
        {
            ClickSwitch(w);
            w.Key(Key.Escape);
        }

        Assert.True(w.RunUntilAnswered(() => w.Level.GetComponent<WinnableSign>()!.Text.Length > 0));
        w.Host.Step(2);
        var texts = RowTexts(w);
        var sign = Assert.Single(texts, t => t.Text == WinnableSign.LostText);
        var others = texts.Where(t => t.Text != WinnableSign.LostText).ToList();
        Assert.Equal(timeAlone ? 1 : 3, others.Count);
        Assert.All(others, o => Assert.True(o.Right < sign.Left || sign.Right < o.Left, $"\"{sign.Text}\" at {sign.Left:F0}-{sign.Right:F0} runs into \"{o.Text}\" at {o.Left:F0}-{o.Right:F0}"));
        Assert.True(sign.Size >= StatusSignPlace.SmallestShare * others[0].Size - 0.5f);
        if (!timeAlone)
        {
            Assert.Contains(others, o => o.Text == w.Level.Score!.Text);
        }
    }
}
