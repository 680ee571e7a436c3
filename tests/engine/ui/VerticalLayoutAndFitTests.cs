/*
 * Builds small element trees on the fixture's canvas, runs the layouts and compares the resulting
 * rectangles and sizes with figures worked out by hand. Those figures rest on the fixture's 800 ×
 * 600 screen, its scale of one pixel per unit and its estimated character widths, so a change to
 * any of them shifts the expected numbers. Sizes are read only after a layout, and a test that
 * changes a text lays out again before it looks. In a screen rectangle Y is the lower edge and W
 * the height, so Y + W is the top.
 */
using System.Numerics;

namespace Engine.Tests.Ui;

/// <summary>Columns of a dialog: a vertical layout group stacks its rows, content size fitters size rows and the dialog to what they hold.</summary>
public sealed class VerticalLayoutAndFitTests
{
    // A 100 × 500 column in the middle of the 800 × 600 screen (350..450 × 50..550); padding 5 left and right,
    // 10 top and bottom leave 355..445 × 60..540; three children of 50 × 100, 20 apart (340 tall in all).
    [Theory]
    [InlineData(TextAnchor.UpperLeft, false, 355f, 540f, 420f, 300f, 50f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, false, 375f, 470f, 350f, 230f, 50f, 100f)]
    [InlineData(TextAnchor.LowerRight, false, 395f, 400f, 280f, 160f, 50f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, true, 355f, 540f, 373.3333f, 206.6667f, 90f, 146.6667f)]
    public void ChildrenStackFromTheTopWithPaddingSpacingAndAlignment(TextAnchor alignment, bool control, float x, float top0, float top1, float top2, float w, float h)
    {
        var f = new UiFixture();
        var column = UiFactory.Element(f.Root, "Column", Vector2.Zero, new Vector2(100f, 500f));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectPadding(5f, 5f, 10f, 10f);
        group.Spacing = 20f;
        group.ChildAlignment = alignment;
        // Without control, MiddleCenter has 480 − 340 = 140 to spare and puts half above: the
        // first top is 540 − 70 = 470 and each next one 120 lower. With control, the children
        // share what the two gaps leave, (480 − 40) / 3 = 146.6667 each, and take the full inner
        // width of 90.
        group.ChildControlWidth = control;
        group.ChildControlHeight = control;
        var children = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            // No case expects anything near 999, so a child the group failed to place would show.
            children[i] = UiFactory.Element(column.Transform, $"C{i}", new Vector2(999f, 999f), new Vector2(50f, 100f));
        }

        f.Layout();

        float[] tops = [top0, top1, top2];
        for (int i = 0; i < 3; i++)
        {
            var r = children[i].ScreenRect;
            Assert.Equal(x, r.X, 3);
            Assert.Equal(tops[i], r.Y + r.W, 3);
            Assert.Equal(w, r.Z, 3);
            Assert.Equal(h, r.W, 3);
        }
    }

    [Fact]
    public void ADialogGrowsWithItsWrappedTextAndShrinksAgain()
    {
        // Estimated text: 0.55 of the size per character, so at 20 a character is 11 wide; rows are 200 wide.
        var f = new UiFixture();
        // It starts at 10 high, less than its rows need, so it has to grow. Its width of 220 less
        // the padding leaves the rows 200.
        var dialog = UiFactory.Element(f.Root, "Dialog", Vector2.Zero, new Vector2(220f, 10f));
        var group = dialog.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectPadding(10f, 10f, 10f, 10f);
        group.Spacing = 5f;
        dialog.SceneObject.AddComponent<ContentSizeFitter>();
        var title = UiFactory.Text(dialog.Transform, "Title", "Statistics", Vector2.Zero, new Vector2(200f, 0f), 20f, Color.White);
        // With its default settings the fitter changes the height alone: the title's ten
        // characters need only 110, yet its width stays 200.
        title.SceneObject.AddComponent<ContentSizeFitter>();
        var body = UiFactory.Text(dialog.Transform, "Body", "one two three four five six seven eight", Vector2.Zero, new Vector2(200f, 0f), 20f, Color.White);
        body.SceneObject.AddComponent<ContentSizeFitter>();
        var button = UiFactory.Element(dialog.Transform, "Close", Vector2.Zero, new Vector2(200f, 40f));

        // One call has to settle the texts' heights and also the dialog's, which is the sum of its
        // rows, gaps and padding: 150 here.
        f.Layout();
        // "one two three four five six seven eight" at 11 a character wraps into 3 lines of at most 18 characters.
        Assert.Equal(new Vector2(200f, 20f), title.RectTransform!.SizeDelta);
        Assert.Equal(new Vector2(200f, 60f), body.RectTransform!.SizeDelta);
        Assert.Equal(10f + 20f + 5f + 60f + 5f + 40f + 10f, dialog.SizeDelta.Y);
        // The button is the last row, so its lower edge lies the bottom padding of 10 above the
        // dialog's.
        var b = button.ScreenRect;
        Assert.Equal(dialog.ScreenRect.Y + 10f, b.Y, 3);

        // Five characters fit on one line, so the body drops from 60 to 20 and the dialog from 150
        // to 110.
        body.Text = "short";
        f.Layout();
        Assert.Equal(20f, body.RectTransform.SizeDelta.Y);
        Assert.Equal(10f + 20f + 5f + 20f + 5f + 40f + 10f, dialog.SizeDelta.Y);
    }

    [Fact]
    public void AFitterAlsoFitsTheWidthOfAnUnwrappedLabelButNotAStretchedAxis()
    {
        var f = new UiFixture();
        // The label starts with no width at all, so the 110 comes from its text: ten characters of
        // 11 on a single line.
        var label = UiFactory.Text(f.Root, "Label", "Draw three", Vector2.Zero, new Vector2(0f, 0f), 20f, Color.White);
        var fitter = label.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        f.Layout();
        Assert.Equal(new Vector2(110f, 20f), label.RectTransform!.SizeDelta);

        var stretched = UiFactory.Stretched(f.Root, "Stretched");
        var text = stretched.SceneObject.AddComponent<UiText>();
        text.Text = "x";
        text.FontSize = 20f;
        // The text alone would ask for 11 × 20, but an element stretched to its parent keeps the
        // parent's full size on both axes.
        stretched.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        f.Layout();
        Assert.Equal(new Vector4(0f, 0f, 800f, 600f), stretched.ScreenRect);
    }
}
