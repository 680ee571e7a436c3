using Engine;
using Klondike.Table;

namespace Klondike.Scenes;

/// <summary>
/// The card pictures in the sets the table draws from, loaded once from artRes/card/: the face, the suit
/// pictures by suit, three court pictures per suit (jack, queen, king), the rank glyphs for ranks 1 to 13
/// and the card backs. Suits count Spade 0, Heart 1, Club 2, Diamond 3.
/// </summary>
public sealed class CardSprites : ICardPictures
{
    public const int SuitCount = 4;
    public const int RankCount = 13;
    public const int CourtsPerSuit = 3;

    public const string FrontName = "artRes/card/front";
    public const string SuitPrefix = "artRes/card/suit/";
    public const string CourtPrefix = "artRes/card/court/";
    public const string RankPrefix = "artRes/card/num/";
    public const string BackPrefix = "artRes/card/back/";

    private CardSprites(CardFaceSet set, Sprite front, Sprite[] rightSprites, Sprite[] kingsSprites, Sprite[] numSprites, Sprite[] cardBgs)
    {
        Set = set;
        Front = front;
        RightSprites = rightSprites;
        KingsSprites = kingsSprites;
        NumSprites = numSprites;
        CardBgs = cardBgs;
    }

    /// <summary>The face set these pictures come from.</summary>
    public CardFaceSet Set { get; }

    public Sprite Front { get; }

    /// <summary>The centre picture of each suit.</summary>
    public IReadOnlyList<Sprite> RightSprites { get; }

    /// <summary>Court pictures, suit × 3 + (rank − 11).</summary>
    public IReadOnlyList<Sprite> KingsSprites { get; }

    /// <summary>Rank glyphs, rank − 1; drawn white for the rank layer's tint.</summary>
    public IReadOnlyList<Sprite> NumSprites { get; }

    /// <summary>Every card back that ships, back/0 upwards.</summary>
    public IReadOnlyList<Sprite> CardBgs { get; }

    /// <summary>Loads every set; a missing face, suit, court or rank picture is a <see cref="ResourceException"/>.</summary>
    public static CardSprites Load() => Load(CardFaceSet.Standard);

    /// <summary>The pictures of <paramref name="set"/>, with the same backs.</summary>
    public static CardSprites Load(CardFaceSet set)
    {
        ArgumentNullException.ThrowIfNull(set);
        var backs = new List<Sprite>();
        while (Resources.LoadPicture(BackPrefix + backs.Count) is { } back)
        {
            backs.Add(Card(back));
        }

        if (backs.Count == 0)
        {
            throw new ResourceException(BackPrefix + "0", "no card back ships");
        }

        return new CardSprites(
            set,
            Require(set.FrontName),
            Series(set.SuitPrefix, 0, SuitCount),
            Series(set.CourtPrefix, 0, SuitCount * CourtsPerSuit),
            Series(set.RankPrefix, 1, RankCount),
            backs.ToArray());
    }

    /// <summary>The centre picture: the court picture for jack, queen and king, else the suit picture.</summary>
    public Sprite GetIcon(int suit, int rank)
    {
        if (suit >= RightSprites.Count)
        {
            Log.Info("col " + suit);
        }

        return rank > 10 ? KingsSprites[suit * CourtsPerSuit + rank - 11] : RightSprites[suit];
    }

    public Sprite GetNum(int rank) => NumSprites[rank - 1];

    /// <summary>The rank glyph's tint for <paramref name="suit"/> in this set.</summary>
    public Color RankColor(int suit) => Ink(Set, suit);

    public static Color Ink(CardFaceSet set, int suit)
    {
        ArgumentNullException.ThrowIfNull(set);
        if (set == CardFaceSet.Standard)
        {
            return CardFace.RankColor(suit);
        }

        var (r, g, b) = set.Ink(suit);
        return new Color(r / 255f, g / 255f, b / 255f, 1f);
    }

    Sprite ICardPictures.GetIcon(CardColor suit, int rank) => GetIcon((int)suit, rank);

    Color ICardPictures.RankColor(CardColor suit) => RankColor((int)suit);

    private static Sprite[] Series(string prefix, int first, int count)
    {
        var sprites = new Sprite[count];
        for (int i = 0; i < count; i++)
        {
            sprites[i] = Require(prefix + (first + i));
        }

        return sprites;
    }

    private static Sprite Require(string name) => Card(Resources.RequirePicture(name));

    private static Sprite Card(Picture picture) => new(picture, CardArt.PixelsPerUnit);
}
