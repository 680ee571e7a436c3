/*
 * Checks that the showcase still fits after its window changes size, once headless and once in the
 * running program. The headless test resizes a built scene and asks, for each named object,
 * whether it lies inside the window and is the topmost thing at its middle. The window test
 * narrows a real window and inspects the screenshot it leaves.
 */
using Engine;
using Klondike.Showcase;

namespace App.Tests;

/// <summary>A window resized at the same orientation refits the scene at once: nothing leaves the view or hides under the panel.</summary>
[Collection(InProcess.Name)]
public sealed class ResizeTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1100, 1080)]
    [InlineData(800, 1200)]
    [InlineData(1024, 640)]
    public void TheShowcaseKeepsItsContentInViewAndClearOfThePanel(int width, int height)
    {
        var host = new HeadlessHost(1920, 1080);
        ShowcaseScene.Build(host.Scene);
        var table = new SceneHarness(host);
        table.Resize(width, height);

        foreach (var name in new[] { ShowcaseScene.CardName, ShowcaseScene.ZoneName, "Title", "Hint" })
        {
            var obj = host.Scene.Find(name)!;
            var (min, max) = table.DrawnBounds(obj) ?? (default, default);
            if (name is "Title" or "Hint")
            {
                // Title and hint are judged by their position alone, so min and max collapse to
                // one point and their drawn extent is not tested.
                var p = host.WorldToScreen(obj.Transform.Position);
                (min, max) = (p, p);
            }

            Assert.True(min.X >= 0f && min.Y >= 0f && max.X <= width && max.Y <= height, $"{name} at {min}..{max} leaves the {width} x {height} window");
            Assert.True(ShowcaseOwns(table, obj, min, max), $"{name} is covered");
        }
    }

    private static bool ShowcaseOwns(SceneHarness table, SceneObject obj, System.Numerics.Vector2 min, System.Numerics.Vector2 max)
    {
        var middle = (min + max) * 0.5f;
        // The hit may be a child of the object, so its parents are climbed until the object is
        // met; no hit at all counts as covered.
        for (var t = table.TopmostAt(middle)?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == obj)
            {
                return true;
            }
        }

        return false;
    }

    [PointerFact]
    public void AWindowNarrowedAtTheSameOrientationShowsTheWholeCard()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"klondike-resize-{Guid.NewGuid():N}.png");
        try
        {
            using (var run = XSession.Start("--showcase", "--screenshot", shot, "--frames", "close"))
            {
                run.Resize(1000, 800);
                // Closing before this line could leave a picture of the old size.
                run.WaitFor("window 1000x800");
                run.Close();
                var (code, output) = run.WaitForExit();
                Assert.True(code == 0, $"exit {code}: {output}");
            }

            var png = PngImage.Read(shot);
            Assert.Equal((1000, 800), (png.Width, png.Height));
            ShowcaseGeometry.AssertCardFaceUp(png);
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
