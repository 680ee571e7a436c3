using System.Numerics;
using Engine;

namespace Klondike.Showcase;

/// <summary>
/// The scene the program opens until the game exists: a card of two sprite layers (its back a hair behind
/// its face, so turning it about y shows the back) that turns when clicked and can be dragged onto a
/// drop zone, which lights while the card overlaps it; and a place for the UI panel.
/// </summary>
public static partial class ShowcaseScene
{
    public const string CardName = "Card";
    public const string ZoneName = "DropZone";

    /// <summary>Local z of the back layer: just behind the face.</summary>
    public const float BackOffset = 0.01f;

    public static readonly Vector3 CardStart = new(-2.5f, -0.5f, 0f);
    public static readonly Vector3 ZonePlace = new(2.5f, -0.5f, 1f);

    public static void Build(Scene scene)
    {
        var camera = new SceneObject(scene, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().OrthographicSize = 5f;

        BuildZone(scene);
        BuildCard(scene);
        BuildUiPanel(scene);
    }

    private static void BuildCard(Scene scene)
    {
        var card = new SceneObject(scene, CardName, active: false);
        card.Transform.Position = CardStart;

        var face = new SceneObject("Face", card.Transform);
        face.AddComponent<SpriteLayer>().Sprite = new Sprite(ShowcasePictures.CardFace());

        // Mirrored, so that it reads the right way round once the card is turned.
        var back = new SceneObject("Back", card.Transform);
        back.Transform.LocalPosition = new Vector3(0f, 0f, BackOffset);
        var backLayer = back.AddComponent<SpriteLayer>();
        backLayer.Sprite = new Sprite(ShowcasePictures.CardBack());
        backLayer.FlipX = true;

        var collider = card.AddComponent<TriggerCollider>();
        collider.Size = new Vector2(ShowcasePictures.CardWidth, ShowcasePictures.CardHeight) / 100f;
        card.AddComponent<AudioSource>();
        card.AddComponent<TurnableCard>().TurnSound = ShowcaseSounds.Flip();
        card.SetActive(true);
    }

    private static void BuildZone(Scene scene)
    {
        var zone = new SceneObject(scene, ZoneName, active: false);
        zone.Transform.Position = ZonePlace;
        var layer = zone.AddComponent<SpriteLayer>();
        layer.Sprite = new Sprite(ShowcasePictures.Zone(), pixelsPerUnit: 160f / 3f);
        var collider = zone.AddComponent<TriggerCollider>();
        collider.Size = layer.LocalSize;
        zone.AddComponent<DropZone>().Layer = layer;
        zone.SetActive(true);
    }
}
