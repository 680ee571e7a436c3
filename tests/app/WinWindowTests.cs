using Engine;
using Klondike.Tools.HintRun;
using KoKit.Utils;

namespace App.Tests;

/// <summary>
/// A shipped deal won in the real window with the X pointer: the moves that the hints give (planned on the same
/// deal headless), the H key, the auto-collect button once it shows, and the win that the record of recent
/// games keeps.
/// </summary>
public sealed class WinWindowTests
{
    private const int Width = 1280;
    private const int Height = 800;

    /// <summary>A tutorial deal that the hints win in draw one.</summary>
    private const int Deal = 4;

    [DisplayFact]
    public void Following_the_hints_and_auto_collect_with_the_pointer_wins_and_records_the_win()
    {
        // The program's first deal in a fresh folder is the settings' next tutorial deal.
        string folder = Path.Combine(Path.GetTempPath(), "klondike-win-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var setup = new HeadlessHost(Width, Height, dataFolder: folder);
        TableScene.Build(setup.Scene);
        SettingMgr.current!._tLv = Deal;
        SettingMgr.current.SaveToFile();

        var player = new HintPlayer(width: Width, height: Height) { CollectWhenOffered = true };
        var game = player.Play(Deal, draw: 1);
        Assert.Equal(HintOutcome.Won, game.Outcome);
        var steps = player.Steps.ToList();

        using var x = XSession.Start("--size", $"{Width}x{Height}", "--data-dir", folder);
        Assert.Equal((Width, Height), (x.Width, x.Height));
        Thread.Sleep(3500);
        x.Key("h");
        Thread.Sleep(500);
        foreach (var (from, to) in steps)
        {
            if (to is { } end)
            {
                x.Drag(from, end, 3);
            }
            else
            {
                x.Click(from);
            }

            Thread.Sleep(150);
        }

        // The collecting, then the win's five seconds.
        Thread.Sleep(TimeSpan.FromSeconds(52 * 0.11 + 7));
        WindowManagerClose.Send(x.Window);
        var (code, output) = x.WaitForExit();
        Assert.True(code == 0, output);

        var track = (KoJSONObject)KoJSON.Deserialize(File.ReadAllText(Path.Combine(folder, SettingMgr.TrackFileName)))!;
        var last = track[track.count - 1]!;
        Assert.Equal(Deal.ToString(System.Globalization.CultureInfo.InvariantCulture), last.GetString("LvId", ""));
        Assert.Equal("1", last.GetString("Win", ""));

        // A won game is not kept to be resumed.
        Assert.False(File.Exists(Path.Combine(folder, LevelMgr.ArchiveName)), output);
    }
}
