/*
 * Tests which object receives a pointer press when several overlap, and what its hooks are told.
 * Each test builds a table with MakeTable, places cards that carry a PressProbe, steps the host so
 * that there is a drawn frame, then sends taps or single pointer moves and reads the probes'
 * records. Where drawing and picking are compared, the harness names the topmost object and the
 * probe shows who was pressed. Canvas overlays, colliders that refuse presses and drag thresholds
 * are covered the same way.
 */
using System.Numerics;

namespace Engine.Tests.Input;

/// <summary>
/// What the player sees on top is what the press lands on: the pick follows the drawing order (sorting layer,
/// z, sorting order, tree order), read back from the draw list through the table harness.
/// </summary>
public sealed class PickOrderTests
{
    private sealed class PressProbe : Component
    {
        public readonly List<string> Events = new();
        public WorldPointerEventData? Last;

        protected override void OnPointerDown(WorldPointerEventData pointer) => Record("down", pointer);
        protected override void OnPointerDrag(WorldPointerEventData pointer) => Record("drag", pointer);
        protected override void OnPointerUp(WorldPointerEventData pointer) => Record("up", pointer);
        protected override void OnTriggerEnter(TriggerCollider other) => Events.Add("enter " + other.Name);

        /// <summary>
        /// Snapshots copies the values during the hook, so a later change to the pointer data
        /// cannot alter what was recorded. Trigger entries go to Events alone, so the two lists can
        /// differ in length.
        /// </summary>
        private void Record(string what, WorldPointerEventData pointer)
        {
            Events.Add(what);
            Last = pointer;
            Snapshots.Add((what, pointer.ScreenPosition, pointer.WorldPosition, pointer.PressTime, pointer.Dragging, pointer.ReleasedOverControl, pointer.DragThreshold));
        }

        public readonly List<(string What, Vector2 Screen, Vector3 World, float PressTime, bool Dragging, bool OverControl, float Threshold)> Snapshots = new();
    }

    private static readonly Picture Square = Picture.Solid("square", 100, 100, Color.White);

    // 1000 x 1000 pixels over a view 10 units high: 100 pixels per unit, world origin at the centre.
    private static SceneHarness MakeTable(int width = 1000, int height = 1000)
    {
        var host = new HeadlessHost(width, height);
        var cam = new SceneObject(host.Scene, "Camera") { Tag = Camera.MainCameraTag };
        // Looking from z -10 toward the cards, the camera has smaller z values nearer to it.
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>().OrthographicSize = 5f;
        return new SceneHarness(host);
    }

    /// <summary>A card: a collider on the object, its picture on a child layer, as the game builds them.</summary>
    private static PressProbe Card(Engine.Scene scene, string name, Vector3 position, Transform? parent = null, int order = 0, string layer = SortingLayers.Default)
    {
        var obj = parent is null ? new SceneObject(scene, name) : new SceneObject(name, parent);
        obj.Transform.Position = position;
        var face = new SceneObject("face", obj.Transform);
        var sprite = face.AddComponent<SpriteLayer>();
        sprite.Sprite = new Sprite(Square);
        sprite.SortingOrder = order;
        sprite.SortingLayer = layer;
        obj.AddComponent<TriggerCollider>();
        return obj.AddComponent<PressProbe>();
    }

    /// <summary>
    /// Each case overlaps a card A with a card B made after it. Where A is expected, the tree order
    /// speaks for B, so A can win only by the rule under test.
    /// </summary>
    public enum Overlap
    {
        EqualZLaterInTree,
        EqualZHigherSortingOrderFirst,
        FrontLayerBehindInZ,
        SmallerZEarlierInTree,
        ChildCardLyingOnItsParent,
    }

    [Theory]
    [InlineData(Overlap.EqualZLaterInTree, "B")]
    [InlineData(Overlap.EqualZHigherSortingOrderFirst, "A")]
    [InlineData(Overlap.FrontLayerBehindInZ, "A")]
    [InlineData(Overlap.SmallerZEarlierInTree, "A")]
    [InlineData(Overlap.ChildCardLyingOnItsParent, "B")]
    public void ThePressGoesToTheCardDrawnOnTop(Overlap overlap, string expected)
    {
        var table = MakeTable();
        var scene = table.Scene;
        // A layer listed later is drawn over an earlier one, so "Front" beats the default layer
        // whatever the z.
        scene.SortingLayers.Set(SortingLayers.Default, "Front");
        PressProbe a, b;
        switch (overlap)
        {
            case Overlap.EqualZLaterInTree:
                a = Card(scene, "A", new Vector3(0f, 0f, 0f));
                b = Card(scene, "B", new Vector3(0.3f, 0f, 0f));
                break;
            // Equal z leaves the sorting order to decide: 5 against 0 puts A on top.
            case Overlap.EqualZHigherSortingOrderFirst:
                a = Card(scene, "A", new Vector3(0f, 0f, 0f), order: 5);
                b = Card(scene, "B", new Vector3(0.3f, 0f, 0f));
                break;
            // Both z (2 against -1) and tree order favour B, so only the layer can bring A to the
            // top.
            case Overlap.FrontLayerBehindInZ:
                a = Card(scene, "A", new Vector3(0f, 0f, 2f), layer: "Front");
                b = Card(scene, "B", new Vector3(0.3f, 0f, -1f));
                break;
            case Overlap.SmallerZEarlierInTree:
                a = Card(scene, "A", new Vector3(0f, 0f, -1f));
                b = Card(scene, "B", new Vector3(0.3f, 0f, 0f));
                break;
            // B is A's child at the same z, so it comes later in the tree and is drawn over its
            // parent.
            default:
                a = Card(scene, "A", new Vector3(0f, 0f, 0f));
                b = Card(scene, "B", new Vector3(0.3f, 0f, 0f), parent: a.Transform);
                break;
        }

        table.Host.Step();
        // Midway between the centres at x 0 and 0.3, so the point lies on both cards and the press
        // has to choose.
        var point = new Vector3(0.15f, 0f, 0f);
        // Read before the tap, so the drawn answer is independent of the press it is compared with
        // below.
        var seen = table.TopmostAt<PressProbe>(table.Host.WorldToScreen(point));
        table.Host.Tap(point);

        var pressed = a.Events.Contains("down") ? a : b;
        Assert.Equal(expected, pressed.Name);
        Assert.Same(seen, pressed);
        Assert.DoesNotContain("down", (pressed == a ? b : a).Events);
    }

    [Fact]
    public void StockCardsThatTakeNoPressesLeaveTheTapToTheTargetBelowAndKeepTheirTriggers()
    {
        var table = MakeTable();
        var scene = table.Scene;
        var target = new SceneObject(scene, "Stock");
        target.Transform.Position = new Vector3(0f, 0f, 1f);
        target.AddComponent<TriggerCollider>();
        var tapTarget = target.AddComponent<PressProbe>();

        var cards = new List<PressProbe>();
        for (int i = 0; i < 3; i++)
        {
            var card = Card(scene, "stock card " + i, new Vector3(0f, 0f, -0.1f * i));
            // The collider stays in the world for triggers and plain raycasts, and only presses
            // pass through it.
            card.GetComponent<TriggerCollider>()!.TakesPresses = false;
            cards.Add(card);
        }

        table.Host.Step();
        Assert.Equal("stock card 2", table.TopmostAt<PressProbe>(table.Host.WorldToScreen(Vector3.Zero))!.Name);
        table.Host.Tap(Vector3.Zero);

        // The overlapping cards also make the target record trigger entries, which are left out to
        // compare the press hooks alone.
        Assert.Equal(new[] { "down", "up" }, tapTarget.Events.Where(e => !e.StartsWith("enter", StringComparison.Ordinal)));
        Assert.All(cards, c => Assert.DoesNotContain("down", c.Events));
        // Card 0 is at z 0 and the target at z 1: triggers meet by their overlap in x and y, not
        // by depth.
        Assert.Contains("enter Stock", cards[0].Events);
        // The same point gives two answers: Raycast returns the front card at z -0.2, while
        // RaycastPress passes over all three cards to the target.
        Assert.Equal("stock card 2", scene.Triggers.Raycast(Vector2.Zero)!.Name);
        Assert.Equal("Stock", scene.Triggers.RaycastPress(Vector2.Zero)!.Name);
    }

    [Fact]
    public void AnOverlayOnACanvasBlocksTheCardBelowWithoutJoiningTheWorldsTriggers()
    {
        var table = MakeTable();
        var scene = table.Scene;
        var card = Card(scene, "card", Vector3.Zero);
        var canvasObj = new SceneObject(scene, "canvas");
        canvasObj.AddComponent<Canvas>();
        var overlay = new SceneObject("overlay", canvasObj.Transform);
        overlay.AddComponent<RectTransform>().StretchToParent();
        overlay.AddComponent<UiImage>().Sprite = new Sprite(Square);
        var hitArea = overlay.AddComponent<TriggerCollider>();
        hitArea.Size = new Vector2(1000f, 1000f);

        // Had the overlay's 1000 x 1000 collider joined the world, it would overlap the card at
        // the origin, and these frames would give the card an entry to record.
        table.Host.Step(2);
        Assert.False(hitArea.InWorld);
        Assert.DoesNotContain(hitArea, scene.Triggers.Colliders);
        Assert.DoesNotContain(card.Events, e => e.StartsWith("enter", StringComparison.Ordinal));
        Assert.Equal("overlay", table.TopmostAt(new Vector2(500f, 500f))!.Name);

        table.Host.Tap(Vector3.Zero);
        Assert.Empty(card.Events);

        overlay.SetActive(false);
        table.Host.Tap(Vector3.Zero);
        // The exact list also proves that the blocked tap left nothing behind to be delivered
        // later.
        Assert.Equal(new[] { "down", "up" }, card.Events);
    }

    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(2f, 20f)]
    public void HooksGetPositionsPressTimeAndADpiScaledDragThreshold(float dpi, float threshold)
    {
        var table = MakeTable();
        table.Resize(1000, 1000, dpi);
        var card = Card(table.Scene, "card", new Vector3(0f, 0f, 2f));
        // Moves the clock away from zero, so that a press time left at its default would not pass.
        table.Host.RunFor(0.5f);
        float pressedAt = table.Scene.Clock.Now;

        var start = new Vector2(500f, 500f);
        table.Host.PressScreen(start);
        // One pixel short of the threshold, then one past it: 9 and 11 pixels at a DPI scale of 1,
        // 19 and 21 at 2. Both moves call the drag hook, but only the second sets Dragging, which
        // then stays set for the release.
        table.Host.PointerAtScreen(start + new Vector2(threshold - 1f, 0f), true);
        table.Host.PointerAtScreen(start + new Vector2(threshold + 1f, 0f), true);
        table.Host.ReleaseScreen(start + new Vector2(threshold + 1f, 0f));

        var s = card.Snapshots;
        Assert.Equal(new[] { "down", "drag", "drag", "up" }, s.Select(x => x.What));
        Assert.All(s, x => Assert.Equal(threshold, x.Threshold));
        // The press is handled in the frame that follows the clock reading, hence one frame time
        // more.
        Assert.All(s, x => Assert.Equal(pressedAt + table.Host.FrameTime, x.PressTime, 4));
        // The world position is taken on the plane of the pressed card, so z is 2 and not 0.
        Assert.Equal(new Vector3(0f, 0f, 2f), s[0].World);
        // The DPI scale changes the threshold but not the view, which stays at 100 pixels per
        // unit: 11 pixels give 0.11 and 21 give 0.21.
        Assert.Equal((threshold + 1f) / 100f, s[3].World.X, 4);
        Assert.Equal(new[] { false, false, true, true }, s.Select(x => x.Dragging));
        Assert.False(s[3].OverControl);
    }

    [Fact]
    public void AReleaseOverAControlIsMarkedSo()
    {
        var table = MakeTable();
        var card = Card(table.Scene, "card", Vector3.Zero);
        var canvasObj = new SceneObject(table.Scene, "canvas");
        canvasObj.AddComponent<Canvas>();
        var button = new SceneObject("button", canvasObj.Transform);
        var rt = button.AddComponent<RectTransform>();
        // Anchors and pivot at zero put the button in the bottom left corner over pixels 0 to 100,
        // so the release at (50, 50) hits its middle.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(100f, 100f);
        button.AddComponent<UiImage>().Sprite = new Sprite(Square);
        table.Host.Step();

        table.Host.PressScreen(new Vector2(500f, 500f));
        table.Host.ReleaseScreen(new Vector2(50f, 50f));
        // The card that took the press also gets the release, though the pointer is no longer over
        // it. The jump arrives together with the release, so no drag is reported between them.
        Assert.Equal(new[] { "down", "up" }, card.Events);
        Assert.True(card.Snapshots[^1].OverControl);
    }
}
