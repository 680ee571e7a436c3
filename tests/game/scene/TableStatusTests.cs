using Engine;
using Game.Tests.Player;
using Klondike.Tools.HintRun;

namespace Game.Tests;

/// <summary>The status lines the table writes for a program that drives the window, from play by the pointer and keys.</summary>
public sealed class TableStatusTests : IDisposable
{
    private readonly StringWriter _lines = new();

    public TableStatusTests() => StatusChannel.Output = _lines;

    public void Dispose() => StatusChannel.Output = null;

    private List<string> Lines() => _lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();

    /// <summary>The lines written since <paramref name="mark"/> lines had been.</summary>
    private List<string> Since(int mark) => Lines().Skip(mark).ToList();

    [Fact]
    public void The_deal_a_draw_the_clock_a_hint_and_a_dialog_each_write_their_line_and_idle_follows_what_moved()
    {
        var w = new TableWorld();
        w.Host.RunFor(0.5f);
        Assert.DoesNotContain("idle", Lines());

        // Idle only once the deal lies on the table and its guards are over (the sign's line comes when its
        // solve answers, before or after).
        w.Host.RunFor(4f);
        var lines = Lines();
        Assert.Contains("dealt 1", lines);
        Assert.Equal("idle", lines.Last(l => !l.StartsWith("sign", StringComparison.Ordinal)));
        Assert.True(lines.IndexOf("dealt 1") < lines.IndexOf("idle"), string.Join('|', lines));

        // A draw moves a card: busy, then idle again; its first second shows on the clock.
        int mark = Lines().Count;
        w.Host.TapScreen(w.Host.WorldToScreen(w.Level.Pile.Transform.Position));
        Assert.False(TableStatus.IsIdle(w.Level));
        w.Host.RunFor(1.2f);
        Assert.Contains("idle", Since(mark));
        Assert.Contains("clock 1", Since(mark));

        // The winnable sign says what it knows of the deal; the line follows its word, a blank one its going.
        Assert.True(w.RunUntilAnswered(() => Lines().Contains("sign " + WinnableSign.WinnableText)));
        Assert.All(Lines().Where(l => l.StartsWith("sign", StringComparison.Ordinal)), l => Assert.Contains(l, new[] { "sign", "sign " + WinnableSign.WinnableText }));

        mark = Lines().Count;
        w.Host.PressKey(Key.H);
        HintPlayer.WaitForHint(w.Host, w.Level);
        w.Host.Step();
        Assert.Contains(Since(mark), l => l.StartsWith("hint ", StringComparison.Ordinal) && l != "hint none");

        mark = Lines().Count;
        w.Host.PressKey(Key.F3);
        string window = StatisticsMgr.current!.Window!.Name;
        Assert.Contains($"dialog {window} opened", Since(mark));
        w.Host.PressKey(Key.Escape);
        Assert.Contains($"dialog {window} closed", Since(mark));

        // A button's click, and the settings written as the page closes.
        mark = Lines().Count;
        DialogDriver.Click(w.Host, ToolbarMgr.current!.SettingBtn!);
        w.Host.Step();
        Assert.Contains($"click {ToolbarMgr.current.SettingBtn!.SceneObject.Name}", Since(mark));
        w.Host.PressKey(Key.Escape);
        Assert.Contains("saved " + SettingMgr.FileName, Since(mark));
    }

    [Fact]
    public void A_saved_game_laid_back_on_the_table_writes_restored_then_idle()
    {
        var first = new TableWorld().Dealt();
        first.Host.TapScreen(first.Host.WorldToScreen(first.Level.Pile.Transform.Position));
        first.Host.RunFor(1.5f);
        first.Host.Quit();
        Assert.Contains("saved " + LevelMgr.ArchiveName, Lines());

        int mark = Lines().Count;
        var again = TableWorld.Relaunch(first.Host.DataFolderPath);
        again.Host.RunFor(2f);
        var lines = Since(mark);
        Assert.Contains("restored 1", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("dealt ", StringComparison.Ordinal));
        Assert.True(lines.IndexOf("restored 1") < lines.LastIndexOf("idle"), string.Join('|', lines));
    }
}
