using Klondike.Showcase;

namespace App.Tests;

/// <summary>A click whose press and release arrive back to back (as a touchpad's tap sends them) is not lost.</summary>
public sealed class ClickTests
{
    [PointerFact]
    public void AQuickClickTurnsTheShowcaseCard()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"klondike-click-{Guid.NewGuid():N}.png");
        try
        {
            using (var run = WindowRun.Start("--screenshot", shot, "--frames", "240"))
            {
                // 1280 x 800 with 10 units over the height: the card's centre.
                float unit = 800 / 10f;
                int x = (int)(640 + ShowcaseScene.CardStart.X * unit);
                int y = (int)(400 - ShowcaseScene.CardStart.Y * unit);
                run.Click(x, y);
                var (code, output, errors) = run.WaitForExit();
                Assert.True(code == 0, $"exit {code}: {output}{errors}");
            }

            var png = PngImage.Read(shot);
            int cx = (int)(png.Width / 2f + ShowcaseScene.CardStart.X * png.Height / 10f);
            int cy = (int)(png.Height / 2f - ShowcaseScene.CardStart.Y * png.Height / 10f);
            var centre = png[cx, cy];
            // Face up its centre is the red pip; turned, the back's blue emblem.
            Assert.True(centre.B > centre.R + 40, $"the card's centre is {centre}: the click did not turn it");
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
