using System.Numerics;

namespace Engine;

/// <summary>
/// Lines up its active children (those with a rectangle) from left to right inside its rectangle less the
/// padding, <see cref="Spacing"/> apart, the row and each child placed by <see cref="ChildAlignment"/>. With
/// <see cref="ChildControlWidth"/> / <see cref="ChildControlHeight"/> it also sets their sizes: the width shares
/// the row equally, the height fills it. It arranges only when its rectangle, settings or children changed, so a
/// child moved by hand stays where it was put until then; <see cref="SetDirty"/> forces the next arrangement.
/// </summary>
public sealed class HorizontalLayoutGroup : Component
{
    private int _signature;
    private bool _dirty = true;

    public RectPadding Padding;
    public float Spacing;
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;
    public bool ChildControlWidth;
    public bool ChildControlHeight;

    public void SetDirty() => _dirty = true;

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
        float spacingTotal = Spacing * Math.Max(0, count - 1);
        float shared = count > 0 ? Math.Max(0f, (innerW - spacingTotal) / count) : 0f;
        if (ChildControlWidth)
        {
            total = shared * count;
        }

        int column = (int)ChildAlignment % 3;
        int row = (int)ChildAlignment / 3;
        float slack = innerW - total - spacingTotal;
        float x = innerX + column switch { 0 => 0f, 1 => slack * 0.5f, _ => slack };

        for (int i = 0; i < children.Count; i++)
        {
            if (Member(children[i]) is not { } rt)
            {
                continue;
            }

            float w = ChildControlWidth ? shared : rt.SizeDelta.X;
            float h = ChildControlHeight ? innerH : rt.SizeDelta.Y;
            float yTop = innerTop - row switch { 0 => 0f, 1 => (innerH - h) * 0.5f, _ => innerH - h };

            // Anchored at the group's top-left corner, so the parent's size does not move the children.
            rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
            rt.DiscardTransformMove();
            rt.SizeDelta = new Vector2(w, h);
            float cornerX = rect.X, cornerY = rect.Y + rect.W;
            rt.AnchoredPosition = new Vector2(x + w * rt.Pivot.X - cornerX, yTop - h * (1f - rt.Pivot.Y) - cornerY);
            x += w + Spacing;
        }

        // The sizes just set are part of the next signature.
        _signature = Signature(rect, out _, out _);
    }

    // What the arrangement depends on: the rectangle, the settings, and each member with its size.
    private int Signature(Vector4 rect, out int count, out float totalWidth)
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
        totalWidth = 0f;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (Member(children[i]) is { } rt)
            {
                hash.Add(rt.SceneObject.InstanceId);
                hash.Add(rt.SizeDelta);
                count++;
                totalWidth += rt.SizeDelta.X;
            }
        }

        return hash.ToHashCode();
    }

    private static RectTransform? Member(Transform child)
        => child.SceneObject.ActiveSelf ? child.SceneObject.GetComponent<RectTransform>() : null;
}
