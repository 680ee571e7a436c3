using SkiaSharp;

namespace Klondike.Tools.Assets.Art;

/// <summary>The typeface that ships under resources/fonts, used for the rank glyphs and the words in pictures.</summary>
internal sealed class Fonts(string fontsDir)
{
    public SKTypeface Bold { get; } = Load(fontsDir, "DejaVuSans-Bold.ttf");

    private static SKTypeface Load(string dir, string file)
    {
        string path = Path.Combine(dir, file);
        return SKTypeface.FromFile(path) ?? throw new FileNotFoundException("font not found", path);
    }

    /// <summary>
    /// The outline of a text, scaled so that capitals are <paramref name="capHeight"/> tall, letters packed by their
    /// ink with <paramref name="gap"/> pixels between them, left edge at x = 0 and baseline at y = 0.
    /// </summary>
    public SKPath Outline(string text, float capHeight, float gap)
    {
        using var font = new SKFont(Bold, 100f) { Subpixel = true };
        float scale = capHeight / font.Metrics.CapHeight;
        using var resultBuilder = new SKPathBuilder();
        float x = 0;
        foreach (char ch in text)
        {
            using SKPath glyph = font.GetTextPath(ch.ToString(), new SKPoint(0, 0));
            glyph.Transform(SKMatrix.CreateScale(scale, scale));
            SKRect ink = glyph.TightBounds;
            glyph.Transform(SKMatrix.CreateTranslation(x - ink.Left, 0));
            resultBuilder.AddPath(glyph);
            x += ink.Width + gap;
        }
        SKPath result = resultBuilder.Detach();
        return result;
    }
}
