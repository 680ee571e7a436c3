using System.Numerics;
using Engine;

namespace Klondike.Scenes;

/// <summary>
/// The four sprite layers of a card and how they are dressed. All four cover the whole card at its origin
/// and differ only in depth: the back behind, then the face, the centre picture and the rank glyph in
/// front, so a card turned 180° about y shows its back. The face's layers are drawn only seen from the front,
/// the back only seen from behind: the side that does not show is not drawn. Suits count Spade 0, Heart 1, Club 2, Diamond 3.
/// </summary>
public sealed class CardFace
{
    /// <summary>Rank tint of the red suits (hearts, diamonds).</summary>
    public static readonly Color RedRank = new(0.77f, 0.1f, 0f, 1f);

    /// <summary>Rank tint of the black suits (spades, clubs).</summary>
    public static readonly Color BlackRank = new(0.12f, 0.12f, 0.12f, 1f);

    private readonly CardSprites _sprites;

    private CardFace(CardSprites sprites, SpriteLayer back, SpriteLayer front, SpriteLayer center, SpriteLayer num)
    {
        _sprites = sprites;
        Back = back;
        Front = front;
        Center = center;
        Num = num;
    }

    public SpriteLayer Back { get; }
    public SpriteLayer Front { get; }
    public SpriteLayer Center { get; }
    public SpriteLayer Num { get; }

    /// <summary>A suit is red when its value is odd.</summary>
    public static bool IsRed(int suit) => suit % 2 == 1;

    public static Color RankColor(int suit) => IsRed(suit) ? RedRank : BlackRank;

    /// <summary>Makes the layers as children of <paramref name="card"/>, named after them, white and undressed.</summary>
    public static CardFace Build(SceneObject card, CardSprites sprites)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(sprites);
        return new CardFace(sprites,
            Layer(card, nameof(Back), CardArt.BackZ, QuadSides.Back),
            Layer(card, nameof(Front), CardArt.FrontZ, QuadSides.Front),
            Layer(card, nameof(Center), CardArt.CenterZ, QuadSides.Front),
            Layer(card, nameof(Num), CardArt.NumZ, QuadSides.Front));
    }

    /// <summary>Shows the card of <paramref name="suit"/> and <paramref name="rank"/> (1 to 13) with back number <paramref name="backIndex"/>.</summary>
    public void Dress(int suit, int rank, int backIndex)
    {
        Front.Sprite = _sprites.Front;
        Center.Sprite = _sprites.GetIcon(suit, rank);
        Num.Sprite = _sprites.GetNum(rank);
        Num.Color = _sprites.RankColor(suit);
        SetBack(_sprites.CardBgs[backIndex]);
    }

    /// <summary>The back is drawn mirrored: it is seen from behind once the card is turned.</summary>
    public void SetBack(Sprite back)
    {
        Back.Sprite = back;
        Back.FlipX = true;
    }

    private static SpriteLayer Layer(SceneObject card, string name, float z, QuadSides sides)
    {
        var obj = new SceneObject(name, card.Transform);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var layer = obj.AddComponent<SpriteLayer>();
        layer.Sides = sides;
        return layer;
    }
}
