using System.Numerics;
using Engine;
using Klondike.Scenes;
using KoKit.Actions;

namespace Klondike.Showcase;

/// <summary>
/// The action showcase: a card dealt face down along a sequence of moves and turned face up, and a panel popping
/// in and out with eased scales, both looping for ever. Build it into the active scene.
/// </summary>
public static class ActionDemo
{
    public const float DealDelay = 0.5f;
    public const float LegTime = 0.5f;
    public const float TurnTime = 0.3f;
    public const float HoldTime = 1f;

    public static readonly Vector3 CardStart = new(-4f, 2.5f, 0f);

    /// <summary>The world points the card passes, in order; it is turned face up on the last one.</summary>
    public static readonly Vector3[] DealPath = [new(-1.5f, 0.5f, -1f), new(2f, -1.5f, 0f)];

    public static readonly Vector3 FaceDown = new(0f, 180f, 0f);

    public const string PanelPicture = "artRes/ui/button";
    public const string PanelText = "Well played!";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (Scene.Active != scene)
        {
            throw new InvalidOperationException("Build the action showcase into the active scene.");
        }

        if (scene.MainCamera is null)
        {
            var cam = new SceneObject(scene, "Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>().OrthographicSize = 4f;
        }

        BuildCard(scene);
        BuildPanel(scene);
    }

    private static void BuildCard(Scene scene)
    {
        var card = new SceneObject(scene, "DemoCard", active: false);
        if (Resources.LoadPicture(CardSprites.FrontName) is not null)
        {
            // The shipped art: the king of hearts on the first back.
            CardFace.Build(card, CardSprites.Load()).Dress(suit: 1, rank: 13, backIndex: 0);
        }
        else
        {
            Layer(card, "Face", new Color(0.97f, 0.96f, 0.92f), 100, 140, 0f);
            // A hair behind the face: turned 180° about y, the back comes to the front.
            Layer(card, "Back", new Color(0.15f, 0.3f, 0.7f), 100, 140, 0.01f);
        }

        card.Transform.Position = CardStart;
        card.Transform.LocalEulerAngles = FaceDown;
        card.SetActive(true);

        var deal = new KoSequence(
            new KoDelayTime(DealDelay),
            new KoMoveToWorld(LegTime, DealPath[0]),
            new KoMoveToWorld(LegTime, DealPath[1]),
            new KoRotateTo(TurnTime, Vector3.Zero),
            new KoDelayTime(HoldTime),
            new KoCallFunc(() => card.Transform.LocalEulerAngles = FaceDown),
            new KoPlace(CardStart, true));
        card.RunAction(new KoRepeatForever(deal));
    }

    private static void BuildPanel(Scene scene)
    {
        var panel = new SceneObject(scene, "DemoPanel", active: false);
        if (Resources.LoadSprite(PanelPicture) is { } plate)
        {
            new SceneObject("Plate", panel.Transform).AddComponent<SpriteLayer>().Sprite = plate;
            var caption = new SceneObject("Caption", panel.Transform);
            caption.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
            var label = caption.AddComponent<TextLabel>();
            label.Text = PanelText;
            label.Size = 0.35f;
            label.Bold = true;
        }
        else
        {
            Layer(panel, "Plate", new Color(0.95f, 0.75f, 0.2f), 300, 120, 0f);
        }

        panel.Transform.Position = new Vector3(0f, 2.8f, 0f);
        panel.Transform.LocalScale = Vector3.Zero;
        panel.SetActive(true);

        panel.RunAction(new KoRepeatForever(new KoSequence(
            new KoEaseBackOut(new KoScaleTo(0.4f, 1f)),
            new KoDelayTime(1.2f),
            new KoEaseIn(new KoScaleTo(0.25f, 0f), 2f),
            new KoDelayTime(0.6f))));
    }

    private static void Layer(SceneObject parent, string name, Color color, int width, int height, float z)
    {
        var layer = new SceneObject(name, parent.Transform);
        layer.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var sprite = layer.AddComponent<SpriteLayer>();
        sprite.Sprite = new Sprite(Picture.Solid("demo-" + name.ToLowerInvariant(), width, height, color));
    }
}
