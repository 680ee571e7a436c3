/*
 * Checks what the UI turns into draw commands: the corners of quads, texture coordinates, colours,
 * text lines and draw order. The tests build small trees with UiFactory on a UiFixture, whose
 * screen is 800 × 600, and compare the result with values worked out by hand. Element positions
 * count from the middle of the parent here, while commands are in screen pixels with y growing
 * upwards, so an element at (0, 0) is centred on (400, 300). The last test drives a HeadlessHost
 * through whole frames instead and watches the memory they allocate.
 */
using System.Numerics;

namespace Engine.Tests.Ui;

public sealed class CanvasDrawingTests
{
    /// <summary>
    /// Fails unless exactly one command of the kind is in the list, so a missing element and one
    /// drawn twice are both caught; commands of other kinds are ignored.
    /// </summary>
    private static DrawCommand Only(DrawList list, DrawKind kind)
    {
        var found = list.Commands.ToArray().Where(c => c.Kind == kind).ToArray();
        Assert.Single(found);
        return found[0];
    }

    [Fact]
    public void GroupAlphaMultipliesDownTheTreeIntoTheDrawColour()
    {
        var f = new UiFixture();
        var outer = UiFactory.Element(f.Root, "Outer", Vector2.Zero, new Vector2(400f, 400f));
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiFactory.Element(outer.Transform, "Inner", Vector2.Zero, new Vector2(200f, 200f));
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        UiFactory.Image(inner.Transform, "Image", Vector2.Zero, new Vector2(100f, 100f), new Color(1f, 0.5f, 0.25f, 0.8f));

        // The image's own alpha is multiplied by that of both groups: 0.8 × 0.5 × 0.5 = 0.2. Red,
        // green and blue must come through unchanged, so the colour is not premultiplied.
        var quad = Only(f.Draw(), DrawKind.Quad);
        Assert.Equal(0.2f, quad.Color.a, 5);
        Assert.Equal((1f, 0.5f, 0.25f), (quad.Color.r, quad.Color.g, quad.Color.b));

        // With an alpha of 0 in the chain the product is 0, and the image must give no command at
        // all rather than an invisible quad.
        outer.SceneObject.GetComponent<CanvasGroup>()!.Alpha = 0f;
        Assert.Equal(0, f.Draw().Count);
    }

    [Fact]
    public void ImagesWithoutASpriteDrawTheirRectangleInTheirColour()
    {
        var f = new UiFixture();
        UiFactory.Image(f.Root, "Plain", new Vector2(-100f, 50f), new Vector2(200f, 100f), Color.Green);
        // The centre is (400 - 100, 300 + 50) = (300, 350), so the 200 × 100 image covers 200..400
        // × 300..400. The corners run from the bottom left through the bottom right and top right
        // to the top left.
        var quad = Only(f.Draw(), DrawKind.Quad);
        Assert.Equal(new Vector2(200f, 300f), quad.P0);
        Assert.Equal(new Vector2(400f, 300f), quad.P1);
        Assert.Equal(new Vector2(400f, 400f), quad.P2);
        Assert.Equal(new Vector2(200f, 400f), quad.P3);
        Assert.Equal(Color.Green, quad.Color);
        Assert.NotNull(quad.Picture);
    }

    // A sprite of the region (20, 10, 40, 20) of a 100 × 50 picture (u 0.2..0.6, v 0.2..0.6) on a 200 × 100 image
    // whose bottom-left corner is at (300, 250).
    [Theory]
    [InlineData(ImageFill.Simple, 0.25f, 500f, 350f, 0.2f, 0.6f, 0.2f)]
    [InlineData(ImageFill.Horizontal, 0.25f, 350f, 350f, 0.2f, 0.3f, 0.2f)]
    [InlineData(ImageFill.Vertical, 0.5f, 500f, 300f, 0.2f, 0.6f, 0.4f)]
    [InlineData(ImageFill.Horizontal, 1.5f, 500f, 350f, 0.2f, 0.6f, 0.2f)]
    public void FillCutsTheQuadAndItsTextureFromTheLeftOrTheBottom(ImageFill fill, float amount, float right, float top, float u0, float u1, float vTop)
    {
        var f = new UiFixture();
        var picture = Picture.Solid("p", 100, 50, Color.White);
        var sprite = new Sprite(picture, region: new RectPx(20, 10, 40, 20));
        var image = UiFactory.Image(f.Root, "Bar", Vector2.Zero, new Vector2(200f, 100f), Color.White, sprite);
        // The filled share cuts the quad and the texture alike. Horizontal at 0.25 gives a right
        // edge of 300 + 200 × 0.25 = 350 and u1 = 0.2 + 0.4 × 0.25 = 0.3; Vertical at 0.5 gives a
        // top edge of 300 and a top v of 0.6 - 0.4 × 0.5 = 0.4. Simple ignores the amount, and 1.5
        // counts as 1.
        image.Fill = fill;
        image.FillAmount = amount;

        var quad = Only(f.Draw(), DrawKind.Quad);
        Assert.Same(picture, quad.Picture);
        Assert.Equal(new Vector2(300f, 250f), quad.P0);
        Assert.Equal(new Vector2(right, top), quad.P2);
        Assert.Equal(u0, quad.Uv0.X, 5);
        Assert.Equal(u1, quad.Uv2.X, 5);
        // Texture v runs downwards while the screen's y runs upwards, so the bottom corner carries
        // the larger v.
        Assert.Equal(0.6f, quad.Uv0.Y, 5);
        Assert.Equal(vTop, quad.Uv2.Y, 5);
    }

    [Fact]
    public void AnEmptyFillDrawsNothingAndPreserveAspectFitsTheSpriteInTheMiddle()
    {
        var f = new UiFixture();
        var sprite = new Sprite(Picture.Solid("sq", 10, 10, Color.White));
        var image = UiFactory.Image(f.Root, "Icon", Vector2.Zero, new Vector2(200f, 100f), Color.White, sprite);
        image.Fill = ImageFill.Horizontal;
        image.FillAmount = 0f;
        Assert.Equal(0, f.Draw().Count);

        // FillAmount is still 0 here; the image shows again only because Simple does not look at
        // it.
        image.Fill = ImageFill.Simple;
        image.PreserveAspect = true;
        // The largest square that fits in 200 × 100 is 100 × 100; centred, it covers 350..450 ×
        // 250..350.
        var quad = Only(f.Draw(), DrawKind.Quad);
        Assert.Equal(new Vector2(350f, 250f), quad.P0);
        Assert.Equal(new Vector2(450f, 350f), quad.P2);
    }

    [Fact]
    public void NativeSizeFollowsTheSpritePixelsAndTheReferencePixelsPerUnit()
    {
        var f = new UiFixture();
        var sprite = new Sprite(Picture.Solid("s", 64, 32, Color.White), pixelsPerUnit: 50f);
        var image = UiFactory.Image(f.Root, "I", Vector2.Zero, Vector2.Zero, Color.White, sprite);
        // The size is pixels / pixelsPerUnit × the reference: 64 / 50 × 100 = 128 and 32 / 50 ×
        // 100 = 64.
        image.SetNativeSize(100f);
        Assert.Equal(new Vector2(128f, 64f), image.RectTransform!.SizeDelta);
    }

    // EstimatedFontMetrics: a character is 0.55 of the size wide, so "abcd" at 20 is 44 wide and 20 tall.
    // The text's rectangle is 200 × 100 with its bottom-left corner at (300, 250).
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 300f, 330f)]
    [InlineData(TextAnchor.MiddleCenter, 378f, 290f)]
    [InlineData(TextAnchor.LowerRight, 456f, 250f)]
    [InlineData(TextAnchor.MiddleRight, 456f, 290f)]
    public void TextIsAlignedInItsRectangle(TextAnchor alignment, float x, float y)
    {
        var f = new UiFixture();
        UiFactory.Text(f.Root, "T", "abcd", Vector2.Zero, new Vector2(200f, 100f), 20f, Color.White, alignment);
        // P0 is the bottom-left corner of the line, not of the rectangle. UpperLeft gives y = 350
        // - 20 = 330, MiddleCenter gives x = 300 + (200 - 44) / 2 = 378 and y = 250 + (100 - 20) /
        // 2 = 290, and the right-hand anchors give x = 500 - 44 = 456.
        var text = Only(f.Draw(), DrawKind.Text);
        Assert.Equal("abcd", text.Text);
        Assert.Equal(20f, text.FontSize);
        Assert.Equal(x, text.P0.X, 3);
        Assert.Equal(y, text.P0.Y, 3);
    }

    [Fact]
    public void TextWrapsAtSpacesToItsWidthAndScalesWithTheCanvas()
    {
        var f = new UiFixture();
        // Wrapping is measured in canvas units, before the scale: the width stays 100 for the text
        // but is 200 pixels on screen, which puts the left edge at 400 - 100 = 300.
        f.Canvas.SceneObject.AddComponent<CanvasScaler>().ScaleFactor = 2f;
        // 10 per character: "one two" (70) fits in 100, "one two three" (130) does not.
        var label = UiFactory.Text(f.Root, "T", "one two three", Vector2.Zero, new Vector2(100f, 100f), 18.18182f, Color.White, TextAnchor.UpperLeft);
        var lines = f.Draw().Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToArray();
        Assert.Equal(new[] { "one two", "three" }, lines.Select(c => c.Text));
        // The font size in the command is in screen pixels, 18.18182 × 2, and the next line starts
        // one font size lower.
        Assert.Equal(36.36364f, lines[0].FontSize, 3);
        Assert.Equal(lines[0].P0.Y - 36.36364f, lines[1].P0.Y, 3);
        Assert.Equal(300f, lines[0].P0.X, 3);

        // Without wrapping the long text stays one command, but a line break in the text itself
        // still starts a new one.
        label.WordWrap = false;
        Assert.Single(f.Draw().Commands.ToArray(), c => c.Kind == DrawKind.Text);
        label.Text = "a\nb";
        Assert.Equal(2, f.Draw().Commands.ToArray().Count(c => c.Kind == DrawKind.Text));
    }

    [Fact]
    public void InactiveOrDisabledElementsAreNotDrawnAndCanvasesDrawAboveTheWorldInSortOrder()
    {
        var f = new UiFixture();
        var a = UiFactory.Image(f.Root, "A", Vector2.Zero, new Vector2(10f, 10f), Color.Red);
        var b = UiFactory.Image(f.Root, "B", Vector2.Zero, new Vector2(10f, 10f), Color.Blue);
        Assert.Equal(2, f.Draw().Count);
        // The two ways to hide an element are tried side by side: switching off its object, and
        // disabling only the graphic.
        a.SceneObject.SetActive(false);
        b.Enabled = false;
        Assert.Equal(0, f.Draw().Count);

        // A canvas draws at 100 plus its sort order.
        Assert.Equal(100, f.Canvas.DrawOrder);
        f.Canvas.SortOrder = 7;
        Assert.Equal(107, f.Canvas.DrawOrder);
        // The disabled canvas must hide its whole tree, even though image A is active again.
        f.Canvas.Enabled = false;
        a.SceneObject.SetActive(true);
        Assert.Equal(0, f.Draw().Count);
    }

    [Fact]
    public void ACanvasInsideAnotherIsPartOfItsTreeAndDrawnOnce()
    {
        var f = new UiFixture();
        var inner = UiFactory.Element(f.Root, "Inner", Vector2.Zero, new Vector2(200f, 200f));
        inner.SceneObject.AddComponent<Canvas>();
        UiFactory.Image(inner.Transform, "I", Vector2.Zero, new Vector2(20f, 20f), Color.Red);
        Assert.Equal(1, f.Draw().Count);
        // Only the outer canvas is listed as a root. If the inner one were listed too, its image
        // would be drawn a second time and be offered to the pointer twice.
        Assert.Single(EventSystem.For(f.Scene).Canvases);
        Assert.Equal(new Vector4(300f, 200f, 200f, 200f), inner.ScreenRect);
    }

    [Fact]
    public void DrawingAndRoutingTheSteadyDemoPanelAllocatesNothing()
    {
        var host = new HeadlessHost(1280, 800);
        Engine.Demo.UiDemoPanel.Build(host.Scene);
        host.Step(3);
        var list = new DrawList();
        void Frame(int i)
        {
            // The pointer wanders over the panel and off it, so hover changes are routed too.
            host.Scene.Pointer.Set(new Vector2(700f + 40f * (i % 10), 100f + 60f * (i % 10)), false);
            host.Step();
            host.Scene.BuildDrawList(list);
        }

        // The warm-up runs the ten pointer positions four times, so that buffers grow to their
        // final size and first-use work is done before the measurement starts. The measured loop
        // must repeat the same path, or it would reach states that were not warmed up.
        for (int i = 0; i < 40; i++)
        {
            Frame(i);
        }

        // The counter covers this thread only, and nothing that allocates may come between this
        // line and the comparison.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++)
        {
            Frame(i);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Guards against a hollow pass: a panel that draws nothing would allocate nothing as well.
        Assert.True(list.Count > 30);
    }
}
