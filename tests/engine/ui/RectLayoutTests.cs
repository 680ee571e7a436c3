/*
 * Checks how anchors, pivot, anchored position and size give an element's screen rectangle, and
 * how that ties in with its transform. The tests share one arrangement: a 400 × 200 parent at
 * (200, 200) on an 800 × 600 screen, with one child. They change the child or the parent, call
 * Layout and compare; the values read here are those left by the last Layout.
 */
using System.Numerics;

namespace Engine.Tests.Ui;

public sealed class RectLayoutTests
{
    // Parent: 400 × 200 in the middle of an 800 × 600 screen, so its screen rectangle is (200, 200, 400, 200).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 350f, 275f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 210f, 220f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 490f, 330f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 210f, 220f, 380f, 160f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 30f, 200f, 370f, 400f, 30f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 15f, 5f, 60f, 60f, 385f, 205f, 60f, 60f)]
    public void ScreenRectangleFollowsAnchorsPivotPositionAndSize(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        var f = new UiFixture();
        var parent = UiFactory.Element(f.Root, "Parent", Vector2.Zero, new Vector2(400f, 200f));
        var child = UiFactory.Element(parent.Transform, "Child", new Vector2(posX, posY), new Vector2(sizeX, sizeY));
        // The size is the anchors' span plus SizeDelta, and the pivot lies at its share of that
        // span plus the position. With anchors 0..1 and a size of (-20, -40) the child is 400 - 20
        // = 380 by 200 - 40 = 160, inset by 10 and 20 on each side. Setting anchors must leave
        // position and SizeDelta as passed.
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        f.Layout();

        Assert.Equal(new Vector4(200f, 200f, 400f, 200f), parent.ScreenRect);
        Assert.Equal(new Vector4(x, y, w, h), child.ScreenRect);
    }

    [Fact]
    public void TheTransformHoldsThePivotRelativeToTheParentsPivotAndMovingItMovesTheElement()
    {
        var f = new UiFixture();
        var parent = UiFactory.Element(f.Root, "Parent", Vector2.Zero, new Vector2(400f, 200f));
        var child = UiFactory.Element(parent.Transform, "Child", new Vector2(10f, 20f), new Vector2(100f, 50f), anchor: Vector2.Zero, pivot: Vector2.Zero);
        f.Layout();
        // Measured from the parent's centre, its bottom-left corner is (-200, -100); adding the
        // position (10, 20) gives (-190, -80).
        Assert.Equal(new Vector3(-190f, -80f, 0f), child.Transform.LocalPosition);

        // A move of the transform is taken over into AnchoredPosition by the next layout, not
        // undone by it: 10 + 30 = 40, and 200 + 40 = 240 on screen.
        child.Transform.LocalPosition += new Vector3(30f, 0f, 0f);
        f.Layout();
        Assert.Equal(new Vector2(40f, 20f), child.AnchoredPosition);
        Assert.Equal(240f, child.ScreenRect.X);

        // The other direction: a new AnchoredPosition is written back to the transform.
        child.AnchoredPosition = new Vector2(0f, 0f);
        f.Layout();
        Assert.Equal(new Vector3(-200f, -100f, 0f), child.Transform.LocalPosition);
        Assert.Equal(200f, child.ScreenRect.X);
    }

    [Fact]
    public void AScaledParentScalesItsChildrenOnScreen()
    {
        var f = new UiFixture();
        var parent = UiFactory.Element(f.Root, "Parent", Vector2.Zero, new Vector2(400f, 200f));
        var child = UiFactory.Element(parent.Transform, "Child", new Vector2(50f, 0f), new Vector2(100f, 50f));
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        f.Layout();
        // The parent's scale doubles the child's offset as well as its size: the centre is 400 +
        // 50 × 2 = 500, and half the width of 200 is taken off to reach the left edge.
        Assert.Equal(new Vector4(400f + 100f - 100f, 250f, 200f, 100f), child.ScreenRect);
    }
}
