using Engine;
using Game.Tests.Player;

namespace Game.Tests.Level;

/// <summary>The status row follows "Show time only" at once and at the next start.</summary>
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
}
