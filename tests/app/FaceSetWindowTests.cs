/*
 * Opens the table in this process at two window sizes, switches on the four-colour deck and large
 * print, and judges a saved picture of the screen. For the top card of each column it checks the
 * colour of the darkest pixel at the rank, then how many pixel rows of the strip left visible
 * under a covering card carry ink. Settings and level come from static current properties, so they
 * are read only after the host has built the scene.
 */
using System.Numerics;
using Engine;
using Klondike.App;
using Xunit.Abstractions;
using static App.Tests.ScenePoints;
using static App.Tests.WindowPixels;

namespace App.Tests;

/// <summary>The four-colour deck and large print as the real window draws them, at the largest and the smallest window.</summary>
[Collection(InProcess.Name)]
public sealed class FaceSetWindowTests(ITestOutputHelper output)
{
    [DisplayFact]
    public void Each_suit_shows_its_own_colour_and_the_large_index_fills_most_of_a_covered_cards_strip()
    {
        foreach (var (width, height) in new[] { (1920, 1080), (1024, 640) })
        {
            DataFolder.Path = NewFolder();
            using var host = new DesktopHost();
            host.Open(scene => TableScene.Build(scene), width, height);
            var settings = SettingMgr.current!;
            var level = LevelMgr.current!;
            settings.FourColour = 1;
            settings.LargePrint = 1;
            Run(host, () => level.isPileFilled && level.IsPlaying, "the deal");
            // The condition is never true, so this runs to its limit and lets the new faces be
            // drawn before the picture is taken.
            Run(host, () => false, 30);

            string shot = Path.Combine(DataFolder.Path, $"faces-{width}x{height}.png");
            host.Frame(() => DesktopHost.SaveScreen(shot));
            var png = PngImage.Read(shot);
            var camera = host.Scene.MainCamera!;
            var half = CardTemplate.BodySize / 2f;
            // The step's Y points downwards; negated, it is the height of the strip that stays
            // visible.
            float step = -CardLook.LargeUpStep.Y;

            foreach (var root in level._platformList)
            {
                var top = root.GetTopCard();
                var c = top.Transform.Position;

                // The rank's ink, in the visible strip a card on this one would leave.
                var ink = Darkest(png, camera, c + new Vector3(-half.X + 0.04f, half.Y - step, 0f), c + new Vector3(-half.X + 0.5f, half.Y - 0.02f, 0f));
                string suit = ((int)top.cardColor) switch { 0 => "spades", 1 => "hearts", 2 => "clubs", _ => "diamonds" };
                // Spades must be dark and nearly grey, with channels less than 40 apart; the other
                // suits need their own channel well ahead of both others. Ink (20, 110, 50) passes
                // for clubs, as 110 exceeds both 60 and 90.
                bool right = ((int)top.cardColor) switch
                {
                    0 => Math.Max(ink.R, Math.Max(ink.G, ink.B)) - Math.Min(ink.R, Math.Min(ink.G, ink.B)) < 40 && ink.R < 90,
                    1 => ink.R > ink.G + 60 && ink.R > ink.B + 60,
                    2 => ink.G > ink.R + 40 && ink.G > ink.B + 40,
                    _ => ink.B > ink.R + 60 && ink.B > ink.G + 60,
                };
                Assert.True(right, $"{width}x{height}: the {suit} rank shows {ink}");

                // The rows of that strip with ink in them, over the strip's height.
                var from = camera.WorldToScreenPoint(c + new Vector3(-half.X + 0.04f, half.Y - step, 0f));
                var to = camera.WorldToScreenPoint(c + new Vector3(half.X - 0.04f, half.Y - 0.01f, 0f));
                int rows = 0, inked = 0;
                for (int y = (int)from.Y; y <= (int)to.Y; y++)
                {
                    rows++;
                    bool any = false;
                    // One inked pixel is enough for a row, so the scan stops at the first.
                    for (int x = (int)from.X; x <= (int)to.X && !any; x++)
                    {
                        // Screen points count y from the bottom and picture rows from the top, so
                        // y 0 reads the last row.
                        var p = png[x, png.Height - 1 - y];
                        // Contrast with white must exceed 3, which keeps the faint fringe of
                        // smoothed letters from counting as ink.
                        any = Game.Tests.Access.Contrast.Ratio(p, (255, 255, 255)) > 3.0;
                    }

                    inked += any ? 1 : 0;
                }

                output.WriteLine($"{width}x{height} {suit} {top.CardNum}: ink {ink}, index on {inked} of the strip's {rows} rows");
                // Of 30 rows, at least 18 must carry ink.
                Assert.True(inked >= rows * 0.6f, $"{width}x{height}: the index fills {inked} of {rows} rows");
            }
        }
    }
}
