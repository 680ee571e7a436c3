using System.Numerics;

namespace Engine;

/// <summary>
/// The placement of a UI element inside its parent's rectangle, in canvas units (reference pixels):
/// anchors (0..1 of the parent), a pivot (0..1 of itself), the anchored position of the pivot relative to the
/// anchors, and the size delta (the size when both anchors coincide).
/// </summary>
public sealed class RectTransform : Component
{
    // The transform's local x/y as the last layout wrote it: a move of the transform since then moves the element.
    private Vector2 _syncedLocal;

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // Where the last layout placed the element; a placement that moves it counts as a change the hit test reads.
    private Vector4 _rect;
    private Vector4 _screenRect;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SceneChanges.Set(ref _anchorMin, value, this);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SceneChanges.Set(ref _anchorMax, value, this);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => SceneChanges.Set(ref _pivot, value, this);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => SceneChanges.Set(ref _anchoredPosition, value, this);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SceneChanges.Set(ref _sizeDelta, value, this);
    }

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

    /// <summary>Stretches over the whole parent with no offsets.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>
    /// The element's own rectangle as the last layout placed it, in its local canvas units around its pivot
    /// (x, y of the bottom-left corner, width, height).
    /// </summary>
    public Vector4 Rect
    {
        get => _rect;
        private set => SceneChanges.Set(ref _rect, value, this);
    }

    /// <summary>The screen pixels the element covers (axis-aligned bounds, bottom-left origin), from the last layout.</summary>
    public Vector4 ScreenRect
    {
        get => _screenRect;
        private set => SceneChanges.Set(ref _screenRect, value, this);
    }

    public Vector2 Size => new(Rect.Z, Rect.W);

    /// <summary>A screen point in the element's local canvas units (around its pivot).</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screen)
    {
        var p = Vector3.Transform(new Vector3(screen, 0f), Transform.WorldToLocal);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>True when the screen point lies inside the element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!ClipRect.Contains(ScreenRect, screen))
        {
            return false;
        }

        var m = Transform.LocalToWorld;
        if (m.M12 == 0f && m.M21 == 0f)
        {
            return true;
        }

        // Turned: test in local space.
        var p = ScreenToLocalPoint(screen);
        var r = Rect;
        return p.X >= r.X && p.Y >= r.Y && p.X <= r.X + r.Z && p.Y <= r.Y + r.W;
    }

    /// <summary>
    /// Places the element in its parent's rectangle (in the parent's local units): a move of the transform since the
    /// last placement is taken into the anchored position, then the transform's local x/y is set to the pivot.
    /// </summary>
    internal Vector4 Place(Vector4 parentRect)
    {
        var t = Transform;
        var lp = t.LocalPosition;
        var moved = new Vector2(lp.X, lp.Y) - _syncedLocal;
        if (moved != Vector2.Zero)
        {
            AnchoredPosition += moved;
        }

        var r = RectIn(parentRect);
        var pivot = new Vector2(r.X + r.Z * Pivot.X, r.Y + r.W * Pivot.Y);
        if (lp.X != pivot.X || lp.Y != pivot.Y)
        {
            t.LocalPosition = new Vector3(pivot, lp.Z);
        }

        _syncedLocal = pivot;
        Rect = new Vector4(r.X - pivot.X, r.Y - pivot.Y, r.Z, r.W);
        return Rect;
    }

    /// <summary>Forgets a move of the transform not yet taken in (a layout group's placement wins over it).</summary>
    internal void DiscardTransformMove()
    {
        var lp = Transform.LocalPosition;
        _syncedLocal = new Vector2(lp.X, lp.Y);
    }

    /// <summary>The root of a canvas: its rectangle is the whole canvas, its transform maps canvas units to screen pixels.</summary>
    internal void PlaceAsCanvas(Vector2 screenSize, float scale)
    {
        var size = screenSize / scale;
        AnchorMin = AnchorMax = Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = size;
        var t = Transform;
        var centre = new Vector3(screenSize * 0.5f, 0f);
        var s = new Vector3(scale, scale, 1f);
        if (t.LocalPosition != centre)
        {
            t.LocalPosition = centre;
        }

        if (t.LocalScale != s)
        {
            t.LocalScale = s;
        }

        if (t.LocalRotation != Quaternion.Identity)
        {
            t.LocalRotation = Quaternion.Identity;
        }

        _syncedLocal = new Vector2(centre.X, centre.Y);
        Rect = new Vector4(-size * 0.5f, size.X, size.Y);
        ScreenRect = new Vector4(0f, 0f, screenSize.X, screenSize.Y);
    }

    /// <summary>Recomputes <see cref="ScreenRect"/> from the transform, after placement.</summary>
    internal void UpdateScreenRect()
    {
        var m = Transform.LocalToWorld;
        var r = Rect;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.X + r.Z, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X + r.Z, r.Y + r.W), m);
        var d = Vector2.Transform(new Vector2(r.X, r.Y + r.W), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        ScreenRect = new Vector4(min, max.X - min.X, max.Y - min.Y);
    }
}
