using System.Numerics;

namespace Engine;

/// <summary>
/// The placement of a UI element inside its parent's rectangle, in canvas units (reference pixels):
/// anchors (0..1 of the parent), a pivot (0..1 of itself), the anchored position of the pivot relative to the
/// anchors, and the size delta (the size when both anchors coincide).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>The element's rectangle in its parent's space: (x, y of the bottom-left corner, width, height).</summary>
    public Vector4 RectIn(Vector4 parent)
    {
        float minX = parent.X + parent.Z * AnchorMin.X;
        float maxX = parent.X + parent.Z * AnchorMax.X;
        float minY = parent.Y + parent.W * AnchorMin.Y;
        float maxY = parent.Y + parent.W * AnchorMax.Y;
        float w = maxX - minX + SizeDelta.X;
        float h = maxY - minY + SizeDelta.Y;
        float pivotX = minX + (maxX - minX) * Pivot.X + AnchoredPosition.X;
        float pivotY = minY + (maxY - minY) * Pivot.Y + AnchoredPosition.Y;
        return new Vector4(pivotX - w * Pivot.X, pivotY - h * Pivot.Y, w, h);
    }

    /// <summary>Width and height given the parent's (stretching anchors add the parent's span).</summary>
    public Vector2 SizeIn(Vector2 parentSize)
        => new((AnchorMax.X - AnchorMin.X) * parentSize.X + SizeDelta.X, (AnchorMax.Y - AnchorMin.Y) * parentSize.Y + SizeDelta.Y);

    /// <summary>Stretches over the whole parent with no offsets.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }
}
