/*
 * Checks that leaving out idle layouts gives the same result as laying out in every frame. Two
 * equal Screens are built, a quiet one and a busy one whose EveryFrame hook forces the work. Both
 * idle, take the same edit from Make, and are compared through Look before the next frame and
 * after each of three frames. Changes supplies the case names that Make turns into edits. The
 * screens have separate hosts, so each edit and each step has to be applied to both.
 */
using System.Numerics;

namespace Engine.Tests.Ui;

/// <summary>
/// The layout stage and the hit test are left out while nothing they read has changed. Each case builds the same
/// screen twice, one of them with a hook that counts a change every frame (so it lays out and hit-tests every
/// frame, as the stage always did), makes one change in both after idle frames, and compares every element's
/// rectangles and the control hit at a grid of points over the frames that follow.
/// </summary>
public sealed class LayoutChangesTests
{
    private sealed class EveryFrame : Component
    {
        /// <summary>
        /// Setting a service counts as a change even with the same instance. It happens in the late
        /// hooks, ahead of the layout stage, so this screen has no idle frame.
        /// </summary>
        protected override void LateUpdate() => Scene.SetService(this);
    }

    private sealed class WideMetrics : IFontMetrics
    {
        /// <summary>
        /// Ignores bold and answers a height of one font size whatever the text. "Settings" at 24
        /// is 8 × 24 × 0.8 = 153.6 wide.
        /// </summary>
        public Vector2 Measure(string text, float fontSize, bool bold = false) => new(text.Length * fontSize * 0.8f, fontSize);
    }

    /// <summary>
    /// A dialog that fits its rows (a title, a wrapped body, a row of two buttons sharing its width) to their height, a free image,
    /// a hidden panel with a button, and a second canvas whose button lies over the first canvas's.
    /// </summary>
    private sealed class Screen
    {
        public Screen(bool everyFrame)
        {
            Host = new HeadlessHost(800, 600);
            var scene = Host.Scene;
            scene.SetService<IFontMetrics>(new EstimatedFontMetrics());
            // The 800 × 600 screen is 0.8 of the reference width and 1.2 of its height. The ratios
            // have to differ, or a change of the scaler's match would alter nothing.
            Canvas = UiFactory.Canvas(scene, "Canvas", new Vector2(1000f, 500f), 0.5f);
            Scaler = Canvas.SceneObject.GetComponent<CanvasScaler>()!;
            var root = Canvas.Transform;

            Dialog = UiFactory.Element(root, "Dialog", new Vector2(0f, 40f), new Vector2(300f, 10f));
            Group = Dialog.SceneObject.AddComponent<VerticalLayoutGroup>();
            Group.Padding = new RectPadding(10f, 10f, 10f, 10f);
            Group.Spacing = 6f;
            Fitter = Dialog.SceneObject.AddComponent<ContentSizeFitter>();
            Title = UiFactory.Text(Dialog.Transform, "Title", "Settings", Vector2.Zero, new Vector2(100f, 0f), 24f, Color.White);
            // Title and body carry fitters of their own, so a change of text passes through two
            // levels: the text's own height, then the height of the dialog around its rows.
            Title.SceneObject.AddComponent<ContentSizeFitter>();
            Body = UiFactory.Text(Dialog.Transform, "Body", "one two three four", Vector2.Zero, new Vector2(100f, 0f), 18f, Color.White);
            Body.SceneObject.AddComponent<ContentSizeFitter>();
            Row = UiFactory.Element(Dialog.Transform, "Row", Vector2.Zero, new Vector2(100f, 40f));
            var row = Row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = 10f;
            row.ChildControlWidth = true;
            row.ChildControlHeight = true;
            Ok = UiFactory.Button(Row.Transform, "OK", "OK", Vector2.Zero, new Vector2(10f, 10f), Color.White, Color.Black, 16f);
            Cancel = UiFactory.Button(Row.Transform, "Cancel", "Cancel", Vector2.Zero, new Vector2(10f, 10f), Color.White, Color.Black, 16f);

            Image = UiFactory.Image(root, "Image", new Vector2(-40f, -40f), new Vector2(120f, 80f), Color.White).RectTransform!;
            // Anchored to the top right corner, so the negative position points into the canvas,
            // and a new screen size or anchor moves the image.
            Image.AnchorMin = Image.AnchorMax = new Vector2(1f, 1f);

            Hidden = UiFactory.Element(root, "Hidden", new Vector2(0f, -200f), new Vector2(200f, 100f)).SceneObject;
            UiFactory.Button(Hidden.Transform, "Inner", "Inner", Vector2.Zero, new Vector2(160f, 60f), Color.White, Color.Black, 16f);
            Hidden.SetActive(false);

            // The reference equals the starting screen size, so a unit is a pixel and the button
            // covers 340..460 × 310..370, over the dialog. The sort order and pointer cases need
            // that overlap.
            Over = UiFactory.Canvas(scene, "Over", new Vector2(800f, 600f), 0.5f);
            Shade = Over.SceneObject.AddComponent<CanvasGroup>();
            OverButton = UiFactory.Button(Over.Transform, "Above", "Above", new Vector2(0f, 40f), new Vector2(120f, 60f), Color.White, Color.Black, 16f);
            Canvas.SceneObject.SetActive(true);
            Over.SceneObject.SetActive(true);

            if (everyFrame)
            {
                // Sits outside both canvases, so Look does not list it and the two screens' lists
                // stay comparable.
                new SceneObject(scene, "EveryFrame").AddComponent<EveryFrame>();
            }
        }

        public HeadlessHost Host { get; }
        public Canvas Canvas { get; }
        public CanvasScaler Scaler { get; }
        public RectTransform Dialog { get; }
        public VerticalLayoutGroup Group { get; }
        public ContentSizeFitter Fitter { get; }
        public UiText Title { get; }
        public UiText Body { get; }
        public RectTransform Row { get; }
        public Button Ok { get; }
        public Button Cancel { get; }
        public RectTransform Image { get; }
        public SceneObject Hidden { get; }
        public Canvas Over { get; }
        public CanvasGroup Shade { get; }
        public Button OverButton { get; }

        /// <summary>Every element's rectangles in tree order, hidden ones too, then the control hit at a grid of points.</summary>
        public List<string> Look()
        {
            var look = new List<string>();
            foreach (var canvas in new[] { Canvas, Over })
            {
                foreach (var rt in canvas.SceneObject.GetComponentsInChildren<RectTransform>(includeInactive: true))
                {
                    // Rectangles are compared as text, so there is no tolerance: both screens must
                    // reach the same printed numbers.
                    look.Add($"{rt.Name} {rt.Rect} {rt.ScreenRect}");
                }
            }

            var ui = EventSystem.For(Host.Scene);
            // 40 × 30 points, 20 apart, so an upright control at least 20 pixels wide and high is
            // met by some point. The grid keeps to 800 × 600 in the resize case too, where only
            // the rectangles cover the rest.
            for (float x = 10f; x < 800f; x += 20f)
            {
                for (float y = 10f; y < 600f; y += 20f)
                {
                    // A point with no control prints an empty name, so a lost hit shows as a
                    // difference too.
                    look.Add($"{x},{y} {ui.Raycast(new Vector2(x, y))?.Name}");
                }
            }

            return look;
        }
    }

    /// <summary>
    /// Each name must match a case label in Make exactly: a name without a case throws there, and a
    /// case without a name here is not run.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "a fitted text grows and wraps", "a font size", "a size", "an anchored position", "anchors", "a pivot",
        "a transform moved by hand", "a transform scaled", "a transform turned", "a row member hidden", "a hidden panel shown",
        "a child added", "a child destroyed", "a sibling order", "a parent", "a group's spacing", "a group's padding",
        "a group's control of sizes", "a group's alignment", "a group switched off", "a fitter's mode", "a fitter switched off",
        "a scaler's reference", "a scaler's match", "the screen", "the fonts", "a canvas's sort order", "a graphic's taking of the pointer",
        "a group's blocking of the pointer",
    ];

    private static void Make(string change, Screen s)
    {
        switch (change)
        {
            case "a fitted text grows and wraps": s.Body.Text = "one two three four five six seven eight nine ten eleven twelve"; break;
            case "a font size": s.Title.FontSize = 40f; break;
            case "a size": s.Image.SizeDelta = new Vector2(200f, 30f); break;
            case "an anchored position": s.Image.AnchoredPosition = new Vector2(-300f, -100f); break;
            case "anchors": s.Image.AnchorMin = s.Image.AnchorMax = new Vector2(0f, 0f); break;
            case "a pivot": s.Image.Pivot = new Vector2(0f, 1f); break;
            // Writes the transform directly, past the RectTransform's own properties, so setters
            // such as AnchoredPosition are not what reports this change.
            case "a transform moved by hand": s.Image.Transform.LocalPosition += new Vector3(-150f, -60f, 0f); break;
            case "a transform scaled": s.Dialog.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f); break;
            case "a transform turned": s.Image.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f); break;
            case "a row member hidden": s.Cancel.SceneObject.SetActive(false); break;
            case "a hidden panel shown": s.Hidden.SetActive(true); break;
            case "a child added": UiFactory.Text(s.Dialog.Transform, "Added", "a new line of text here", Vector2.Zero, new Vector2(100f, 0f), 18f, Color.White).SceneObject.AddComponent<ContentSizeFitter>(); break;
            case "a child destroyed": SceneObject.Destroy(s.Body.SceneObject); break;
            case "a sibling order": s.Row.Transform.SetSiblingIndex(0); break;
            case "a parent": s.Image.Transform.SetParent(s.Dialog.Transform, worldPositionStays: false); break;
            case "a group's spacing": s.Group.Spacing = 30f; break;
            case "a group's padding": s.Group.Padding = new RectPadding(40f, 5f, 30f, 0f); break;
            case "a group's control of sizes": s.Group.ChildControlWidth = true; break;
            case "a group's alignment": s.Group.ChildAlignment = TextAnchor.LowerRight; break;
            // The body still grows through its own fitter, so the screen differs from before even
            // with the group no longer arranging the rows.
            case "a group switched off": s.Group.Enabled = false; s.Body.Text += " five six seven"; break;
            case "a fitter's mode": s.Fitter.HorizontalFit = FitMode.PreferredSize; break;
            case "a fitter switched off": s.Fitter.Enabled = false; s.Body.Text += " five six seven"; break;
            case "a scaler's reference": s.Scaler.ReferenceResolution = new Vector2(400f, 300f); break;
            case "a scaler's match": s.Scaler.MatchWidthOrHeight = 1f; break;
            case "the screen": s.Host.Scene.Screen.SetSize(1200, 500); break;
            case "the fonts": s.Host.Scene.SetService<IFontMetrics>(new WideMetrics()); break;
            // This edit and the two pointer edits below leave the rectangles as they are, so only
            // the hit grid can show them.
            case "a canvas's sort order": s.Canvas.SortOrder = 5; break;
            case "a graphic's taking of the pointer": s.OverButton.SceneObject.GetComponent<UiImage>()!.RaycastTarget = false; break;
            case "a group's blocking of the pointer": s.Shade.BlocksRaycasts = false; break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_idle_frames_is_laid_out_and_hit_as_by_a_layout_every_frame(string change)
    {
        var quiet = new Screen(everyFrame: false);
        var busy = new Screen(everyFrame: true);
        // Five frames let the first layout settle, so the quiet screen is idle when the change
        // comes and an edit it overlooked would stay overlooked.
        quiet.Host.Step(5);
        busy.Host.Step(5);
        var before = quiet.Look();
        Assert.Equal(busy.Look(), before);

        Make(change, quiet);
        Make(change, busy);

        // Asked before the frame lays the change out, as a frame hook asks: the answers must not outlive it.
        Assert.Equal(busy.Look(), quiet.Look());
        // The frames after the first catch a result that is right once and then drifts, or that
        // arrives late in one screen.
        for (int frame = 0; frame < 3; frame++)
        {
            quiet.Host.Step();
            busy.Host.Step();
            Assert.Equal(busy.Look(), quiet.Look());
        }

        // Guards the case itself: an edit without visible effect would pass the comparisons above
        // and prove nothing.
        Assert.NotEqual(before, quiet.Look());
    }
}
