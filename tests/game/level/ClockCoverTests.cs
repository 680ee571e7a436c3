using Engine;
using Game.Tests.Player;

namespace Game.Tests.Level;

/// <summary>The game clock stands still while a dialog or a menu covers the table, and goes on when it closes.</summary>
public sealed class ClockCoverTests
{
    [Theory]
    [InlineData("settings")]
    [InlineData("statistics")]
    [InlineData("calendar")]
    [InlineData("play menu")]
    [InlineData("abandon question")]
    public void The_clock_stands_still_under_a_dialog_and_goes_on_after_it(string dialog)
    {
        var w = new TableWorld().Dealt();
        w.ClickStock();
        w.Settle(2.1f);
        Assert.True(w.Mode.GameTime >= 2f);

        switch (dialog)
        {
            case "settings":
                w.Key(Key.F2);
                break;
            case "statistics":
                w.Key(Key.F3);
                break;
            case "calendar":
                w.Key(Key.F4);
                break;
            case "abandon question":
                w.Key(Key.N);
                break;
            default:
                DialogDriver.Click(w.Host, ToolbarMgr.current!.PlayBtn!);
                break;
        }

        w.Settle(0.3f);
        float under = w.Mode.GameTime;
        w.Host.RunFor(10f);
        Assert.Equal(under, w.Mode.GameTime);

        // Escape closes the top window; the calendar may have "Today's Challenge" open over it.
        for (int i = 0; i < 3 && TableCover.IsCovered(w.Host.Scene); i++)
        {
            w.Key(Key.Escape);
            w.Settle(0.3f);
        }

        Assert.False(TableCover.IsCovered(w.Host.Scene), $"the {dialog} still covers the table");
        w.Host.RunFor(3f);
        Assert.InRange(w.Mode.GameTime - under, 2f, 4f);
    }
}
