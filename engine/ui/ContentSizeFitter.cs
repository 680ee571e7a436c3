using System.Numerics;

namespace Engine;

public enum FitMode
{
    /// <summary>The size stays as set.</summary>
    Unconstrained,

    /// <summary>The size follows the content: a layout group's children, or a text's lines.</summary>
    PreferredSize,
}

/// <summary>
/// Sizes its element to its content on each axis set to <see cref="FitMode.PreferredSize"/>, in the layout
/// stage before the element is placed: a layout group's preferred size (its children at their own sizes, with
/// padding and spacing), or a text's size (the widest line unwrapped; the height of its lines wrapped at the
/// element's width). Fitters inside fitters are sized first, so a column of wrapped texts grows with them.
/// An axis whose anchors stretch keeps its size.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    private readonly TextLines _lines = new();
    private FitMode _horizontalFit = FitMode.Unconstrained;
    private FitMode _verticalFit = FitMode.PreferredSize;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set => SceneChanges.Set(ref _horizontalFit, value, this);
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set => SceneChanges.Set(ref _verticalFit, value, this);
    }

    internal void Fit(IFontMetrics fonts)
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null)
        {
            return;
        }

        var size = rt.SizeDelta;
        var preferred = Preferred(rt, size.X, fonts);
        if (HorizontalFit == FitMode.PreferredSize && rt.AnchorMin.X == rt.AnchorMax.X)
        {
            size.X = preferred.X;
        }

        if (VerticalFit == FitMode.PreferredSize && rt.AnchorMin.Y == rt.AnchorMax.Y)
        {
            size.Y = preferred.Y;
        }

        rt.SizeDelta = size;
    }

    private Vector2 Preferred(RectTransform rt, float width, IFontMetrics fonts)
    {
        if (GetComponent<LayoutGroup>() is { Enabled: true } group)
        {
            return group.PreferredSize;
        }

        if (GetComponent<UiText>() is { } text && !string.IsNullOrEmpty(text.Text))
        {
            float widest = _lines.Layout(text.Text, text.FontSize, float.MaxValue, false, text.Bold, fonts).MaxWidth;
            float wrapAt = HorizontalFit == FitMode.PreferredSize ? widest : width;
            int count = _lines.Layout(text.Text, text.FontSize, wrapAt, text.WordWrap, text.Bold, fonts).Count;
            return new Vector2(widest, count * text.FontSize * text.LineSpacing);
        }

        return rt.SizeDelta;
    }
}
