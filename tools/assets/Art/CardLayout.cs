using Klondike.Scenes;
using SkiaSharp;

namespace Klondike.Tools.Assets.Art;

/// <summary>
/// Where things sit on a card sprite, in sprite pixels. The rank and the corner suit stay inside the
/// index band at the top, which is all that shows of a card covered in a fanned tableau pile.
/// </summary>
internal static class CardLayout
{
    public const int Width = CardArt.PixelWidth;
    public const int Height = CardArt.PixelHeight;

    public static readonly SKRect Body = new(CardArt.Padding, CardArt.Padding, Width - CardArt.Padding, Height - CardArt.Padding);

    private static bool Large => FaceStyle.Set.Large;

    /// <summary>Rank glyph: left edge, top of the capitals and cap height.</summary>
    public static float RankLeft => Large ? 14f : 17f;
    public static float RankTop => Large ? 12f : 15f;
    public static float RankCapHeight => Large ? 80f : 58f;

    /// <summary>How far below the capitals a rank may reach (J, Q) and still clear the index band.</summary>
    public static float RankDescent => Large ? 8f : 6f;

    /// <summary>Widest a rank may be ("10" is squeezed to it).</summary>
    public static float RankMaxWidth => Large ? 128f : 92f;

    public static SKPoint CornerSuitCentre => Large ? new(Width - 52f, 54f) : new(Width - 48f, 44f);
    public static float CornerSuitSize => Large ? 82f : 62f;

    /// <summary>Below the index band: the big pip and the court portrait.</summary>
    public static SKPoint CentrePip => Large ? new(Width / 2f, 236f) : new(Width / 2f, 226f);
    public static float CentrePipSize => Large ? 136f : 150f;

    public static SKRect Portrait => Large ? new(22f, 114f, Width - 22f, Height - 18f) : new(22f, 92f, Width - 22f, Height - 18f);

    public static SKPath BodyPath(float inset = 0) =>
        Paints.RoundRect(new SKRect(Body.Left + inset, Body.Top + inset, Body.Right - inset, Body.Bottom - inset), CardArt.CornerRadius - inset);
}
