using System.Numerics;

namespace Engine;

/// <summary>
/// Measures text with the shipped font's real glyph advances, as the window does: the size is rounded up the
/// <see cref="FontGlyphs"/> ladder, each advance is whole pixels at that size, the sum scaled back to the size
/// asked for; characters outside the glyph set measure as the fallback. Headless text thus wraps where the
/// window wraps it.
/// </summary>
public sealed class ShippedFontMetrics : IFontMetrics
{
    private static readonly Lazy<ShippedFontMetrics?> Shipped = new(Load);

    private readonly TrueTypeAdvances _regular;
    private readonly TrueTypeAdvances _bold;
    private readonly HashSet<int> _carried = new(FontGlyphs.Codepoints);

    public ShippedFontMetrics(TrueTypeAdvances regular, TrueTypeAdvances? bold = null)
    {
        _regular = regular ?? throw new ArgumentNullException(nameof(regular));
        _bold = bold ?? regular;
    }

    /// <summary>The metrics of the font under resources/fonts, read once; null when it is not there.</summary>
    public static ShippedFontMetrics? Instance => Shipped.Value;

    public Vector2 Measure(string text, float fontSize, bool bold = false)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f)
        {
            return new Vector2(0f, fontSize);
        }

        var font = bold ? _bold : _regular;
        // As a window at a DPI scale of 1 rasterises it.
        int size = FontGlyphs.Step(fontSize);
        float scale = font.ScaleFor(size);
        int widest = 0, line = 0, lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }

            int cp = _carried.Contains(rune.Value) && font.Has(rune.Value) ? rune.Value : FontGlyphs.Fallback;
            line += (int)(font.Advance(cp) * scale);
        }

        widest = Math.Max(widest, line);
        return new Vector2(widest * fontSize / size, fontSize * lines);
    }

    private static ShippedFontMetrics? Load()
    {
        var regular = Resources.Locate(FontGlyphs.RegularResource, ".ttf");
        if (regular is null)
        {
            return null;
        }

        var bold = Resources.Locate(FontGlyphs.BoldResource, ".ttf");
        return new ShippedFontMetrics(
            TrueTypeAdvances.Read(File.ReadAllBytes(regular)),
            bold is null ? null : TrueTypeAdvances.Read(File.ReadAllBytes(bold)));
    }
}
