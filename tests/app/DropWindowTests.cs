/*
 * Plays deal 1 in the real program with the X pointer and judges it from outside: one test reads
 * the pixels of a screenshot taken with a card in hand, the other the saved game after a drop.
 * Both work out their points from TableLayout in world units and turn them into window pixels, so
 * Width and Height must be the size given to the program. Each waits for the deal and for idle
 * before it presses, and closes the program before reading its file.
 */
using System.Numerics;
using KoKit.Utils;

namespace App.Tests;

/// <summary>
/// A drag in the real window on deal 1 (tops: 9♠ 2♠ 10♣ A♠ 9♦ 5♥ 7♠): while the nine of diamonds is carried, the ten
/// of clubs is framed and no other pile; dropped mostly over the ace of spades, which refuses it, it lands on the ten.
/// </summary>
public sealed class DropWindowTests
{
    private const int Width = 1280;
    private const int Height = 800;
    /// <summary>
    /// The smaller ratio wins, so the whole table content fits the window in both directions.
    /// </summary>
    private static readonly float PixelsPerUnit = MathF.Min(Height / TableLayout.ContentHeight, Width / TableLayout.ContentWidth);

    /// <summary>
    /// Column n, counted from 0, has n cards beneath its top one, each step 0.2 lower: column 4's
    /// top card lies 0.8 below the column's base.
    /// </summary>
    private static Vector3 Top(int column) => TableLayout.Platform(column) + new Vector3(0f, -0.2f * column, 0f);

    /// <summary>
    /// The world's origin is the window's centre and its y grows upwards, while pixel rows grow
    /// downwards, hence the minus: the origin gives (640, 400).
    /// </summary>
    private static (int X, int Y) Pixel(Vector3 world) =>
        ((int)MathF.Round(Width / 2f + world.X * PixelsPerUnit), (int)MathF.Round(Height / 2f - world.Y * PixelsPerUnit));

    private static Vector2 At(Vector3 world, XSession x)
    {
        var (px, py) = Pixel(world);
        return x.FromTop(px, py);
    }

    /// <summary>The pixel on the frame's line left of a column's top card, at its middle.</summary>
    private static (int X, int Y) MarkLeftOf(int column) =>
        Pixel(Top(column) - new Vector3(CardTemplate.BodySize.X / 2f + FocusFrame.Gap + FocusFrame.EdgeWidth + FocusFrame.LineWidth / 2f, 0f, 0f));

    [PointerFact]
    public void While_a_card_is_carried_only_the_pile_that_takes_it_is_framed()
    {
        string data = ScenePoints.NewFolder();
        string shot = Path.Combine(data, "carry.png");
        try
        {
            using (var x = XSession.Start("--data-dir", data, "--size", $"{Width}x{Height}", "--screenshot", shot, "--frames", "close"))
            {
                x.WaitFor("dealt 1");
                x.WaitFor("idle");
                var grip = new Vector3(0f, -0.3f, 0f);
                var from = At(Top(4) + grip, x);
                // The button goes down and is not released, so the card is still carried in the
                // picture. The raw call counts y from the top, so the height minus y undoes
                // FromTop.
                x.Xdotool("mousemove", "--window", x.Window, ((int)from.X).ToString(System.Globalization.CultureInfo.InvariantCulture), ((int)(x.Height - from.Y)).ToString(System.Globalization.CultureInfo.InvariantCulture), "mousedown", "1");
                x.MoveTo(At(new Vector3(Top(4).X, -2.2f, 0f), x));
                x.MoveTo(At(new Vector3(Top(4).X + 0.1f, -2.4f, 0f), x));
                x.Close();
                Assert.Equal(0, x.WaitForExit().ExitCode);
            }

            var png = PngImage.Read(shot);
            bool White((int X, int Y) p) => png[p.X, p.Y] is { R: > 220, G: > 220, B: > 220 };
            Assert.True(White(MarkLeftOf(2)), $"no frame left of the ten of clubs: {png[MarkLeftOf(2).X, MarkLeftOf(2).Y]}");
            // These columns show 9♠, 2♠, 5♥ and 7♠; a red nine goes only on a black ten, so none
            // of them may be framed.
            foreach (int column in new[] { 0, 1, 5, 6 })
            {
                Assert.False(White(MarkLeftOf(column)), $"column {column} is framed");
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [PointerFact]
    public void A_drop_mostly_over_a_pile_that_refuses_lands_on_the_willing_one_beside_it()
    {
        string data = ScenePoints.NewFolder();
        try
        {
            using (var x = XSession.Start("--data-dir", data, "--size", $"{Width}x{Height}"))
            {
                x.WaitFor("dealt 1");
                x.WaitFor("idle");
                var grip = new Vector3(0f, -0.3f, 0f);
                // At 0.65 of the way from column 2 to column 3 the card lies nearer the ace than
                // the ten, so choosing the nearest pile alone would fail.
                var between = Vector3.Lerp(Top(2), Top(3), 0.65f) + new Vector3(0f, -0.25f, 0f);
                // The same grip is added at both ends, so the card moves by exactly the distance
                // from its place to the point between the piles.
                x.Drag(At(Top(4) + grip, x), At(between + grip, x));
                x.WaitFor("moves 1");
                // The game is saved only once its clock has run, so closing earlier would leave no
                // move to read.
                x.WaitForClockToRun();
                x.Close();
                Assert.Equal(0, x.WaitForExit().ExitCode);
            }

            var js = (KoJSONObject)KoJSON.Deserialize(File.ReadAllText(Path.Combine(data, LevelMgr.ArchiveName)))!;
            var column2 = js["InPlatform"]!.list![2]!.list!.Select(c => c!.i).ToList();
            // This is 147: 100, plus 39 for suit 3 (diamonds), plus 8 for a nine when the ace is
            // 0. The last entry is the pile's top card.
            Assert.Equal(100 + (3 * 13) + 8, column2[^1]);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
