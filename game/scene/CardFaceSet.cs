namespace Klondike.Scenes;

/// <summary>
/// One set of card faces: its suit colours, the size of its corner index and where its pictures lie under
/// artRes/card/. The standard set is the top folder; the others have a folder each for their suit and court
/// pictures, the large sets share one folder of large rank glyphs, and the high-contrast sets a face with a black
/// edge. Every colour but the standard red stands at 7 : 1 or more against the white face.
/// </summary>
public sealed record CardFaceSet(bool FourColour, bool Large, bool Contrast)
{
    public const string CardDir = "artRes/card/";

    public static readonly CardFaceSet Standard = new(false, false, false);

    /// <summary>A set for each folder the art tool draws, the standard one first (four colours with high contrast share the four-colour folders).</summary>
    public static readonly IReadOnlyList<CardFaceSet> All =
    [
        Standard,
        new(true, false, false),
        new(false, false, true),
        new(false, true, false),
        new(true, true, false),
        new(false, true, true),
    ];

    /// <summary>Index band of the large faces, in sprite pixels: all that shows of a covered card in their fan.</summary>
    public const int LargeIndexBandPixels = 104;

    /// <summary>The folder of the suit and court pictures; the four-colour inks meet the contrast already.</summary>
    public string Folder => (Large, FourColour, Contrast) switch
    {
        (false, false, false) => CardDir,
        (false, true, _) => CardDir + "four/",
        (false, false, true) => CardDir + "contrast/",
        (true, false, false) => CardDir + "large/",
        (true, true, _) => CardDir + "large_four/",
        (true, false, true) => CardDir + "large_contrast/",
    };

    public string SuitPrefix => Folder + "suit/";

    public string CourtPrefix => Folder + "court/";

    /// <summary>The rank glyphs, white for the game's tint.</summary>
    public string RankPrefix => CardDir + (Large ? "large/num/" : "num/");

    public string FrontName => CardDir + (Contrast ? "contrast/front" : "front");

    public int IndexBandPixels => Large ? LargeIndexBandPixels : CardArt.IndexBandPixels;

    /// <summary>The ink of a suit (Spade 0, Heart 1, Club 2, Diamond 3) as red, green, blue.</summary>
    public (byte R, byte G, byte B) Ink(int suit) => (FourColour, Contrast, suit % 4) switch
    {
        (true, _, 0) => (31, 31, 31),
        (true, _, 1) => (176, 0, 0),
        (true, _, 2) => (0, 100, 0),
        (true, _, _) => (0, 0, 190),
        (false, true, 0 or 2) => (0, 0, 0),
        (false, true, _) => (176, 0, 0),
        (false, false, 0 or 2) => (31, 31, 31),
        _ => (196, 26, 0),
    };
}
