using System.Numerics;

namespace Engine;

/// <summary>
/// Lines up its active children (those with a rectangle) along one axis inside its rectangle less the padding,
/// <see cref="Spacing"/> apart: left to right for a <see cref="HorizontalLayoutGroup"/>, top to bottom for a
/// <see cref="VerticalLayoutGroup"/>; the run and each child placed by <see cref="ChildAlignment"/>. With
/// <see cref="ChildControlWidth"/> / <see cref="ChildControlHeight"/> it also sets their sizes: along the axis
/// the children share the room equally, across it they fill it. It arranges only when its rectangle, settings
/// or children changed, so a child moved by hand stays where it was put until then.
/// </summary>
public abstract class LayoutGroup : Component
{
    private int _signature;
    private bool _dirty = true;
    private RectPadding _padding;
    private float _spacing;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private bool _childControlWidth;
    private bool _childControlHeight;

    public RectPadding Padding
    {
        get => _padding;
        set => SceneChanges.Set(ref _padding, value, this);
    }

    public float Spacing
    {
        get => _spacing;
        set => SceneChanges.Set(ref _spacing, value, this);
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => SceneChanges.Set(ref _childAlignment, value, this);
    }

    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => SceneChanges.Set(ref _childControlWidth, value, this);
    }

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => SceneChanges.Set(ref _childControlHeight, value, this);
    }

    /// <summary>True when the children run top to bottom.</summary>
    protected abstract bool Vertical { get; }

    /// <summary>The size that holds every child at its own size, with the padding and spacing.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            float along = 0f, across = 0f;
            int count = 0;
            var children = Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                if (Member(children[i]) is { } rt)
                {
                    var (main, cross) = Split(rt.SizeDelta);
                    along += main;
                    across = Math.Max(across, cross);
                    count++;
                }
            }

            along += Spacing * Math.Max(0, count - 1);
            var padding = new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
            return (Vertical ? new Vector2(across, along) : new Vector2(along, across)) + padding;
        }
    }

    /// <summary>Places the children inside <paramref name="rect"/> (the group's own rectangle, around its pivot).</summary>
    internal void Arrange(Vector4 rect)
    {
        var children = Transform.Children;
        if (!_dirty && Signature(rect, out _, out _) == _signature)
        {
            return;
        }

        Signature(rect, out int count, out float total);
        _dirty = false;
        float innerX = rect.X + Padding.Left;
        float innerTop = rect.Y + rect.W - Padding.Top;
        float innerW = Math.Max(0f, rect.Z - Padding.Left - Padding.Right);
        float innerH = Math.Max(0f, rect.W - Padding.Top - Padding.Bottom);
        float mainRoom = Vertical ? innerH : innerW;
        bool controlMain = Vertical ? ChildControlHeight : ChildControlWidth;
        bool controlCross = Vertical ? ChildControlWidth : ChildControlHeight;
        float spacingTotal = Spacing * Math.Max(0, count - 1);
        float shared = count > 0 ? Math.Max(0f, (mainRoom - spacingTotal) / count) : 0f;
        if (controlMain)
        {
            total = shared * count;
        }

        int column = (int)ChildAlignment % 3;
        int row = (int)ChildAlignment / 3;
        float slack = mainRoom - total - spacingTotal;
        float along = Fraction(Vertical ? row : column) * slack;

        for (int i = 0; i < children.Count; i++)
        {
            if (Member(children[i]) is not { } rt)
            {
                continue;
            }

            var (ownMain, ownCross) = Split(rt.SizeDelta);
            float main = controlMain ? shared : ownMain;
            float cross = controlCross ? (Vertical ? innerW : innerH) : ownCross;
            float w = Vertical ? cross : main, h = Vertical ? main : cross;
            float x = Vertical ? innerX + Fraction(column) * (innerW - w) : innerX + along;
            float yTop = Vertical ? innerTop - along : innerTop - Fraction(row) * (innerH - h);

            // Anchored at the group's top-left corner, so the parent's size does not move the children.
            rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
            rt.DiscardTransformMove();
            rt.SizeDelta = new Vector2(w, h);
            float cornerX = rect.X, cornerY = rect.Y + rect.W;
            rt.AnchoredPosition = new Vector2(x + w * rt.Pivot.X - cornerX, yTop - h * (1f - rt.Pivot.Y) - cornerY);
            along += main + Spacing;
        }

        // The sizes just set are part of the next signature.
        _signature = Signature(rect, out _, out _);
    }

    private static float Fraction(int place) => place switch { 0 => 0f, 1 => 0.5f, _ => 1f };

    /// <summary>A size as (along the axis, across it).</summary>
    private (float Main, float Cross) Split(Vector2 size) => Vertical ? (size.Y, size.X) : (size.X, size.Y);

    // What the arrangement depends on: the rectangle, the settings, and each member with its size.
    private int Signature(Vector4 rect, out int count, out float totalMain)
    {
        var hash = new HashCode();
        hash.Add(rect);
        hash.Add(Padding.Left);
        hash.Add(Padding.Right);
        hash.Add(Padding.Top);
        hash.Add(Padding.Bottom);
        hash.Add(Spacing);
        hash.Add(ChildAlignment);
        hash.Add(ChildControlWidth);
        hash.Add(ChildControlHeight);
        count = 0;
        totalMain = 0f;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (Member(children[i]) is { } rt)
            {
                hash.Add(rt.SceneObject.InstanceId);
                hash.Add(rt.SizeDelta);
                count++;
                totalMain += Split(rt.SizeDelta).Main;
            }
        }

        return hash.ToHashCode();
    }

    private static RectTransform? Member(Transform child)
        => child.SceneObject.ActiveSelf ? child.SceneObject.GetComponent<RectTransform>() : null;
}
