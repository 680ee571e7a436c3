using Engine;
using Game.Tests.Table;
using Klondike.Tools.HintRun;
using KoKit.Utils;

namespace App.Tests;

/// <summary>
/// The H key in the real window on a restored table that only the solver can help: the program says what the
/// solver answered, and the move the hint shows (found the same way headless) is played with the X pointer and
/// kept in the saved game.
/// </summary>
public sealed class HintWindowTests
{
    private const int Width = 1280;
    private const int Height = 800;

    [PointerFact]
    public void The_hint_key_on_a_table_for_the_solver_shows_its_move_which_the_pointer_plays()
    {
        string folder = ScenePoints.NewFolder();
        var (from, to, movedCard, onto, root, hinted) = Headless.Plan(() =>
        {
            var setup = new HeadlessHost(Width, Height, dataFolder: folder);
            TableScene.Build(setup.Scene);
            setup.RunFor(4.5f);
            string saved = SolverTable.Archive(LevelMgr.current!.ArchiveText());
            setup.Quit();
            File.WriteAllText(Path.Combine(folder, LevelMgr.ArchiveName), saved);

            // The same table headless on a copy of the folder: the hint's move and where the pointer plays it.
            string copy = ScenePoints.NewFolder();
            foreach (var file in Directory.GetFiles(folder))
            {
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            }

            var host = new HeadlessHost(Width, Height, dataFolder: copy);
            var harness = new SceneHarness(host);
            TableScene.Build(host.Scene);

            // The hint's own solve is watched here: the winnable sign, whose solve the hint would share, is off in
            // this copy (the window keeps it on).
            SettingMgr.current!.ShowWinnable = 0;
            host.RunFor(2f);
            var level = LevelMgr.current!;

            // The key's own frame asks the solver (the answer comes on a later frame, however quick it is).
            host.Scene.Keyboard.SetKey(Key.H, true);
            host.Step();
            Assert.True(level.Planner.IsSolving);
            host.Scene.Keyboard.SetKey(Key.H, false);
            HintPlayer.WaitForHint(host, level);
            host.Step();

            // The move shown is the next of the solver's winning line.
            Assert.True(level.Line.TryAnswer(out var answer));
            Assert.Equal(Klondike.Solver.SolveOutcome.Won, answer.Outcome);
            Assert.True(level.Line.TryNext(out var lineCard, out _));
            var card = HintMgr.current!.ShownCard!;
            Assert.Same(lineCard, card);
            var target = HintMgr.current.ShownTarget!;
            host.RunFor(0.5f);
            var from = harness.VisiblePointOf(card.SceneObject);
            var to = from + host.WorldToScreen(target.Transform.Position) - host.WorldToScreen(card.Transform.Position);
            return (from, to, card.CardIndex, target.preCard is null ? (int?)null : target.CardIndex, level._platformList.IndexOf(target), card.Name);
        });

        using var x = XSession.Start("--size", $"{Width}x{Height}", "--data-dir", folder);
        Assert.Equal((Width, Height), (x.Width, x.Height));
        x.WaitForPrefix("restored ");
        x.WaitFor("idle");
        x.Key("h");
        x.WaitFor("hint " + hinted);
        x.Drag(from, to);
        x.WaitFor("idle");

        // A game is kept once its clock has run a second.
        x.WaitForClockToRun();
        x.Close();
        var (code, output) = x.WaitForExit();

        Assert.True(code == 0, output);
        Assert.Contains("the solver's answer: Won", output);
        var js = (KoJSONObject)KoJSON.Deserialize(File.ReadAllText(Path.Combine(folder, LevelMgr.ArchiveName)))!;
        var piles = js["InPlatform"]!;
        bool played = false;
        for (int p = 0; p < piles.count; p++)
        {
            var pile = piles[p]!;
            for (int i = 0; i < pile.count; i++)
            {
                bool here = pile[i]!.i % SavedGame.FaceUp == movedCard;
                played |= here && (i == 0 ? onto is null && p == root : pile[i - 1]!.i % SavedGame.FaceUp == onto);
            }
        }

        Assert.True(played, $"card {movedCard} not on {onto}: {KoJSON.Serialize(piles)}\n{output}");
    }
}
