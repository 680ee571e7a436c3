/*
 * Checks who gets a press when controls and world colliders lie on top of each other, and how the
 * selection follows presses. Setup puts a button over the middle of a larger collider, so (400,
 * 300) hits both while (300, 200) hits only the collider. The tests then tap or hover at such
 * points and read the counters of the probes and the list of clicks. One frame is stepped after
 * building, so that the controls have screen rectangles before the first press.
 */
using System.Numerics;

namespace Engine.Tests.Ui;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// Counts the presses and releases that reach the collider's object; both stay 0 while a
    /// control takes the pointer.
    /// </summary>
    private sealed class PressProbe : Component
    {
        public int Downs;
        public int Ups;

        protected override void OnPointerDown() => Downs++;

        protected override void OnPointerUp() => Ups++;
    }

    /// <summary>
    /// Records the selection callbacks in the order they arrive, so that order and number can be
    /// checked together.
    /// </summary>
    private sealed class SelectProbe : Component, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
    {
        public readonly List<string> Events = new();

        public void OnSelect(PointerEventData eventData) => Events.Add("select");

        public void OnDeselect(PointerEventData eventData) => Events.Add("deselect");

        public void OnUpdateSelected(PointerEventData eventData) => Events.Add("update");
    }

    // A world collider 4 × 4 units around the origin (screen 280..520 × 180..420 on 800 × 600 with size 5),
    // and a button over the middle of it (screen 350..450 × 250..350).
    private static (UiFixture F, PressProbe Probe, Button Button, List<int> Clicks) Setup()
    {
        var f = new UiFixture();
        var cam = new SceneObject(f.Scene, "Camera") { Tag = Camera.MainCameraTag };
        // A size of 5 is half the view's height, so 10 units fill 600 pixels: 60 pixels per unit,
        // and 240 for the collider's 4 units.
        cam.AddComponent<Camera>().OrthographicSize = 5f;
        var card = new SceneObject(f.Scene, "Card");
        card.AddComponent<TriggerCollider>().Size = new Vector2(4f, 4f);
        var probe = card.AddComponent<PressProbe>();
        var clicks = new List<int>();
        var button = UiFactory.Button(f.Root, "Button", "B", Vector2.Zero, new Vector2(100f, 100f), Color.Gray, Color.White, 20f);
        button.OnClick.AddListener(() => clicks.Add(1));
        f.Host.Step();
        return (f, probe, button, clicks);
    }

    [Fact]
    public void APressOnAButtonOverAColliderReachesNoCollider()
    {
        var (f, probe, _, clicks) = Setup();
        f.Host.TapScreen(new Vector2(400f, 300f));
        Assert.Equal(0, probe.Downs);
        Assert.Equal(0, probe.Ups);
        Assert.Single(clicks);

        // Beside the button but still on the collider: now the card hears the press, and the click
        // count must stay at one.
        f.Host.TapScreen(new Vector2(300f, 200f));
        Assert.Equal(1, probe.Downs);
        Assert.Equal(1, probe.Ups);
        Assert.Single(clicks);
    }

    [Fact]
    public void AGroupThatDoesNotBlockRaycastsLetsThePressThrough()
    {
        var (f, probe, button, clicks) = Setup();
        // The group takes the button out of the pointer's way altogether: the collider gets the
        // press and the button no click, though it is still drawn on top.
        button.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        f.Host.TapScreen(new Vector2(400f, 300f));
        Assert.Equal(1, probe.Downs);
        Assert.Empty(clicks);
    }

    [Fact]
    public void TheStaticQueryTellsWhetherThePointerIsOverAControl()
    {
        var (f, _, button, _) = Setup();
        f.Host.PointerAtScreen(new Vector2(400f, 300f), false);
        Assert.True(EventSystem.IsPointerOverControl());
        // This point lies on the collider, which must not count as a control.
        f.Host.PointerAtScreen(new Vector2(300f, 200f), false);
        Assert.False(EventSystem.IsPointerOverControl());

        // Text is no raycast target by default; an image that is not one does not count either.
        button.TargetGraphic!.RaycastTarget = false;
        f.Host.PointerAtScreen(new Vector2(400f, 300f), false);
        Assert.False(EventSystem.IsPointerOverControl());
    }

    [Fact]
    public void TheCanvasWithTheHigherSortOrderTakesThePointerWhereverItWasAdded()
    {
        var (f, _, _, clicks) = Setup();
        // The second canvas is added later and its button covers 250..550 × 150..450, tap point
        // included. With its sort order of 0 against 5 it must still lose, which shows that the
        // order of adding does not decide.
        f.Canvas.SortOrder = 5;
        var lower = new SceneObject(f.Scene, "Lower").AddComponent<Canvas>();
        var cover = UiFactory.Button(lower.Transform, "Cover", "C", Vector2.Zero, new Vector2(300f, 300f), Color.Gray, Color.White, 20f);
        var coverClicks = 0;
        cover.OnClick.AddListener(() => coverClicks++);
        // The new canvas needs a layout before its button can be hit.
        f.Host.Step();

        f.Host.TapScreen(new Vector2(400f, 300f));
        Assert.Single(clicks);
        Assert.Equal(0, coverClicks);

        lower.SortOrder = 6;
        f.Host.TapScreen(new Vector2(400f, 300f));
        Assert.Single(clicks);
        Assert.Equal(1, coverClicks);
    }

    [Fact]
    public void ALaterSiblingIsOnTopOfAnEarlierOne()
    {
        var (f, _, _, clicks) = Setup();
        // The plain image has no click handler, yet it takes the tap from the button beneath it
        // because it comes later among the siblings.
        var over = UiFactory.Image(f.Root, "Over", Vector2.Zero, new Vector2(50f, 50f), Color.Red);
        f.Host.TapScreen(new Vector2(400f, 300f));
        Assert.Empty(clicks);

        // As first sibling the image lies behind the button, and the same tap gets through.
        over.Transform.SetAsFirstSibling();
        f.Host.TapScreen(new Vector2(400f, 300f));
        Assert.Single(clicks);
    }

    [Fact]
    public void APressSelectsTheObjectWhichHearsEveryFrameUntilAPressElsewhere()
    {
        var (f, _, button, _) = Setup();
        var probe = button.SceneObject.AddComponent<SelectProbe>();
        f.Host.PressScreen(new Vector2(400f, 300f));
        f.Host.ReleaseScreen(new Vector2(400f, 300f));
        f.Host.Step();
        // The selection outlives the release and the frame after it; only a press elsewhere ends
        // it.
        Assert.Same(button.SceneObject, EventSystem.Current!.CurrentSelected);

        f.Host.TapScreen(new Vector2(50f, 50f));
        Assert.Null(EventSystem.Current!.CurrentSelected);
        // The whole list is compared, so a repeated select, a missed frame or an update after the
        // deselect would fail.
        Assert.Equal(new[] { "select", "update", "update", "update", "deselect" }, probe.Events);
    }
}
