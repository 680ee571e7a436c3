using System.Numerics;

namespace Engine.Tests.Ui;

/// <summary>A sliced image keeps its sprite's border edges at their size and stretches only the middle.</summary>
public sealed class SlicedImageTests
{
    // A 40 × 40 picture whose sprite is its 30 × 30 top-left region with borders 4 left, 6 bottom, 8 right, 10 top.
    private static readonly Picture Frame = Picture.Solid("frame", 40, 40, Color.White);
    private static readonly Sprite Bordered = new(Frame, region: new RectPx(0, 0, 30, 30), border: new SpriteBorder(4, 6, 8, 10));

    private static DrawCommand[] Draw(Vector2 size, ImageType type = ImageType.Sliced)
    {
        var f = new UiFixture();
        var image = UiFactory.Image(f.Root, "frame", Vector2.Zero, size, Color.White, Bordered);
        image.Type = type;
        return f.Draw().Commands.ToArray();
    }

    [Theory]
    // Room for the borders: 3 columns 4 | 188 | 8 wide, 3 rows 6 | 84 | 10 high.
    [InlineData(200f, 100f, 9, new[] { 300f, 304f, 492f, 500f }, new[] { 250f, 256f, 340f, 350f })]
    // Narrower than the left and right borders (12): they shrink alike to 2 and 4, and the middle column goes.
    [InlineData(6f, 100f, 6, new[] { 397f, 399f, 399f, 403f }, new[] { 250f, 256f, 340f, 350f })]
    public void NineQuadsKeepTheEdgesAndStretchTheMiddle(float width, float height, int quads, float[] xs, float[] ys)
    {
        var commands = Draw(new Vector2(width, height));
        Assert.Equal(quads, commands.Length);
        float left = 400f - width / 2f, bottom = 300f - height / 2f;
        Assert.Equal(xs[0], left);
        Assert.Equal(ys[0], bottom);
        var columns = commands.Select(c => c.P0.X).Concat(commands.Select(c => c.P1.X)).Distinct().Order().ToArray();
        var rows = commands.Select(c => c.P0.Y).Concat(commands.Select(c => c.P2.Y)).Distinct().Order().ToArray();
        Assert.Equal(xs.Distinct().ToArray(), columns, new Near());
        Assert.Equal(ys.Distinct().ToArray(), rows, new Near());
    }

    [Fact]
    public void EachSliceShowsItsPartOfTheSprite()
    {
        var commands = Draw(new Vector2(200f, 100f));
        var bottomLeft = commands.Single(c => c.P0 == new Vector2(300f, 250f));
        var topRight = commands.Single(c => c.P2 == new Vector2(500f, 350f));

        // Picture pixels over 40: the sprite's bottom-left corner is pixel (0, 30) of the picture, its top-right (30, 0).
        Assert.Equal(new Vector2(0f, 30f / 40f), bottomLeft.Uv0);
        Assert.Equal(new Vector2(4f / 40f, 24f / 40f), bottomLeft.Uv2);
        Assert.Equal(new Vector2(22f / 40f, 10f / 40f), topRight.Uv0);
        Assert.Equal(new Vector2(30f / 40f, 0f), topRight.Uv2);
    }

    [Fact]
    public void ASimpleImageOrASpriteWithoutBordersIsOneQuad()
    {
        Assert.Single(Draw(new Vector2(200f, 100f), ImageType.Simple));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(Frame, border: new SpriteBorder(30, 0, 11, 0)));
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 0.01f;

        public int GetHashCode(float obj) => 0;
    }
}
