using System.Numerics;
using Engine;
using Klondike.Table;

namespace Klondike.Scenes;

/// <summary>The card template: the four sprite layers of <see cref="CardFace"/>, a trigger collider over the body, a <see cref="Card"/> and its <see cref="SideIndex"/>.</summary>
public static class CardTemplate
{
    public const string Name = "Card";

    /// <summary>The card body without the transparent margin of its pictures.</summary>
    public static readonly Vector2 BodySize = new(
        (CardArt.PixelWidth - 2 * CardArt.Padding) / CardArt.PixelsPerUnit,
        (CardArt.PixelHeight - 2 * CardArt.Padding) / CardArt.PixelsPerUnit);

    public static Template Make(CardSprites sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var sides = SideIndex.SidesOf(sprites.NumSprites);
        return new Template(Name, root =>
        {
            var face = CardFace.Build(root, sprites);
            face.Front.Sprite = sprites.Front;
            face.SetBack(sprites.CardBgs[0]);
            var card = root.AddComponent<Card>();
            card.Pictures = sprites;
            card.Back = face.Back;
            card.Front = face.Front;
            card.Center = face.Center;
            card.Num = face.Num;
            card.CardNum = 1;
            SideIndex.Build(card, sides);
            root.AddComponent<TriggerCollider>().Size = BodySize;
        });
    }
}
