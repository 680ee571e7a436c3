/*
 * Checks how CanvasScaler turns the screen size into the canvas's scale factor, and that the
 * canvas size is the screen size divided by that factor. The first two tests read the canvas
 * itself for many screen sizes; the other two lay out an element and check where it lands in
 * pixels. Settings made before the canvas becomes active must hold as soon as it is activated, and
 * a later resize must be picked up by the next step or layout.
 */
using System.Numerics;

namespace Engine.Tests.Ui;

public sealed class CanvasScalerTests
{
    [Theory]
    // The game's portrait reference on its own size, on a landscape desktop window, and doubled.
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1080, 1920, 1f, 1f)]
    [InlineData(1280, 800, 1f, 0.416667f)]
    [InlineData(1280, 800, 0f, 1.185185f)]
    [InlineData(1280, 800, 0.5f, 0.702728f)]
    [InlineData(2160, 3840, 0.3f, 2f)]
    public void ScaleWithScreenSizeBlendsWidthAndHeightInLogSpace(int width, int height, float match, float expected)
    {
        var host = new HeadlessHost(width, height);
        // The object starts inactive so that the scaler is fully set up before the canvas wakes.
        // The asserts follow SetActive directly, with no frame stepped between.
        var obj = new SceneObject(host.Scene, "Canvas", active: false);
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchWidthOrHeight = match;
        var canvas = obj.AddComponent<Canvas>();
        obj.SetActive(true);

        // The factor is (width / 1080)^(1 - match) × (height / 1920)^match. For 1280 × 800 the
        // ratios are 1.185185 and 0.416667, and a match of 0.5 gives the root of their product,
        // 0.702728. A plain average would give 0.800926.
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(width / expected, canvas.Size.X, 1);
        Assert.Equal(height / expected, canvas.Size.Y, 1);
    }

    [Theory]
    // A 1920 × 1080 reference: the tighter side sets the scale, wide, tall, smaller and larger alike.
    [InlineData(1920, 1080, 1f)]
    [InlineData(3840, 1080, 1f)]
    [InlineData(800, 1200, 0.416667f)]
    [InlineData(1024, 640, 0.533333f)]
    [InlineData(3840, 2400, 2f)]
    public void ExpandKeepsTheWholeReferenceOnTheScreen(int width, int height, float expected)
    {
        var host = new HeadlessHost(width, height);
        var obj = new SceneObject(host.Scene, "Canvas", active: false);
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ScreenMatchMode = CanvasScreenMatchMode.Expand;
        scaler.ReferenceResolution = new Vector2(1920f, 1080f);
        var canvas = obj.AddComponent<Canvas>();
        obj.SetActive(true);

        // The factor is the smaller of width / 1920 and height / 1080. For 1024 × 640 these are
        // 0.533333 and 0.592593, so the width decides and the canvas is 1920 × 1200.
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.True(canvas.Size.X >= 1920f - 0.5f && canvas.Size.Y >= 1080f - 0.5f, $"canvas {canvas.Size}");

        // Width and height change places, so the other side may become the tighter one: 800 × 1200
        // turns into 1200 × 800, with a factor of 0.625 and a canvas of 1920 × 1280.
        host.Resize(height, width);
        host.Step();
        Assert.True(canvas.Size.X >= 1920f - 0.5f && canvas.Size.Y >= 1080f - 0.5f, $"turned canvas {canvas.Size}");
    }

    [Fact]
    public void MatchingHeightKeepsThePortraitLayoutWholeWhenTheWindowTurnsLandscape()
    {
        var f = new UiFixture(1080, 1920);
        var scaler = f.Canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.MatchWidthOrHeight = 1f;
        // Anchor and pivot both sit at the middle of the top edge, so the bar hangs from the top
        // of the screen whatever its scale.
        var bar = UiFactory.Element(f.Root, "TopBar", Vector2.Zero, new Vector2(1080f, 200f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        f.Layout();
        Assert.Equal(new Vector4(0f, 1720f, 1080f, 200f), bar.ScreenRect);

        f.Host.Resize(1280, 800);
        f.Layout();
        // The factor is now 800 / 1920, about 0.4167: the bar is 83.33 pixels tall, still touches
        // the top at 800 and stays centred at 640, half of the new width.
        var r = bar.ScreenRect;
        Assert.Equal(800f, r.Y + r.W, 2);
        Assert.Equal(200f * 800f / 1920f, r.W, 2);
        Assert.Equal(640f, r.X + r.Z * 0.5f, 2);
    }

    [Fact]
    public void ConstantPixelSizeUsesItsFactorAndIgnoresTheScreen()
    {
        var f = new UiFixture();
        var scaler = f.Canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ScaleFactor = 2f;
        var e = UiFactory.Element(f.Root, "E", Vector2.Zero, new Vector2(100f, 50f));
        f.Layout();
        // The 100 × 50 element covers 200 × 100 pixels around (400, 300), and the canvas itself
        // shrinks to 400 × 300 units.
        Assert.Equal(new Vector4(300f, 250f, 200f, 100f), e.ScreenRect);
        Assert.Equal(new Vector2(400f, 300f), f.Canvas.Size);
    }
}
