using Klondike.Tools.HintRun;

namespace App.Tests;

/// <summary>The solver in the player's hands, in the real window: the sign that the game can be won, and the cards playing the win by themselves.</summary>
public sealed class WinnableWindowTests
{
    private const int Width = 1280;
    private const int Height = 800;

    /// <summary>A tutorial deal that the hints win in draw one.</summary>
    private const int Deal = 4;

    /// <summary>Moves left for the show to play.</summary>
    private const int LastMoves = 10;

    [PointerFact]
    public void A_late_game_is_signed_winnable_and_W_plays_it_to_the_win()
    {
        string folder = ScenePoints.NewFolder();
        Headless.Plan(() =>
        {
            var whole = new HintPlayer(width: Width, height: Height).Play(Deal, draw: 1);
            Assert.Equal(HintOutcome.Won, whole.Outcome);
            var early = new HintPlayer(width: Width, height: Height) { MaxMoves = whole.Moves - LastMoves };
            Assert.Equal(HintOutcome.Limit, early.Play(Deal, draw: 1).Outcome);
            early.Host.Quit();
            foreach (var file in Directory.GetFiles(early.Host.DataFolderPath))
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }

            return 0;
        });

        using var x = XSession.Start("--size", $"{Width}x{Height}", "--data-dir", folder);
        x.WaitFor("restored " + Deal);
        x.WaitFor("sign " + WinnableSign.WinnableText);
        x.MoveTo(new System.Numerics.Vector2(x.Width / 2f, x.Height / 2f));
        x.Key("w");
        x.WaitFor("won " + Deal);
        x.Close();
        var (code, output) = x.WaitForExit();
        Assert.True(code == 0, output);
    }

    // A shuffled deal that is lost as it lies (the solver proves it before any search): a draw by key changes the
    // table, the sign goes blank, and it says "Not winnable" again only once the new table is judged.
    [PointerFact]
    public void A_draw_blanks_the_sign_until_the_new_table_is_judged()
    {
        const int lost = 1202;
        using var x = XSession.Start("--size", $"{Width}x{Height}", "--data-dir", ScenePoints.NewFolder(), "--deal", lost.ToString(System.Globalization.CultureInfo.InvariantCulture));
        x.WaitFor("dealt " + lost);
        x.WaitFor("sign " + WinnableSign.LostText);
        x.WaitFor("idle");
        int before = x.Lines.Count;
        x.Key("space");
        x.WaitFor("sign " + WinnableSign.LostText);
        var after = x.Lines.Skip(before).ToList();
        int blank = after.IndexOf("sign");
        Assert.True(blank >= 0 && blank < after.IndexOf("sign " + WinnableSign.LostText), string.Join('|', after));
        x.Close();
        var (code, output) = x.WaitForExit();
        Assert.True(code == 0, output);
    }
}
