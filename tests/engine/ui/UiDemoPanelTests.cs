/*
 * Builds the demo panel in a headless scene, works it by simulated pointer input and reads the
 * outcome from its status line. The steps depend on their order: the line carries the click count,
 * the toggle state and the last row picked, so each expected string includes what earlier taps
 * left behind. Tap and drag points come from screen rectangles, which lets the same run serve both
 * screen shapes.
 */
using System.Numerics;
using Engine.Demo;

namespace Engine.Tests.Ui;

public sealed class UiDemoPanelTests
{
    /// <summary>
    /// The path starts below the panel's root object. The ! operators check nothing at run time, so
    /// a path that finds no object fails here.
    /// </summary>
    private static T Find<T>(SceneObject root, string path) where T : class
        => root.Transform.Find(path)!.SceneObject.GetComponent<T>()!;

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1080, 1920)]
    public void ThePanelWorksThroughThePointerOnALandscapeAndAPortraitScreen(int width, int height)
    {
        var host = new HeadlessHost(width, height);
        var root = UiDemoPanel.Build(host.Scene);
        // The frame's layout stage places the elements; the rectangles and taps below rely on it.
        host.Step();
        var status = Find<UiText>(root, "Panel/Status");
        Assert.Equal("Clicks: 0 | Toggle: Off | Row: -", status.Text);

        var panel = Find<RectTransform>(root, "Panel").ScreenRect;
        // Z and W are width and height, so X + Z is the right edge and Y + W the top one.
        Assert.InRange(panel.X, 0f, width);
        Assert.InRange(panel.X + panel.Z, 0f, width);
        Assert.InRange(panel.Y, 0f, height);
        Assert.InRange(panel.Y + panel.W, 0f, height);

        host.TapScreen(UiFixture.Centre(Find<Button>(root, "Panel/Button")));
        host.TapScreen(UiFixture.Centre(Find<Button>(root, "Panel/Button")));
        Assert.Equal("Clicks: 2 | Toggle: Off | Row: -", status.Text);

        host.TapScreen(UiFixture.Centre(Find<Toggle>(root, "Panel/Toggle")));
        Assert.Equal("Clicks: 2 | Toggle: On | Row: -", status.Text);

        var scroll = Find<ScrollRect>(root, "Panel/Scroll");
        var row3 = Find<Button>(root, "Panel/Scroll/Viewport/Content/Row 3");
        host.TapScreen(UiFixture.Centre(row3));
        Assert.Equal("Clicks: 2 | Toggle: On | Row: Row 3", status.Text);

        // Dragging the list up scrolls it and picks nothing; the last row comes into view.
        var view = Find<RectTransform>(root, "Panel/Scroll").ScreenRect;
        var from = new Vector2(view.X + view.Z * 0.5f, view.Y + 20f);
        for (int i = 0; i < 3; i++)
        {
            host.PressScreen(from);
            // Ten held moves of 0.09 of the view's height end at 0.9, the point of release; three
            // such drags cover 2.7 view heights.
            for (int s = 1; s <= 10; s++)
            {
                host.PointerAtScreen(from + new Vector2(0f, view.W * 0.09f * s), true);
            }

            host.ReleaseScreen(from + new Vector2(0f, view.W * 0.9f));
        }

        // Any movement that outlasts the release gets a second to end before the position is read.
        host.RunFor(1f);
        Assert.Equal("Clicks: 2 | Toggle: On | Row: Row 3", status.Text);
        // Position 0 is the bottom end of the list, compared to two decimals.
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 2);
        var last = Find<RectTransform>(root, $"Panel/Scroll/Viewport/Content/Row {UiDemoPanel.RowCount}");
        Assert.InRange(last.ScreenRect.Y, view.Y - 1f, view.Y + view.W);
    }
}
