using Engine;

namespace Klondike.Showcase;

/// <summary>Pictures drawn in code for the showcase until the card art ships: a card face, a card back and a drop zone.</summary>
public static class ShowcasePictures
{
    public const int CardWidth = 250;
    public const int CardHeight = 350;

    private static readonly Color Paper = new(0.98f, 0.97f, 0.94f);
    private static readonly Color Ink = new(0.77f, 0.1f, 0f);
    private static readonly Color BackBlue = new(0.12f, 0.25f, 0.6f);
    private static readonly Color BackLine = new(0.35f, 0.5f, 0.85f);

    /// <summary>A white card with a red border, a large red diamond in the middle and small ones in two corners.</summary>
    public static Picture CardFace() => Draw("showcase/face", CardWidth, CardHeight, (x, y) =>
    {
        if (!InsideRounded(x, y, CardWidth, CardHeight, 18))
        {
            return Color.Clear;
        }

        if (Border(x, y, CardWidth, CardHeight, 18, 4))
        {
            return new Color(0.55f, 0.55f, 0.55f);
        }

        bool pip = Diamond(x, y, CardWidth / 2, CardHeight / 2, 70, 95)
            || Diamond(x, y, 32, 40, 16, 22)
            || Diamond(x, y, CardWidth - 32, CardHeight - 40, 16, 22);
        return pip ? Ink : Paper;
    });

    /// <summary>A blue card with a lattice and a light frame; the same from left and right except for its corner mark.</summary>
    public static Picture CardBack() => Draw("showcase/back", CardWidth, CardHeight, (x, y) =>
    {
        if (!InsideRounded(x, y, CardWidth, CardHeight, 18))
        {
            return Color.Clear;
        }

        if (Border(x, y, CardWidth, CardHeight, 18, 12))
        {
            return Paper;
        }

        // A small mark in the top-left corner shows which way round the back is drawn.
        if (x > 20 && x < 50 && y > 20 && y < 50)
        {
            return Color.Yellow;
        }

        bool line = (x + y) % 28 < 4 || (x - y + 1000) % 28 < 4;
        return line ? BackLine : BackBlue;
    });

    /// <summary>A translucent outlined rectangle, drawn white so a tint colours it.</summary>
    public static Picture Zone() => Draw("showcase/zone", 160, 200, (x, y) =>
        !InsideRounded(x, y, 160, 200, 12) ? Color.Clear
        : Border(x, y, 160, 200, 12, 6) ? Color.White
        : new Color(1f, 1f, 1f, 0.25f));

    private static Picture Draw(string name, int w, int h, Func<int, int, Color> pixel)
    {
        var bytes = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var c = pixel(x, y);
                int i = (y * w + x) * 4;
                bytes[i] = ToByte(c.r);
                bytes[i + 1] = ToByte(c.g);
                bytes[i + 2] = ToByte(c.b);
                bytes[i + 3] = ToByte(c.a);
            }
        }

        return Picture.FromRgba(name, w, h, bytes);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    private static bool Diamond(int x, int y, int cx, int cy, int rx, int ry)
        => MathF.Abs(x - cx) / rx + MathF.Abs(y - cy) / (float)ry <= 1f;

    private static bool InsideRounded(int x, int y, int w, int h, int r)
    {
        int dx = x < r ? r - x : x >= w - r ? x - (w - r - 1) : 0;
        int dy = y < r ? r - y : y >= h - r ? y - (h - r - 1) : 0;
        return dx * dx + dy * dy <= r * r;
    }

    private static bool Border(int x, int y, int w, int h, int r, int thickness)
        => !InsideRounded(x - thickness, y - thickness, w - 2 * thickness, h - 2 * thickness, Math.Max(1, r - thickness))
            || x < thickness || y < thickness || x >= w - thickness || y >= h - thickness;
}
