/*
 * Checks how a card's layers are dressed and which of them reach the screen. The first tests call
 * Dress on a bare CardFace and read the layers' sprites, tints and flip directly. The later ones
 * go through DrawTurnedCard, which renders a rotated card in a headless scene and returns its
 * quads in drawing order. The loaded sprites are shared by all of them.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public sealed class CardFaceTests
{
    private static readonly CardSprites Sprites = CardSprites.Load();

    /// <summary>
    /// Ranks up to 10 show the suit's picture in the centre, higher ones a court picture. The court
    /// numbers here equal suit × 3 + rank − 11: suit 1, rank 12 gives 4, and suit 3, rank 13 gives
    /// 11. Suits 1 and 3 are red.
    /// </summary>
    [Theory]
    // suit, rank, centre picture, rank glyph, red
    [InlineData(1, 12, "artRes/card/court/4", "artRes/card/num/12", true)]
    [InlineData(2, 10, "artRes/card/suit/2", "artRes/card/num/10", false)]
    [InlineData(0, 1, "artRes/card/suit/0", "artRes/card/num/1", false)]
    [InlineData(3, 13, "artRes/card/court/11", "artRes/card/num/13", true)]
    [InlineData(0, 11, "artRes/card/court/0", "artRes/card/num/11", false)]
    [InlineData(3, 7, "artRes/card/suit/3", "artRes/card/num/7", true)]
    public void Dress_picks_the_pictures_and_the_rank_tint(int suit, int rank, string centre, string glyph, bool red)
    {
        var face = CardFace.Build(new SceneObject(new Scene(), "card"), Sprites);

        face.Dress(suit, rank, 2);

        Assert.Equal(centre, face.Center.Sprite!.Name);
        Assert.Equal(glyph, face.Num.Sprite!.Name);
        Assert.Equal(red ? new Color(0.77f, 0.1f, 0f, 1f) : new Color(0.12f, 0.12f, 0.12f, 1f), face.Num.Color);
        Assert.Equal("artRes/card/front", face.Front.Sprite!.Name);
        Assert.Equal("artRes/card/back/2", face.Back.Sprite!.Name);
        // The back is seen from behind once the card has turned, so it is mirrored beforehand to
        // read correctly then.
        Assert.True(face.Back.FlipX);
        // Only the rank glyph carries a tint; the other layers stay white so their pictures keep
        // their own colours.
        Assert.All(new[] { face.Front, face.Center, face.Back }, layer => Assert.Equal(Color.White, layer.Color));
    }

    [Fact]
    public void Dressing_again_replaces_the_card()
    {
        var face = CardFace.Build(new SceneObject(new Scene(), "card"), Sprites);
        face.Dress(1, 12, 0);

        // Goes from a red court card to a black number card with another back, so a centre, tint
        // or back left from the first dressing would show.
        face.Dress(2, 3, 1);

        Assert.Equal("artRes/card/suit/2", face.Center.Sprite!.Name);
        Assert.Equal("artRes/card/num/3", face.Num.Sprite!.Name);
        Assert.Equal(new Color(0.12f, 0.12f, 0.12f, 1f), face.Num.Color);
        Assert.Equal("artRes/card/back/1", face.Back.Sprite!.Name);
    }

    /// <summary>
    /// The angles 80 and 100 lie on either side of 90, where the card is edge-on and the visible
    /// side changes.
    /// </summary>
    [Theory]
    [InlineData(0f, "artRes/card/front artRes/card/court/4 artRes/card/num/12")]
    [InlineData(80f, "artRes/card/front artRes/card/court/4 artRes/card/num/12")]
    [InlineData(100f, "artRes/card/back/0")]
    [InlineData(180f, "artRes/card/back/0")]
    public void Only_the_side_in_view_is_drawn(float yRotation, string drawn)
    {
        var quads = DrawTurnedCard(yRotation);

        // Joining the names in drawing order checks the order of the layers too, and an extra quad
        // also fails.
        Assert.Equal(drawn, string.Join(' ', quads.Select(q => q.Picture!.Name)));
    }

    [Fact]
    public void A_turned_card_shows_its_back_the_right_way_round()
    {
        var back = DrawTurnedCard(180f).Single(q => q.Picture!.Name == "artRes/card/back/0");

        // Bottom-left and bottom-right corners of the sprite: turned, its left edge lies on the right of the screen.
        Assert.True(back.P0.X > back.P1.X);
        // Mirrored once by the layer and once by the turn: the picture's left edge is on the screen's left.
        Assert.True(back.Uv1.X < back.Uv0.X);
    }

    private static List<DrawCommand> DrawTurnedCard(float yRotation)
    {
        var host = new HeadlessHost();
        var scene = host.Scene;
        WorldRenderer.Ensure(scene);
        var camera = new SceneObject(scene, "Main Camera") { Tag = Camera.MainCameraTag };
        // The camera stands on the negative Z side of the card at the origin, so an unturned card
        // shows its front.
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        var card = new SceneObject(scene, "card");
        CardFace.Build(card, Sprites).Dress(1, 12, 0);
        card.Transform.LocalEulerAngles = new Vector3(0f, yRotation, 0f);
        host.Step();

        var list = new DrawList();
        scene.BuildDrawList(list);
        // Keeps quads only, because the callers read Picture from every command.
        return list.Commands.ToArray().Where(c => c.Kind == DrawKind.Quad).ToList();
    }
}
