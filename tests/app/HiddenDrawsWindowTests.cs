using System.Numerics;

namespace App.Tests;

/// <summary>
/// The dealt table leaves out the card sides turned away from the view and the stock's cards under the top one: its
/// picture is the one drawn with everything (--draw-hidden), except on the cards' soft outlines, where what lay
/// underneath showed through a little.
/// </summary>
public sealed class HiddenDrawsWindowTests
{
    // How far from a card body's outline the filtered edge reaches, in pixels.
    private const float EdgeBand = 3f;

    [PointerTheory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 640)]
    public void The_table_drawn_without_what_is_hidden_looks_the_same(int width, int height)
    {
        var seen = Shoot(width, height);
        var all = Shoot(width, height, "--draw-hidden");

        Assert.Equal((width, height), (seen.Width, seen.Height));
        float ppu = MathF.Min(height / TableLayout.ContentHeight, width / TableLayout.ContentWidth);
        var bodies = CardBodies(width, height, ppu);
        int differing = 0;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                if (seen[x, y] == all[x, y])
                {
                    continue;
                }

                differing++;
                Assert.True(bodies.Any(b => OnOutline(b, x + 0.5f, y + 0.5f)),
                    $"pixel ({x}, {y}) is {seen[x, y]} instead of {all[x, y]}, away from every card's outline");
            }
        }

        // What lay underneath showed through the soft outlines: the two pictures are not one picture drawn twice.
        Assert.True(differing > 0, "--draw-hidden drew the same picture");
    }

    /// <summary>The card bodies of deal 1 as screen rectangles from the top-left (x0, y0, x1, y1): the seven columns and the stock.</summary>
    private static List<Vector4> CardBodies(int width, int height, float ppu)
    {
        var centres = new List<Vector3> { TableLayout.Stock };
        for (int col = 0; col < 7; col++)
        {
            for (int i = 0; i <= col; i++)
            {
                centres.Add(TableLayout.Platform(col) + new Vector3(0f, -0.2f * i, 0f));
            }
        }

        float inset = (float)CardArt.Padding / CardArt.PixelWidth;
        float hw = (CardArt.Width / 2f - inset) * ppu, hh = (CardArt.Height / 2f - inset) * ppu;
        return centres.Select(c =>
        {
            float cx = width / 2f + c.X * ppu, cy = height / 2f - c.Y * ppu;
            return new Vector4(cx - hw, cy - hh, cx + hw, cy + hh);
        }).ToList();
    }

    private static bool OnOutline(Vector4 body, float x, float y)
    {
        bool inGrown = x > body.X - EdgeBand && x < body.Z + EdgeBand && y > body.Y - EdgeBand && y < body.W + EdgeBand;
        bool inShrunk = x > body.X + EdgeBand && x < body.Z - EdgeBand && y > body.Y + EdgeBand && y < body.W - EdgeBand;
        float radius = (body.Z - body.X) * CardArt.CornerRadius / (CardArt.PixelWidth - 2 * CardArt.Padding);
        return inGrown && (!inShrunk || NearCorner(body, x, y, radius + EdgeBand));
    }

    private static bool NearCorner(Vector4 body, float x, float y, float reach)
        => (x < body.X + reach || x > body.Z - reach) && (y < body.Y + reach || y > body.W - reach);

    private static PngImage Shoot(int width, int height, params string[] extra)
    {
        string dir = Directory.CreateTempSubdirectory("klondike-sides-").FullName;
        try
        {
            string shot = Path.Combine(dir, "table.png");
            using (var x = XSession.Start(["--data-dir", dir, "--size", $"{width}x{height}", "--screenshot", shot, "--frames", "close", .. extra]))
            {
                x.WaitFor("dealt 1");
                x.WaitFor("idle");
                x.Close();
                var (code, output) = x.WaitForExit();
                Assert.True(code == 0, $"exit {code}: {output}");
            }

            return PngImage.Read(shot);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
