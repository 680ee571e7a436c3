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

    /// <summary>Rank glyph: left edge, top of the capitals and cap height.</summary>
    public const float RankLeft = 17f;
    public const float RankTop = 15f;
    public const float RankCapHeight = 58f;

    /// <summary>How far below the capitals a rank may reach (J, Q) and still clear the index band.</summary>
    public const float RankDescent = 6f;

    /// <summary>Widest a rank may be ("10" is squeezed to it).</summary>
    public const float RankMaxWidth = 92f;

    public static readonly SKPoint CornerSuitCentre = new(Width - 48f, 44f);
    public const float CornerSuitSize = 62f;

    /// <summary>Below the index band: the big pip and the court portrait.</summary>
    public static readonly SKPoint CentrePip = new(Width / 2f, 226f);
    public const float CentrePipSize = 150f;

    public static readonly SKRect Portrait = new(22f, 92f, Width - 22f, Height - 18f);

    public static SKPath BodyPath(float inset = 0) =>
        Paints.RoundRect(new SKRect(Body.Left + inset, Body.Top + inset, Body.Right - inset, Body.Bottom - inset), CardArt.CornerRadius - inset);
}
