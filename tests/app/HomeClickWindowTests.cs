using System.Numerics;
using Engine;
using KoKit.Utils;

namespace App.Tests;

/// <summary>
/// The right-click, the double-click, undo and redo in the real window: a game saved headless on the first deal (its clock past
/// a second, so the quit keeps it) is restored, the X pointer clicks, the window is closed, and the saved game tells
/// where the ace of spades went.
/// </summary>
public sealed class HomeClickWindowTests
{
    private const int Width = 1280;
    private const int Height = 800;

    /// <summary>A folder holding the first deal saved after a second of play, and the screen point of its ace of spades.</summary>
    private static (string Folder, Vector2 Ace, Vector2 Table) Saved(int tapMove) => Headless.Plan(() =>
    {
        var host = new HeadlessHost(Width, Height);
        TableScene.Build(host.Scene);
        var level = LevelMgr.current!;
        SettingMgr.current!.TapMove = tapMove;
        host.RunFor(4.2f);
        var ace = level._platformList.Select(p => p.GetTopCard()).Single(c => c.CardIndex == 0);
        host.TapScreen(host.WorldToScreen(level.Pile.Transform.Position));
        host.RunFor(1.1f);
        var points = (host.WorldToScreen(ace.Transform.Position), host.WorldToScreen(new Vector3(0f, -2.5f, 0f)));
        host.Pause(true);
        host.Quit();
        return (host.DataFolderPath, points.Item1, points.Item2);
    });

    private static bool AceHome(string folder)
    {
        var js = (KoJSONObject)KoJSON.Deserialize(File.ReadAllText(Path.Combine(folder, LevelMgr.ArchiveName)))!;
        return js["InTarget"]!.list!.Any(f => f!.list!.Any(c => c!.i == 0));
    }

    private static void PlayThenClose(string folder, Action<XSession> play, bool aceHomeAtStart = false)
    {
        using var x = XSession.Start("--size", $"{Width}x{Height}", "--data-dir", folder);
        Assert.Equal(aceHomeAtStart, AceHome(folder));
        x.WaitForPrefix("restored ");
        x.MoveTo(new Vector2(Width / 2f, Height / 2f));
        play(x);
        x.Close();
        var (code, output) = x.WaitForExit();
        Assert.True(code == 0, output);
    }

    [PointerFact]
    public void A_right_click_on_the_table_sends_the_ace_home()
    {
        var (folder, _, table) = Saved(tapMove: 1);
        PlayThenClose(folder, x =>
        {
            x.MoveTo(table);
            x.Xdotool("click", "3");
            x.WaitFor("moves 2");
        });
        Assert.True(AceHome(folder));
    }

    [PointerFact]
    public void With_tap_to_move_off_a_double_click_sends_the_ace_home_and_a_click_does_not()
    {
        var (folder, ace, _) = Saved(tapMove: 0);
        PlayThenClose(folder, x =>
        {
            x.Click(ace);
            x.WaitFor("idle");
        });
        Assert.False(AceHome(folder));

        PlayThenClose(folder, x =>
        {
            x.MoveTo(ace);
            x.Xdotool("click", "--repeat", "2", "--delay", "120", "1");
            x.WaitFor("moves 2");
        });
        Assert.True(AceHome(folder));
    }

    [PointerFact]
    public void Undo_and_redo_work_on_a_game_restored_after_a_relaunch()
    {
        // Saved with the ace sent home by a click: the undo list holds that move.
        string folder = Headless.Plan(() =>
        {
            var host = new HeadlessHost(Width, Height);
            TableScene.Build(host.Scene);
            var level = LevelMgr.current!;
            host.RunFor(4.2f);
            var ace = level._platformList.Select(p => p.GetTopCard()).Single(c => c.CardIndex == 0);
            host.TapScreen(host.WorldToScreen(ace.Transform.Position));
            host.RunFor(1.2f);
            host.Quit();
            return host.DataFolderPath;
        });
        Assert.True(AceHome(folder));

        PlayThenClose(
            folder,
            x =>
            {
                x.Key("ctrl+z");
                x.WaitFor("moves 0");
            },
            aceHomeAtStart: true);
        Assert.False(AceHome(folder));
        PlayThenClose(folder, x =>
        {
            x.Key("ctrl+y");
            x.WaitFor("moves 1");
        });
        Assert.True(AceHome(folder));
    }
}
