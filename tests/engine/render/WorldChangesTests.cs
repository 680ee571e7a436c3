/*
 * Compares two drawings of one scene: from its own renderer, which carries state between frames,
 * and from one created for that frame. Table builds the scene and its Frame method steps the host
 * and returns both command lists; Make applies one named change. The main test idles, changes, and
 * compares over several frames, so a stale kept result shows up as a difference. A second test
 * uses a weak reference to check that the kept state lets go of a picture no longer drawn.
 */
using System.Numerics;

namespace Engine.Tests.Render;

/// <summary>
/// The scene's world renderer keeps its renderers, its last drawing order and its last commands from frame to
/// frame. After idle frames and one change, each frame it draws what a new renderer, which keeps nothing, draws of
/// the same scene.
/// </summary>
public sealed class WorldChangesTests
{
    private static readonly Picture Face = Picture.Solid("face", 100, 140, Color.White);
    private static readonly Picture Back = Picture.Solid("back", 100, 140, Color.Blue);

    /// <summary>Four fanned piles of six cards, three face down, each card with a face and a back drawn from one side only; a label; a camera.</summary>
    private sealed class Table
    {
        /// <summary>
        /// Cards are stored pile by pile, so an index is pile * 6 + row: 5 is the front card of the
        /// first pile, 10 and 11 are the last two of the second. Make relies on this numbering.
        /// </summary>
        public Table()
        {
            Host = new HeadlessHost(1000, 800);
            var scene = Host.Scene;
            scene.SetService<IFontMetrics>(new EstimatedFontMetrics());
            var cam = new SceneObject(scene, "Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            Camera = cam.AddComponent<Camera>();
            for (int pile = 0; pile < 4; pile++)
            {
                var root = new SceneObject(scene, $"pile{pile}");
                root.Transform.Position = new Vector3(-4.5f + pile * 3f, 3f, 0f);
                Piles.Add(root);
                for (int row = 0; row < 6; row++)
                {
                    var card = new SceneObject($"card{pile}.{row}", root.Transform);
                    // Each row lies 0.4 lower and 0.1 nearer the camera at z = -10 than the one
                    // before, so later rows overlap earlier ones.
                    card.Transform.LocalPosition = new Vector3(0f, -row * 0.4f, -0.1f * row);
                    // The face must be added before the back, because FaceOf takes the card's
                    // first child.
                    Layer(card.Transform, "Face", Face, QuadSides.Front, 0f);
                    Layer(card.Transform, "Back", Back, QuadSides.Back, 0.01f);
                    // Half a turn about the vertical axis shows the back, so rows 0 to 2 are face
                    // down and rows 3 to 5 face up.
                    if (row < 3)
                    {
                        card.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
                    }

                    Cards.Add(card);
                }
            }

            var label = new SceneObject(scene, "Label");
            label.Transform.Position = new Vector3(0f, -3.5f, 0f);
            Label = label.AddComponent<TextLabel>();
            Label.Text = "Score 0";
        }

        public HeadlessHost Host { get; }
        public Camera Camera { get; }
        public List<SceneObject> Piles { get; } = new();
        public List<SceneObject> Cards { get; } = new();
        public TextLabel Label { get; }

        public SpriteLayer FaceOf(int card) => Cards[card].Transform.GetChild(0).SceneObject.GetComponent<SpriteLayer>()!;

        private static void Layer(Transform card, string name, Picture picture, QuadSides sides, float z)
        {
            var obj = new SceneObject(name, card);
            obj.Transform.LocalPosition = new Vector3(0f, 0f, z);
            var layer = obj.AddComponent<SpriteLayer>();
            layer.Sprite = new Sprite(picture);
            layer.Sides = sides;
        }

        /// <summary>The frame's commands from the scene's own renderer, and from a new one.</summary>
        public (DrawCommand[] Kept, DrawCommand[] Fresh) Frame()
        {
            // One step serves both lists, so the two renderers see the same state of the scene,
            // and a difference can only come from what the first one kept.
            Host.Step();
            var kept = new DrawList();
            Host.Scene.BuildDrawList(kept);
            var fresh = new DrawList();
            // DrawsHidden is a setting and not kept state, so it is copied; otherwise the "hidden
            // sides drawn" case would differ for the wrong reason.
            new WorldRenderer { DrawsHidden = WorldRenderer.Ensure(Host.Scene).DrawsHidden }.AppendDraws(Host.Scene, fresh);
            return (kept.Commands.ToArray(), fresh.Commands.ToArray());
        }
    }

    /// <summary>
    /// Each name must have its case in Make, which throws on an unknown one.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "a colour", "a picture", "a flip", "a tint", "a material's colour", "a draw size", "a sort order", "a sorting layer",
        "the sorting layers", "a card moved", "a pile moved", "a card turned", "every card turned", "the piles' order of depth reversed",
        "a renderer switched off", "a card hidden", "a card added", "a card destroyed", "a text", "a text's size", "the camera",
        "the screen", "hidden sides drawn", "particles",
    ];

    /// <summary>
    /// Changes the scene between two frames. The cards picked are mostly face up, since a change to
    /// a face turned away would not alter the drawing.
    /// </summary>
    private static void Make(string change, Table t)
    {
        var scene = t.Host.Scene;
        switch (change)
        {
            case "a colour": t.FaceOf(5).Color = Color.Red; break;
            case "a picture": t.FaceOf(5).Sprite = new Sprite(Picture.Solid("other", 100, 140, Color.Green)); break;
            case "a flip": t.FaceOf(5).FlipX = true; break;
            case "a tint": t.FaceOf(11).Material.Color = new Color(1f, 1f, 1f, 0.5f); break;
            // Two cards in different piles share the material. The step comes between assigning it
            // and colouring it, so the colour arrives through the material alone, with neither
            // layer touched.
            case "a material's colour":
                var shared = new Material();
                t.FaceOf(5).SharedMaterial = shared;
                t.FaceOf(11).SharedMaterial = shared;
                t.Host.Step();
                shared.SetColor(Material.ColorProperty, Color.Red);
                break;
            case "a draw size": t.FaceOf(5).DrawSize = new Vector2(2f, 2f); break;
            case "a sort order": t.FaceOf(3).SortingOrder = 4; break;
            case "a sorting layer": scene.SortingLayers.Set(SortingLayers.Default, "Top"); t.FaceOf(3).SortingLayer = "Top"; break;
            // The card is first put in the upper layer, and after a step the two layers swap
            // places. The card itself is untouched by the swap, so only the new order of the
            // layers can move it.
            case "the sorting layers":
                scene.SortingLayers.Set(SortingLayers.Default, "Top");
                t.FaceOf(3).SortingLayer = "Top";
                t.Host.Step();
                scene.SortingLayers.Set("Top", SortingLayers.Default);
                break;
            case "a card moved": t.Cards[5].Transform.LocalPosition += new Vector3(0.3f, -0.2f, 0f); break;
            case "a pile moved": t.Piles[1].Transform.Position += new Vector3(2f, 0f, 0f); break;
            // Card 3 starts face up, so this turns it face down; cards 0 to 2 already have this
            // angle and would not change.
            case "a card turned": t.Cards[3].Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f); break;
            case "every card turned": t.Cards.ForEach(c => c.Transform.LocalEulerAngles += new Vector3(0f, 180f, 0f)); break;
            case "the piles' order of depth reversed":
                // Negating the local depth takes row 5 from -0.5 to 0.5, which makes row 0 the
                // nearest card of its pile.
                t.Cards.ForEach(c => c.Transform.LocalPosition *= new Vector3(1f, 1f, -1f));

                break;
            case "a renderer switched off": t.FaceOf(5).Enabled = false; break;
            case "a card hidden": t.Cards[5].SetActive(false); break;
            case "a card added":
                var added = new SceneObject("added", t.Piles[2].Transform);
                // Depth and height are those a seventh row would have: 6 * 0.4 down and 6 * 0.1
                // nearer, shifted 0.2 to the side.
                added.Transform.LocalPosition = new Vector3(0.2f, -2.4f, -0.6f);
                added.AddComponent<SpriteLayer>().Sprite = new Sprite(Face);
                break;
            case "a card destroyed": SceneObject.Destroy(t.Cards[10]); break;
            case "a text": t.Label.Text = "Score 10"; break;
            case "a text's size": t.Label.Size = 0.6f; break;
            case "the camera": t.Camera.OrthographicSize = 6f; break;
            case "the screen": scene.Screen.SetSize(1200, 700); break;
            case "hidden sides drawn": WorldRenderer.Ensure(scene).DrawsHidden = true; break;
            case "particles":
                var sparks = new SceneObject(scene, "Sparks");
                var system = sparks.AddComponent<ParticleSystem>();
                // Looping emission keeps the drawing changing after the first frame, unlike the
                // one-off changes above.
                system.Loop = true;
                system.EmissionRate = 200f;
                sparks.AddComponent<ParticleRenderer>();
                break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_idle_frames_a_change_draws_what_a_renderer_that_keeps_nothing_draws(string change)
    {
        var t = new Table();
        // Repeated idle frames give the renderer the chance to reuse what it kept, and that reuse
        // must already match before anything changes.
        for (int frame = 0; frame < 4; frame++)
        {
            var (kept, fresh) = t.Frame();
            Assert.Equal(fresh, kept);
        }

        var before = t.Frame().Kept;
        Make(change, t);
        // The first frame takes in the change; the next two check that what was kept from it is
        // right as well.
        for (int frame = 0; frame < 3; frame++)
        {
            var (kept, fresh) = t.Frame();
            Assert.Equal(fresh, kept);
            if (frame == 0)
            {
                // Guards the test itself: a change that left the drawing as it was would make the
                // comparison above pass without testing anything.
                Assert.NotEqual(before, kept);
            }
        }
    }

    [Theory]
    [InlineData("switched off")]
    [InlineData("hidden")]
    [InlineData("destroyed")]
    public void A_picture_no_longer_drawn_is_not_held_by_what_the_renderer_keeps(string how)
    {
        var t = new Table();
        var (layer, picture) = Drawn(t);
        // The picture has to be drawn first, or the renderer would have nothing to hold on to.
        Frames(t, 2);

        Stop(layer, how);
        // Frames without the picture, in which the renderer has to replace the order and commands
        // that mention it.
        Frames(t, 2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection takes what was still reachable only until its finalizer had run.
        GC.Collect();

        Assert.False(picture.TryGetTarget(out _));
    }

    // In methods of their own, so that no frame's commands outlive them on the test's stack.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void Frames(Table t, int count)
    {
        for (int i = 0; i < count; i++)
        {
            t.Frame();
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (SpriteLayer Layer, WeakReference<Picture> Picture) Drawn(Table t)
    {
        // A picture of its own is needed here: Face and Back sit in static fields and would stay
        // alive regardless. Only a weak reference to it leaves this method.
        var picture = Picture.Solid("once", 100, 140, Color.Green);
        var obj = new SceneObject(t.Host.Scene, "Once");
        // Between the two middle piles and nearer the camera than any card, so the picture is in
        // view.
        obj.Transform.Position = new Vector3(0f, -2f, -1f);
        var layer = obj.AddComponent<SpriteLayer>();
        layer.Sprite = new Sprite(picture);
        return (layer, new WeakReference<Picture>(picture));
    }

    /// <summary>
    /// The test still holds the layer, even a destroyed one, so the sprite is cleared in each case.
    /// After that, the layer no longer leads to the picture, and a picture still alive points to
    /// the renderer's kept state.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void Stop(SpriteLayer layer, string how)
    {
        switch (how)
        {
            case "switched off": layer.Enabled = false; layer.Sprite = null; break;
            case "hidden": layer.SceneObject.SetActive(false); layer.Sprite = null; break;
            default: SceneObject.Destroy(layer.SceneObject); layer.Sprite = null; break;
        }
    }
}
