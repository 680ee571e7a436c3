using System.Numerics;

namespace Engine;

/// <summary>Text measuring, given by the backend's font; the headless fallback estimates from the size.</summary>
public interface IFontMetrics
{
    /// <summary>Width and height in pixels of one line of text drawn at <paramref name="fontSize"/> pixels.</summary>
    Vector2 Measure(string text, float fontSize, bool bold = false);
}

/// <summary>An estimate close to a sans-serif font, for headless runs.</summary>
public sealed class EstimatedFontMetrics : IFontMetrics
{
    public Vector2 Measure(string text, float fontSize, bool bold = false)
        => new(text.Length * fontSize * (bold ? 0.6f : 0.55f), fontSize);
}
