/*
 * Tests `ScrollHelper`, which puts a content object into a holder inside a scroll view, limits how
 * far the view scrolls and can move the holder through a series of actions. xUnit builds a new
 * instance for each test case, so the constructor gives each its own headless scene with view,
 * holder and list. Layout tests call `SetContent`, then assign `elasticRect`, and read back
 * positions and limits. The drag and automatic scroll tests also depend on the host running
 * frames.
 */
using System.Numerics;
using Engine;
using KoKit.Actions;
using KoKit.UI;
using KoKit.Utils;

namespace Kit.Tests.Scene;

public sealed class ScrollHelperTests
{
    private readonly UiWorld _ui = new();
    private readonly ScrollRect _view;
    private readonly RectTransform _holder;
    private readonly ScrollHelper _helper;
    private readonly SceneObject _list;

    // A 400 × 600 view in the middle of the screen, a holder centred in it and a 300 × 1000 list to show.
    public ScrollHelperTests()
    {
        (_view, _holder) = _ui.ScrollView<ScrollRect>(Vector2.Zero);
        _list = UiWorld.Element("list", _ui.Canvas.Transform, new Vector2(300f, 1000f)).SceneObject;
        _helper = new ScrollHelper(_view, _holder);
        _ui.Host.Step();
    }

    [Fact]
    public void AMarginBelowOnePixelCentresTheContentAndLeavesTheHolderEmpty()
    {
        _list.Transform.LocalPosition = new Vector3(30f, 40f, 2f);
        _helper.SetContent(_list, destroyOld: false);
        // A width of 0.5 is enough to switch the margin off, although the height is 800. The list
        // is then centred with its own z of 2 kept, the holder shrinks to zero and the limits are
        // the plain 0 to 1.
        _helper.elasticRect = new Rect(10f, 10f, 0.5f, 800f);
        Assert.Same(_holder.Transform, _list.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0f, 2f), _list.Transform.LocalPosition);
        Assert.Equal(Vector2.Zero, _holder.SizeDelta);
        Assert.Equal((0f, 1f, 0f, 1f), (_helper.minHPos, _helper.maxHPos, _helper.minVPos, _helper.maxVPos));
    }

    /// <summary>
    /// The list lands at x = -((w - 300) / 2 + margin x) and y = (h - 1000) / 2 + margin y; the
    /// first row gives -(250 + 50) = -300 and 200 + 100 = 300. It then spans -200 to 800 in a
    /// holder that ends at 700, so 100 stand out over the 800 the view hides, and the upper limit
    /// is 1 + 100 / 800 = 1.125. An axis that cannot scroll keeps 0 to 1.
    /// </summary>
    [Theory]
    // margin x, y, width, height; horizontal and vertical scrolling; content x, y; normalised limits; world limits
    [InlineData(50f, 100f, 800f, 1400f, true, true, -300f, 300f, -0.125f, 1f, 0f, 1.125f, 2f, 4f)]
    [InlineData(50f, 100f, 800f, 1400f, false, true, -300f, 300f, 0f, 1f, 0f, 1.125f, 2f, 4f)]
    [InlineData(0f, 0f, 600f, 900f, true, true, -150f, -50f, 0f, 1f, -0.333333f, 1f, 1f, 1.5f)]
    [InlineData(-100f, -50f, 400f, 1000f, true, false, 50f, -50f, 0f, 1f, 0f, 1f, 0f, 2f)]
    public void TheMarginPlacesTheContentAndSetsTheScrollLimits(
        float x, float y, float w, float h, bool horizontal, bool vertical,
        float contentX, float contentY, float minH, float maxH, float minV, float maxV, float maxScrollX, float maxScrollY)
    {
        _view.Horizontal = horizontal;
        _view.Vertical = vertical;
        _helper.SetContent(_list, destroyOld: false);
        _helper.elasticRect = new Rect(x, y, w, h);

        Assert.Equal(new Vector3(contentX, contentY, 0f), _list.Transform.LocalPosition);
        Assert.Equal(new Vector2(w, h), _holder.SizeDelta);
        Assert.Equal(minH, _helper.minHPos, 5);
        Assert.Equal(maxH, _helper.maxHPos, 5);
        Assert.Equal(minV, _helper.minVPos, 5);
        Assert.Equal(maxV, _helper.maxVPos, 5);
        // Half the hidden size divided by 100: (800 - 400) / 200 = 2 across and (1400 - 600) / 200
        // = 4 up. Neither the scrolling flags nor the overhang change these.
        Assert.Equal((maxScrollX, -maxScrollX, maxScrollY, -maxScrollY), (_helper.maxScrollX, _helper.minScrollX, _helper.maxScrollY, _helper.minScrollY));
        // 50 and -50 lie outside the limits of each row, so x and y are clamped while z passes
        // through.
        var corrected = _helper.GetCorrectedContentPos(new Vector3(50f, -50f, 3f));
        Assert.Equal(new Vector3(maxScrollX, -maxScrollY, 3f), corrected);
    }

    [Fact]
    public void NewContentReplacesTheOldOneWhichIsDestroyedOrSetFree()
    {
        _helper.SetContent(_list, destroyOld: false);
        var second = UiWorld.Element("second", _ui.Canvas.Transform, new Vector2(10f, 10f)).SceneObject;
        _helper.SetContent(second, destroyOld: false);
        Assert.Null(_list.Transform.Parent);
        // Null content empties the holder; the destruction is checked after a frame has run.
        _helper.SetContent(null, destroyOld: true);
        _ui.Host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Null(_helper.content);
    }

    [Fact]
    public void DraggingPastALimitStopsTheViewAtTheLimit()
    {
        _helper.SetContent(_list, destroyOld: false);
        _helper.elasticRect = new Rect(50f, 100f, 800f, 1400f);
        _ui.Host.Step();
        Assert.Equal(0.5f, _view.VerticalNormalizedPosition, 4);

        _ui.DragScreen(UiWorld.Centre, UiWorld.Centre - new Vector2(0f, 280f));
        Assert.InRange(_view.VerticalNormalizedPosition, 0.6f, 1f);
        // Unlimited, 700 pixels over a hidden width of 400 would take the position from 0.5 to
        // -1.25, so the drag surely meets the limits of -0.125 and 1.125.
        _ui.DragScreen(UiWorld.Centre, UiWorld.Centre - new Vector2(-700f, 600f));
        Assert.Equal(1.125f, _view.VerticalNormalizedPosition, 3);
        Assert.Equal(-0.125f, _view.HorizontalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADragStopsAnInterruptableAutomaticScrollOnly(bool interruptable)
    {
        _helper.AutoScrollAction(
            interruptable,
            new KoMoveTo(1f, new Vector3(0f, 100f, 0f)),
            new KoMoveTo(1f, new Vector3(0f, 200f, 0f)),
            new KoMoveTo(1f, new Vector3(0f, 300f, 0f)));
        // Each move lasts one second, so 1.2 seconds end inside the second move, between 100 and
        // 200.
        _ui.Host.RunFor(1.2f);
        Assert.InRange(_holder.Transform.LocalPosition.Y, 100f, 200f);

        float before = _holder.Transform.LocalPosition.Y;
        _ui.DragScreen(UiWorld.Centre, UiWorld.Centre + new Vector2(0f, 60f));
        // Three seconds cover the 1.8 that the moves still need, so an uninterrupted scroll has
        // reached 300 by then.
        _ui.Host.RunFor(3f);
        float y = _holder.Transform.LocalPosition.Y;
        if (interruptable)
        {
            // Left where the drag put it: the remaining moves never ran.
            Assert.InRange(y, before + 30f, before + 90f);
        }
        else
        {
            Assert.Equal(300f, y, 3);
        }
    }

    [Fact]
    public void StoppingTheAutomaticScrollLeavesTheHolderWhereItIs()
    {
        _helper.AutoScrollAction(false, new KoMoveTo(1f, new Vector3(0f, 100f, 0f)), new KoMoveTo(1f, new Vector3(0f, 200f, 0f)));
        _ui.Host.RunFor(0.5f);
        _helper.StopAutoScrollAction();
        float y = _holder.Transform.LocalPosition.Y;
        _ui.Host.RunFor(2f);
        Assert.Equal(y, _holder.Transform.LocalPosition.Y);
        _helper.SetActive(false);
        Assert.False(_view.Enabled);
    }
}
