using System.Numerics;
using Engine;
using Klondike.Scenes;

namespace Klondike.Gallery;

/// <summary>
/// The face sets behind the access switches, laid out as the gallery lays the standard one: for each set every rank
/// and suit picture and all twelve courts, and the high-contrast face and pile marks.
/// </summary>
public static class AccessGallery
{
    public const float ContentWidth = 22f;
    public const float ContentHeight = 15f;

    /// <summary>Cards are drawn at this share of their size, so that a set fits on two rows.</summary>
    public const float CardScale = 0.85f;

    private const float Left = -ContentWidth / 2f + 0.3f;
    private const float Right = ContentWidth / 2f - 0.3f;
    private const float Top = ContentHeight / 2f - 0.25f;

    public static void Build(Scene scene)
    {
        GalleryScene.Stage(scene, ContentWidth, ContentHeight);

        GalleryShelf.Label(scene, "Klondike gallery: the face sets of four colours, high contrast and large print", new Vector3(0f, Top, 0f), 0.34f,
            GalleryShelf.HeaderColor, TextAnchor.UpperCenter, bold: true);
        var shelf = new GalleryShelf(scene, Left, Right, Top - 0.55f, 0.08f);
        foreach (var set in CardFaceSet.All.Skip(1))
        {
            Set(shelf, scene, set);
        }

        shelf.Header("High-contrast face and pile marks");
        var size = new Vector2(CardArt.Width, CardArt.Height) * CardScale;
        foreach (var name in new[] { "front", "empty_tableau", "empty_foundation", "stock_recycle", "stock_norecycle" })
        {
            var picture = Resources.RequirePicture(ContrastLook.ContrastMarks + name);
            shelf.Item(size, null, at =>
            {
                var obj = new SceneObject(scene, "contrast " + name);
                obj.Transform.Position = at;
                obj.Transform.LocalScale = new Vector3(CardScale, CardScale, 1f);
                obj.AddComponent<SpriteLayer>().Sprite = new Sprite(picture, CardArt.PixelsPerUnit);
            });
        }

        shelf.EndRow();
    }

    /// <summary>Ace to king with the suits in turn, then the nine courts not yet shown.</summary>
    private static void Set(GalleryShelf shelf, Scene scene, CardFaceSet set)
    {
        var sprites = CardSprites.Load(set);
        shelf.Header(Name(set));
        var cards = new List<(int Suit, int Rank)>();
        for (int rank = 1; rank <= CardSprites.RankCount; rank++)
        {
            cards.Add(((rank - 1) % CardSprites.SuitCount, rank));
        }

        for (int suit = 0; suit < CardSprites.SuitCount; suit++)
        {
            for (int rank = 11; rank <= 13; rank++)
            {
                if (!cards.Contains((suit, rank)))
                {
                    cards.Add((suit, rank));
                }
            }
        }

        var size = new Vector2(CardArt.Width, CardArt.Height) * CardScale;
        foreach (var (suit, rank) in cards)
        {
            shelf.Item(size, null, at =>
            {
                var card = new SceneObject(scene, $"{Name(set)} {suit} {rank}");
                card.Transform.Position = at;
                card.Transform.LocalScale = new Vector3(CardScale, CardScale, 1f);
                CardFace.Build(card, sprites).Dress(suit, rank, 0);
            });
        }

        shelf.EndRow();
    }

    public static string Name(CardFaceSet set) => (set.Large ? "Large print" : "Normal print") + ", " + (set.FourColour ? "four colours" : "two colours") + (set.Contrast ? ", high contrast" : "");
}
