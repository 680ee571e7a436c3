using Klondike.Tools.HintRun;
using KoKit.Utils;

namespace App.Tests;

/// <summary>
/// A shipped deal won in the real window with the X pointer: the game saved a few moves before the end (with the
/// settings and the record of recent games of that run) is laid back on the table, the last moves the hints give (planned on the same table headless) are played, auto-collect
/// is clicked once it shows, and the record of recent games keeps the win. Whole deals won by the hints are the
/// headless replay's work.
/// </summary>
public sealed class WinWindowTests
{
    private const int Width = 1280;
    private const int Height = 800;

    /// <summary>A tutorial deal that the hints win in draw one.</summary>
    private const int Deal = 4;

    private static readonly TimeSpan SolveTime = TimeSpan.FromSeconds(20);

    /// <summary>Moves the window plays before auto-collect.</summary>
    private const int LastMoves = 3;

    [PointerFact]
    public void The_last_moves_and_auto_collect_with_the_pointer_win_a_restored_game_and_record_the_win()
    {
        string folder = ScenePoints.NewFolder();
        var steps = Headless.Plan(() =>
        {
            // The whole game by the hints, then the same game stopped a few moves before its end and saved.
            // The hints' solves get the time their node budget needs, so a busy machine plays the same game.
            var whole = new HintPlayer(width: Width, height: Height) { CollectWhenOffered = true, HintTime = SolveTime }.Play(Deal, draw: 1);
            Assert.Equal(HintOutcome.Won, whole.Outcome);
            var early = new HintPlayer(width: Width, height: Height) { CollectWhenOffered = true, MaxMoves = whole.Moves - LastMoves, HintTime = SolveTime };
            Assert.Equal(HintOutcome.Limit, early.Play(Deal, draw: 1).Outcome);
            early.Host.Quit();
            string copy = ScenePoints.NewFolder();
            foreach (var file in Directory.GetFiles(early.Host.DataFolderPath))
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            }

            // The rest, planned on the saved game laid back on the table as the window will lay it.
            var rest = new HintPlayer(width: Width, height: Height, dataFolder: copy) { CollectWhenOffered = true, HintTime = SolveTime };
            Assert.True(rest.Host.RunUntil(() => TableStatus.IsIdle(rest.Level), 10f), "the saved game was not laid out");
            Assert.Equal(HintOutcome.Won, rest.PlayOn(Deal, draw: 1).Outcome);
            return rest.Steps.ToList();
        });
        Assert.True(steps.Count is > 1 and <= 4 * LastMoves && steps[^1].To is null, $"the saved game's end is {steps.Count} steps, the last {(steps[^1].To is null ? "a click" : "a drag")}");

        using var x = XSession.Start("--size", $"{Width}x{Height}", "--data-dir", folder);
        Assert.Equal((Width, Height), (x.Width, x.Height));
        x.WaitFor("restored " + Deal);
        x.WaitFor("idle");
        foreach (var (from, to) in steps.SkipLast(1))
        {
            if (to is { } end)
            {
                x.Drag(from, end);
            }
            else
            {
                x.Click(from);
            }

            x.WaitFor("idle");
        }

        // Auto-collect, then the win, which the record of recent games keeps.
        x.Click(steps[^1].From);
        x.WaitFor("won " + Deal);
        x.Close();
        x.WaitFor("quit");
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
