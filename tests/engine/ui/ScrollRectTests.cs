/*
 * Checks ScrollRect from the pointer's side: dragging, edges, spring, inertia, wheel, events and
 * clipping. Setup builds a 400 tall view over a 1000 tall content of ten buttons, so the content
 * can travel 600. Its AnchoredPosition.Y is 0 at the top of the list and 600 at the end, while
 * VerticalNormalizedPosition runs the other way, from 1 to 0. Tests move the pointer through the
 * host or fixture, which carries it to the view, and then read the content's position or the rows
 * picked.
 */
using System.Numerics;

namespace Engine.Tests.Ui;

public sealed class ScrollRectTests
{
    /// <summary>
    /// Folds a run of drag calls into one entry, so the expected list does not depend on the number
    /// of pointer steps.
    /// </summary>
    private sealed class DragListener : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();

        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

        public void OnDrag(PointerEventData eventData)
        {
            if (Events.Count == 0 || Events[^1] != "drag")
            {
                Events.Add("drag");
            }
        }

        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");
    }

    // A 300 × 400 view in the middle of the screen (x 250..550, y 100..500) over a content 1000 tall, in rows of 100.
    private static (UiFixture F, ScrollRect Scroll, List<int> Picked) Setup(ScrollMovement movement)
    {
        var f = new UiFixture();
        var scroll = UiFactory.ScrollView(f.Root, "Scroll", Vector2.Zero, new Vector2(300f, 400f), 1000f, Color.Gray);
        scroll.MovementType = movement;
        // Without inertia the content stops with the pointer, which makes the positions after a
        // drag exact; the inertia test turns it on again.
        scroll.Inertia = false;
        var picked = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            // A copy for each pass: the handlers would otherwise share the loop variable and all
            // report 10.
            int n = i;
            // With the anchor at the top of the content, row i covers 100i + 5 to 100i + 95 below
            // it, leaving gaps of 10 between rows.
            var row = UiFactory.Button(scroll.Content!.Transform, $"Row {i}", $"Row {i}", new Vector2(0f, -50f - 100f * i), new Vector2(300f, 90f), Color.White, Color.Black, 30f);
            var rt = row.SceneObject.GetComponent<RectTransform>()!;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
            row.OnClick.AddListener(() => picked.Add(n));
        }

        f.Host.Step();
        return (f, scroll, picked);
    }

    [Fact]
    public void ADragMovesTheContentAndIsNoClickOfTheRowItStartedOn()
    {
        var (f, scroll, picked) = Setup(ScrollMovement.Clamped);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);

        // The drag begins on the first step of 30 pixels (past the threshold); the content follows from there.
        f.DragScreen(new Vector2(400f, 200f), new Vector2(400f, 500f));
        // Of the 300 pixels the first 30 only start the drag, which leaves 270. The normalized
        // position is 1 - 270 / 600 = 0.55.
        Assert.Equal(270f, scroll.Content!.AnchoredPosition.Y, 3);
        Assert.Equal(0.55f, scroll.VerticalNormalizedPosition, 4);
        Assert.Empty(picked);

        // Rows moved with the content: the one now under the middle of the view is picked by a tap.
        f.Host.TapScreen(new Vector2(400f, 300f));
        // The tap is 200 below the view's top, so 200 + 270 = 470 down the content, inside row 4
        // at 405..495.
        Assert.Equal(new[] { 4 }, picked);
    }

    [Fact]
    public void AClampedViewStopsAtItsEdges()
    {
        var (f, scroll, _) = Setup(ScrollMovement.Clamped);
        // One drag moves the content by 270, so it takes three, 810 in all, to run into the end at
        // 600.
        f.DragScreen(new Vector2(400f, 150f), new Vector2(400f, 450f));
        f.DragScreen(new Vector2(400f, 150f), new Vector2(400f, 450f));
        f.DragScreen(new Vector2(400f, 150f), new Vector2(400f, 450f));
        Assert.Equal(600f, scroll.Content!.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);

        // Twenty steps make each one 15 pixels; three drags back are again more than the 600 to
        // cover.
        f.DragScreen(new Vector2(400f, 450f), new Vector2(400f, 150f), 20);
        f.DragScreen(new Vector2(400f, 450f), new Vector2(400f, 150f), 20);
        f.DragScreen(new Vector2(400f, 450f), new Vector2(400f, 150f), 20);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 3);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void AnElasticViewGoesPastTheEdgeWhileDraggedAndSpringsBackWhenLetGo()
    {
        var (f, scroll, _) = Setup(ScrollMovement.Elastic);
        f.Host.PressScreen(new Vector2(400f, 400f));
        for (int i = 1; i <= 10; i++)
        {
            f.Host.PointerAtScreen(new Vector2(400f, 400f - 20f * i), true);
        }

        float pulled = scroll.Content!.AnchoredPosition.Y;
        // The pointer went 200 down from the top of the list. The content must be past the edge,
        // hence negative, but by less than the pointer's way.
        Assert.InRange(pulled, -199.9f, -1f);

        f.Host.ReleaseScreen(new Vector2(400f, 200f));
        // The spring needs frames to work, so the return to 0 is checked after a second of run
        // time.
        f.Host.RunFor(1f);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void WithInertiaAFlickGlidesOnAfterTheReleaseAndComesToRestWithinTheEdges()
    {
        var (f, scroll, _) = Setup(ScrollMovement.Clamped);
        scroll.Inertia = true;
        // Only two steps of 50 pixels, so the content is still moving fast at the release.
        f.DragScreen(new Vector2(400f, 150f), new Vector2(400f, 250f), 2);
        float released = scroll.Content!.AnchoredPosition.Y;
        f.Host.Step();
        Assert.True(scroll.Content.AnchoredPosition.Y > released);

        f.Host.RunFor(6f);
        // The velocity must reach exactly zero, so the glide has to be cut off at some point and
        // not just grow ever slower.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(scroll.Content.AnchoredPosition.Y, released + 1f, 600f);
    }

    [Theory]
    [InlineData(ScrollMovement.Clamped)]
    [InlineData(ScrollMovement.Elastic)]
    public void AListShorterThanTheViewStaysAtTheTop(ScrollMovement movement)
    {
        var (f, scroll, _) = Setup(movement);
        // A content of 200 in a view of 400 leaves nothing to scroll, so it must come back to 0
        // after a drag in either direction.
        scroll.Content!.SizeDelta = new Vector2(0f, 200f);
        f.DragScreen(new Vector2(400f, 300f), new Vector2(400f, 450f));
        // The elastic view may be pulled off its place during the drag and needs time to return;
        // the clamped one is simply given the same time.
        f.Host.RunFor(1f);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 1);
        f.DragScreen(new Vector2(400f, 450f), new Vector2(400f, 300f));
        f.Host.RunFor(1f);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void TheWheelScrollsWithinTheEdges()
    {
        var (f, scroll, _) = Setup(ScrollMovement.Elastic);
        scroll.ScrollSensitivity = 50f;
        // A negative wheel value goes down the list: 2 × 50 = 100.
        f.Scene.Pointer.Set(new Vector2(400f, 300f), false, -2f);
        f.Host.Step();
        Assert.Equal(100f, scroll.Content!.AnchoredPosition.Y, 3);

        // 5 × 50 = 250 is more than the 100 left above. The wheel stops at the edge within the
        // same step, even in an elastic view.
        f.Scene.Pointer.Set(new Vector2(400f, 300f), false, 5f);
        f.Host.Step();
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void NormalizedPositionPlacesTheContentAndRaisesTheEvent()
    {
        var (_, scroll, _) = Setup(ScrollMovement.Clamped);
        var seen = new List<Vector2>();
        scroll.OnValueChanged.AddListener(seen.Add);
        // Takes effect at once, with no frame stepped: (1 - 0.25) × 600 = 450, and the listener is
        // called once.
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(450f, scroll.Content!.AnchoredPosition.Y, 3);
        Assert.Single(seen);
        Assert.Equal(0.25f, seen[0].Y, 4);
    }

    [Fact]
    public void OtherComponentsOnTheViewHearItsDragEvents()
    {
        var (f, scroll, _) = Setup(ScrollMovement.Clamped);
        var listener = scroll.SceneObject.AddComponent<DragListener>();
        // A tap without movement must not begin a drag, so the list is still empty when the real
        // drag starts.
        f.Host.TapScreen(new Vector2(400f, 300f));
        Assert.Empty(listener.Events);
        f.DragScreen(new Vector2(400f, 200f), new Vector2(400f, 300f));
        Assert.Equal(new[] { "begin", "drag", "end" }, listener.Events);
    }

    [Fact]
    public void RowsOutsideTheViewAreClippedFromDrawingAndFromThePointer()
    {
        var (f, scroll, picked) = Setup(ScrollMovement.Clamped);
        var list = f.Draw();
        var cmds = list.Commands.ToArray();
        // The positions of the clip commands matter, as they apply to what comes between them in
        // the list.
        int push = Array.FindIndex(cmds, c => c.Kind == DrawKind.PushClip);
        int pop = Array.FindIndex(cmds, c => c.Kind == DrawKind.PopClip);
        Assert.True(push >= 0 && pop > push);
        Assert.Equal(new Vector4(250f, 100f, 300f, 400f), cmds[push].Clip);

        // Every row (its image and label) lies between the clip commands, the view's own background before them.
        int rowQuads = 0, rowTexts = 0;
        for (int i = 0; i < cmds.Length; i++)
        {
            bool inside = i > push && i < pop;
            if (cmds[i].Kind == DrawKind.Text)
            {
                Assert.True(inside);
                rowTexts++;
            }
            else if (cmds[i].Kind == DrawKind.Quad && inside)
            {
                rowQuads++;
            }
        }

        // All ten rows are sent, those outside the view too; cutting them off is left to the clip
        // rectangle.
        Assert.Equal(10, rowQuads);
        Assert.Equal(10, rowTexts);
        // The first quad of the list is the background, directly before the clip begins.
        Assert.Equal(push - 1, Array.FindIndex(cmds, c => c.Kind == DrawKind.Quad));

        // Row 4 lies below the view (y 0..90 on screen): a tap there is no pick.
        var row4 = scroll.Content!.Transform.GetChild(4).SceneObject.GetComponent<RectTransform>()!;
        Assert.True(row4.ScreenRect.Y + row4.ScreenRect.W < 100f);
        // The view ends at y = 100 and the tap lands below it, on the row's own rectangle, so only
        // clipping the pointer as well can keep the row from being picked.
        f.Host.TapScreen(UiFixture.Centre(row4));
        Assert.Empty(picked);
    }
}
