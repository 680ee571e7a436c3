using Engine;

namespace Klondike.Showcase;

/// <summary>
/// The showcase card's layers: the shipped card art (an ace of diamonds) when resources/artRes holds it,
/// else the pictures drawn in code. Every layer is drawn the size of the card.
/// </summary>
public sealed record ShowcaseArt(IReadOnlyList<(string Name, Sprite Sprite, float LocalZ, Color Tint)> FaceLayers, Sprite Back)
{
    /// <summary>Card width in world units.</summary>
    public const float CardWidth = 2.5f;

    private static readonly Color RedRank = new(0.77f, 0.1f, 0f);

    public static ShowcaseArt Load()
    {
        var front = Resources.LoadPicture("artRes/card/front");
        var pip = Resources.LoadPicture("artRes/card/suit/3");
        var rank = Resources.LoadPicture("artRes/card/num/1");
        var back = Resources.LoadPicture("artRes/card/back/0");
        if (front is null || pip is null || rank is null || back is null)
        {
            float ppu = ShowcasePictures.CardWidth / CardWidth;
            return new ShowcaseArt(
                [("Face", new Sprite(ShowcasePictures.CardFace(), ppu), 0f, Color.White)],
                new Sprite(ShowcasePictures.CardBack(), ppu));
        }

        float artPpu = front.Width / CardWidth;
        return new ShowcaseArt(
            [
                ("Face", new Sprite(front, artPpu), -0.001f, Color.White),
                ("Centre", new Sprite(pip, artPpu), -0.002f, Color.White),
                ("Rank", new Sprite(rank, artPpu), -0.003f, RedRank),
            ],
            new Sprite(back, artPpu));
    }
}
