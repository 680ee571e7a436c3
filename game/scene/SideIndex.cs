using System.Numerics;
using Engine;
using Klondike.Level;
using Klondike.Player;
using Klondike.Table;

namespace Klondike.Scenes;

/// <summary>
/// A second, smaller rank under the corner suit, shown on a covered card in the waste of a left-handed table. There the
/// waste fans out to the left, so a covered card shows only its right edge, where the rank glyph at the top left
/// would be hidden. It follows the card's own rank glyph (picture and tint, fades included).
/// </summary>
public sealed class SideIndex : Component
{
    /// <summary>How large the side rank is beside the corner one.</summary>
    public const float Scale = 0.7f;

    /// <summary>The part of a rank picture that holds its glyph, in picture pixels from the top left.</summary>
    public static readonly RectPx GlyphRegion = new(12, 10, 100, 72);

    /// <summary>Where the side rank's middle lies on the card, in world units from the card's middle.</summary>
    public static readonly Vector3 Offset = new(0.3203f, 0.2844f, 0f);

    public Card Card = null!;
    public SpriteLayer Layer = null!;
    public IReadOnlyList<Sprite> Sides = [];

    /// <summary>The side sprites of the rank pictures: their glyph regions at <see cref="Scale"/>.</summary>
    public static Sprite[] SidesOf(IReadOnlyList<Sprite> ranks)
    {
        var sides = new Sprite[ranks.Count];
        for (int i = 0; i < ranks.Count; i++)
        {
            sides[i] = new Sprite(ranks[i].Picture, CardArt.PixelsPerUnit / Scale, region: GlyphRegion);
        }

        return sides;
    }

    /// <summary>Adds the side rank's layer to a card built by the template.</summary>
    public static SideIndex Build(Card card, IReadOnlyList<Sprite> sides)
    {
        var obj = new SceneObject("Side", card.Transform);
        obj.Transform.LocalPosition = Offset with { Z = CardArt.NumZ };
        var index = card.SceneObject.AddComponent<SideIndex>();
        index.Card = card;
        index.Layer = obj.AddComponent<SpriteLayer>();
        index.Layer.Enabled = false;
        index.Sides = sides;
        return index;
    }

    protected override void LateUpdate()
    {
        // The top card of the waste shows its corner rank whole.
        var waste = LevelMgr.current?._pileReadyList;
        bool show = RightHandMgr.current is { isLeft: true } && Card.cardState == CardState.InPile && Card.CardNum is >= 1 and <= 13
            && waste is { Count: > 0 } && waste[^1] != Card;
        Layer.Enabled = show;
        if (show)
        {
            Layer.Sprite = Sides[Card.CardNum - 1];
            Layer.Color = Card.Num.Color;
        }
    }
}
