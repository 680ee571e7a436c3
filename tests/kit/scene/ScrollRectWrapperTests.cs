/*
 * Tests how `ScrollRectWrapper` chooses which of several fingers moves the content. Finger 0 is
 * mostly played through the host's pointer, while other fingers call the view's drag handlers
 * directly with events built by `Finger`. The checks follow `touchIdx`, the finger that drives,
 * `touchNum`, the count of fingers, and the content's height. Inertia is off in the view, so the
 * content's height follows the drag distances exactly.
 */
using System.Numerics;
using Engine;
using KoKit.UI;

namespace Kit.Tests.Scene;

/// <summary>
/// Pointer 0 is the real pointer of the headless host; the desktop has no second one, so a second finger's drag
/// events are handed to the view the way the event system hands them.
/// </summary>
public sealed class ScrollRectWrapperTests
{
    private readonly UiWorld _ui = new();
    private readonly ScrollRectWrapper _view;
    private readonly RectTransform _content;

    public ScrollRectWrapperTests()
    {
        (_view, _content) = _ui.ScrollView<ScrollRectWrapper>(new Vector2(400f, 2000f));
        _ui.Host.Step();
    }

    private float ContentY => _content.AnchoredPosition.Y;

    [Fact]
    public void LiftingTheDrivingFingerHandsTheDragToTheOtherWithoutAJump()
    {
        var host = _ui.Host;
        host.PressScreen(UiWorld.Centre);
        host.PointerAtScreen(UiWorld.Centre + new Vector2(0f, 20f), held: true);
        // The first move of 20 only begins the drag; the second one moves the content, hence 20
        // and not 40.
        host.PointerAtScreen(UiWorld.Centre + new Vector2(0f, 40f), held: true);
        Assert.Equal(20f, ContentY, 3);

        _view.OnBeginDrag(Finger(1, 300f, 300f));
        _view.OnDrag(Finger(1, 300f, 400f));
        Assert.Equal(20f, ContentY, 3); // only the driving finger moves the content
        Assert.Equal(2, _view.touchNum);

        // Finger 1 has already travelled 100 from where it began. Taking over must measure from
        // its latest place, 400, or the content would leap; the next drag to 430 then adds 30 and
        // gives 50.
        host.ReleaseScreen(UiWorld.Centre + new Vector2(0f, 40f));
        Assert.Equal(1, _view.touchIdx);
        Assert.Equal(1, _view.touchNum);
        Assert.Equal(20f, ContentY, 3);

        _view.OnDrag(Finger(1, 300f, 430f));
        Assert.Equal(50f, ContentY, 3);
        _view.OnEndDrag(Finger(1, 300f, 430f));
        Assert.Equal(0, _view.touchNum);
        Assert.False(_view.IsDragging);
    }

    [Fact]
    public void ASecondFingerLiftingLeavesTheDrivingFingerDragging()
    {
        var host = _ui.Host;
        host.PressScreen(UiWorld.Centre);
        host.PointerAtScreen(UiWorld.Centre + new Vector2(0f, 20f), held: true);
        _view.OnBeginDrag(Finger(1, 300f, 300f));
        _view.OnEndDrag(Finger(1, 300f, 300f));
        Assert.Equal(0, _view.touchIdx);

        // The drag began at 20, so going on to 50 moves the content by 30.
        host.PointerAtScreen(UiWorld.Centre + new Vector2(0f, 50f), held: true);
        Assert.Equal(30f, ContentY, 3);
        host.ReleaseScreen(UiWorld.Centre + new Vector2(0f, 50f));
        Assert.Equal(0, _view.touchNum);
    }

    [Fact]
    public void APointerNumberBeyondNineIsNotTracked()
    {
        _view.OnBeginDrag(Finger(0, 500f, 900f));
        _view.OnBeginDrag(Finger(12, 300f, 300f));
        _view.OnDrag(Finger(12, 300f, 500f));
        _view.OnEndDrag(Finger(0, 500f, 900f));
        Assert.Equal(0, _view.touchIdx);
        // Finger 12 has not ended and still counts, yet it neither moves the content nor takes
        // over the drag when finger 0 lifts.
        Assert.Equal(1, _view.touchNum);
        Assert.False(_view.IsDragging);
        Assert.Equal(0f, ContentY);
    }

    private static PointerEventData Finger(int id, float x, float y)
    {
        var data = new PointerEventData();
        // Reflection can write a property even where its setter is not public.
        typeof(PointerEventData).GetProperty(nameof(PointerEventData.PointerId))!.SetValue(data, id);
        typeof(PointerEventData).GetProperty(nameof(PointerEventData.Position))!.SetValue(data, new Vector2(x, y));
        return data;
    }
}
