using System.Numerics;
using Engine;

namespace Klondike.Showcase;

/// <summary>
/// The scene the program opens until the game exists: a card of sprite layers (its face, and its back a hair
/// behind it, so turning it about y shows the back) that turns when clicked and can be dragged onto a
/// drop zone, which lights while the card overlaps it; and a place for the UI panel.
/// </summary>
public static partial class ShowcaseScene
{
    public const string CardName = "Card";
    public const string ZoneName = "DropZone";
    public const string BackName = "Back";

    /// <summary>Local z of the back layer: just behind the face layers.</summary>
    public const float BackOffset = 0.003f;

    /// <summary>World units that stay in view whatever the window's shape: the title, the card, the zone and the hint.</summary>
    public const float ContentWidth = 12f;
    public const float ContentHeight = 10f;

    public static readonly Vector3 CardStart = new(-2.5f, -0.5f, 0f);
    public static readonly Vector3 ZonePlace = new(2.5f, -0.5f, 1f);

    public static void Build(Scene scene)
    {
        var camera = new SceneObject(scene, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().OrthographicSize = 5f;
        var fit = camera.AddComponent<CameraFit>();
        fit.ContentWidth = ContentWidth;
        fit.ContentHeight = ContentHeight;
        // The UI panel keeps the right part of the window.
        fit.Viewport = new Vector4(0f, 0f, 1f - Engine.Demo.PanelFit.DefaultShare, 1f);
        fit.ContentCenter = Vector2.Zero;

        BuildZone(scene);
        BuildCard(scene);
        BuildUiPanel(scene);
    }

    private static void BuildCard(Scene scene)
    {
        var art = ShowcaseArt.Load();
        var card = new SceneObject(scene, CardName, active: false);
        card.Transform.Position = CardStart;

        foreach (var (name, sprite, z, tint) in art.FaceLayers)
        {
            var face = new SceneObject(name, card.Transform);
            face.Transform.LocalPosition = new Vector3(0f, 0f, z);
            var layer = face.AddComponent<SpriteLayer>();
            layer.Sprite = sprite;
            layer.Color = tint;
        }

        // Mirrored, so that it reads the right way round once the card is turned.
        var back = new SceneObject(BackName, card.Transform);
        back.Transform.LocalPosition = new Vector3(0f, 0f, BackOffset);
        var backLayer = back.AddComponent<SpriteLayer>();
        backLayer.Sprite = art.Back;
        backLayer.FlipX = true;

        var collider = card.AddComponent<TriggerCollider>();
        collider.Size = art.Back.Size;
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
