using SkiaSharp;

namespace Klondike.Tools.Assets.Art;

/// <summary>The colours of the card art, shared by every picture so the set reads as one design.</summary>
internal static class Palette
{
    /// <summary>The tint the game gives the rank glyph of a red suit: (0.77, 0.1, 0).</summary>
    public static readonly SKColor Red = new(196, 26, 0);

    /// <summary>The tint the game gives the rank glyph of a black suit: (0.12, 0.12, 0.12).</summary>
    public static readonly SKColor Black = new(31, 31, 31);

    public static readonly SKColor FaceTop = new(255, 255, 255);
    public static readonly SKColor FaceBottom = new(244, 243, 238);
    public static readonly SKColor CardEdge = new(172, 172, 168);

    public static readonly SKColor Gold = new(214, 168, 56);
    public static readonly SKColor GoldLight = new(255, 222, 120);
    public static readonly SKColor GoldDark = new(150, 106, 24);
    public static readonly SKColor Silver = new(200, 206, 214);
    public static readonly SKColor SilverDark = new(120, 128, 140);
    public static readonly SKColor Bronze = new(196, 124, 70);
    public static readonly SKColor BronzeDark = new(122, 70, 34);

    public static readonly SKColor Skin = new(244, 205, 168);
    public static readonly SKColor SkinShade = new(222, 170, 130);
    public static readonly SKColor Ink = new(44, 36, 34);

    public static readonly SKColor Accept = new(52, 168, 83);
    public static readonly SKColor Accent = new(38, 120, 214);
    public static readonly SKColor Warm = new(240, 150, 40);

    /// <summary>Suit colour by <c>CardColor</c> value in the face set being drawn (standard: even suits black, odd suits red).</summary>
    public static SKColor Suit(int suit)
    {
        var (r, g, b) = FaceStyle.Set.Ink(suit);
        return new SKColor(r, g, b);
    }
}
