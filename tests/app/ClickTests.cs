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
            using (var run = XSession.Start("--showcase", "--screenshot", shot, "--frames", "close"))
            {
                var (x, y, _) = ShowcaseGeometry.Pixel(run.Width, run.Height, ShowcaseScene.CardStart);
                run.Click(run.FromTop(x, y));
                run.WaitFor("turned back");
                run.Close();
                var (code, output) = run.WaitForExit();
                Assert.True(code == 0, $"exit {code}: {output}");
            }

            var png = PngImage.Read(shot);
            var (cx, cy, _) = ShowcaseGeometry.Pixel(png.Width, png.Height, ShowcaseScene.CardStart);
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
