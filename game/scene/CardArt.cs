namespace Klondike.Scenes;

/// <summary>
/// The geometry the card pictures are drawn to. Every card layer picture (face, rank glyph,
/// suit or court overlay, back) is a full-card sprite of <see cref="PixelWidth"/> ×
/// <see cref="PixelHeight"/> pixels with the card body inset by <see cref="Padding"/>
/// transparent pixels, so that all four layers sit at the card's origin and only differ in depth.
/// </summary>
public static class CardArt
{
    /// <summary>Pixels per world unit for card sprites: a card sprite is 1 unit wide.</summary>
    public const float PixelsPerUnit = 256f;

    /// <summary>Sprite size in pixels, padding included.</summary>
    public const int PixelWidth = 256;

    /// <summary>Sprite size in pixels, padding included.</summary>
    public const int PixelHeight = 360;

    /// <summary>Transparent margin around the card body, so filtering and mipmaps never cut the edge.</summary>
    public const int Padding = 4;

    /// <summary>Corner radius of the card body in pixels.</summary>
    public const float CornerRadius = 20f;

    /// <summary>Sprite size in world units.</summary>
    public const float Width = PixelWidth / PixelsPerUnit;

    /// <summary>Sprite size in world units.</summary>
    public const float Height = PixelHeight / PixelsPerUnit;

    /// <summary>
    /// Height in pixels of the band at the top of the card that holds the rank and the corner suit.
    /// A face-up card covering this one is 0.33 units lower, so the band must stay above that.
    /// </summary>
    public const int IndexBandPixels = 80;

    // Local depth of each layer (a smaller z is drawn in front). The face layers lie in front of
    // the back, so a card turned 180° about y shows its back with nothing else to do; they stay
    // far inside the 0.1 step between cards of a pile.
    public const float BackZ = 0.003f;
    public const float FrontZ = -0.001f;
    public const float CenterZ = -0.002f;
    public const float NumZ = -0.003f;
}
