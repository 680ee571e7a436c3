using System.Numerics;

namespace Engine.Tests.Ui;

public sealed class HorizontalLayoutGroupTests
{
    // A 500 × 100 group in the middle of the screen (150..650 × 250..350); padding 10 left and right, 5 top and
    // bottom leave 160..640 × 255..345; three children of 100 × 50, 20 apart (340 wide in all).
    private static (UiFixture F, HorizontalLayoutGroup Group, RectTransform[] Children) Setup()
    {
        var f = new UiFixture();
        var row = UiFactory.Element(f.Root, "Row", Vector2.Zero, new Vector2(500f, 100f));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectPadding(10f, 10f, 5f, 5f);
        group.Spacing = 20f;
        var children = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            children[i] = UiFactory.Element(row.Transform, $"C{i}", new Vector2(999f, 999f), new Vector2(100f, 50f));
        }

        return (f, group, children);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, false, 160f, 280f, 400f, 295f, 100f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, false, 230f, 350f, 470f, 275f, 100f, 50f)]
    [InlineData(TextAnchor.LowerRight, false, 300f, 420f, 540f, 255f, 100f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, true, 160f, 326.6667f, 493.3333f, 255f, 146.6667f, 90f)]
    public void ChildrenLineUpFromTheLeftWithPaddingSpacingAndAlignment(TextAnchor alignment, bool control, float x0, float x1, float x2, float y, float w, float h)
    {
        var (f, group, children) = Setup();
        group.ChildAlignment = alignment;
        group.ChildControlWidth = control;
        group.ChildControlHeight = control;
        f.Layout();

        float[] xs = [x0, x1, x2];
        for (int i = 0; i < 3; i++)
        {
            var r = children[i].ScreenRect;
            Assert.Equal(xs[i], r.X, 3);
            Assert.Equal(y, r.Y, 3);
            Assert.Equal(w, r.Z, 3);
            Assert.Equal(h, r.W, 3);
        }
    }

    [Fact]
    public void InactiveChildrenTakeNoPlaceAndAChildMovedByHandStaysUntilTheRowChanges()
    {
        var (f, _, children) = Setup();
        children[1].SceneObject.SetActive(false);
        f.Layout();
        Assert.Equal(160f, children[0].ScreenRect.X, 3);
        Assert.Equal(280f, children[2].ScreenRect.X, 3);

        // A toolbar placing its buttons itself: the group leaves them be while nothing it depends on changes.
        children[2].Transform.LocalPosition += new Vector3(50f, 0f, 0f);
        f.Layout();
        f.Layout();
        Assert.Equal(330f, children[2].ScreenRect.X, 3);

        // A change of the row re-arranges it, and its placement wins over a move made just before.
        children[1].SceneObject.SetActive(true);
        children[2].Transform.LocalPosition += new Vector3(50f, 0f, 0f);
        f.Layout();
        Assert.Equal(280f, children[1].ScreenRect.X, 3);
        Assert.Equal(400f, children[2].ScreenRect.X, 3);
    }
}
