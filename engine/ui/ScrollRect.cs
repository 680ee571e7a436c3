using System.Numerics;

namespace Engine;

public enum ScrollMovement
{
    /// <summary>The content moves freely.</summary>
    Unrestricted,

    /// <summary>The content may be pulled past the edges and springs back when let go.</summary>
    Elastic,

    /// <summary>The content never leaves the edges.</summary>
    Clamped,
}

/// <summary>
/// A scroll view: <see cref="Content"/>, larger than the <see cref="Viewport"/>, moves under a drag and the mouse
/// wheel. The content is a child of the viewport (one canvas unit per viewport unit); the viewport should carry a
/// <see cref="RectMask"/> so rows outside it are clipped. The drag handlers are virtual so that a derived view can
/// share a drag between pointers; other components on the same object receive the same drag events.
/// Normalized positions run from 0 (left, bottom) to 1 (right, top).
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ICopyHook
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _prevPosition;
    private bool _dragging;

    public RectTransform? Content;

    /// <summary>The visible area; the view's own rectangle when none.</summary>
    public RectTransform? Viewport;

    public bool Horizontal = true;
    public bool Vertical = true;
    public ScrollMovement MovementType = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic overshoot takes to spring back.</summary>
    public float Elasticity = 0.1f;

    /// <summary>The content glides on after a drag, slowing by <see cref="DecelerationRate"/> per second.</summary>
    public bool Inertia = true;

    public float DecelerationRate = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity = 40f;

    /// <summary>Raised with the normalized position whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged = new();

    /// <summary>Canvas units per second of the glide.</summary>
    public Vector2 Velocity;

    public bool IsDragging => _dragging;

    protected RectTransform ViewRect => Viewport ?? SceneObject.GetOrAddComponent<RectTransform>();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null)
        {
            return;
        }

        _pointerStart = ViewRect.ScreenToLocalPoint(eventData.Position);
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
        Velocity = Vector2.Zero;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveAndEnabled || Content is null)
        {
            return;
        }

        var delta = ViewRect.ScreenToLocalPoint(eventData.Position) - _pointerStart;
        var position = _contentStart + delta;
        var offset = Offset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var view = ViewRect.Size;
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, view.X);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, view.Y);
            }
        }

        SetContentPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null)
        {
            return;
        }

        // Wheel away from the user shows what lies above: the content moves down.
        var steps = eventData.ScrollDelta;
        var delta = new Vector2(steps.X, -steps.Y);
        if (!Vertical && Horizontal && delta.X == 0f)
        {
            delta.X = -delta.Y;
        }

        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType != ScrollMovement.Unrestricted)
        {
            position += Offset(position - Content.AnchoredPosition);
        }

        Velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    /// <summary>A copied view starts with the original's listeners in a list of its own.</summary>
    public virtual void AfterCopy() => OnValueChanged = OnValueChanged.Copy();

    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        float dt = Scene.Clock.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        if (!_dragging && dt > 0f)
        {
            var offset = Offset(Vector2.Zero);
            var next = position;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? Velocity.X : Velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (MovementType == ScrollMovement.Elastic && off != 0f)
                {
                    p = SmoothDamp(p, p + off, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }

                if (axis == 0)
                {
                    next.X = p;
                    Velocity.X = v;
                }
                else
                {
                    next.Y = p;
                    Velocity.Y = v;
                }
            }

            if (MovementType == ScrollMovement.Clamped)
            {
                next += Offset(next - position);
            }

            if (next != position)
            {
                SetContentPosition(next);
            }
        }

        if (_dragging && Inertia && dt > 0f)
        {
            var v = (position - _prevPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, v, Math.Min(1f, dt * 10f));
        }

        _prevPosition = Content.AnchoredPosition;
    }

    /// <summary>Moves the content (its anchored position) and raises <see cref="OnValueChanged"/> when it moved.</summary>
    protected void SetContentPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }

        if (!Horizontal)
        {
            position.X = Content.AnchoredPosition.X;
        }

        if (!Vertical)
        {
            position.Y = Content.AnchoredPosition.Y;
        }

        MoveContent(position);
    }

    private void MoveContent(Vector2 position)
    {
        if (Content is null || position == Content.AnchoredPosition)
        {
            return;
        }

        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>The move that would bring the content, shifted by <paramref name="delta"/>, back within the edges.</summary>
    protected Vector2 Offset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovement.Unrestricted || Content is null)
        {
            return offset;
        }

        var (viewMin, viewMax) = ViewBounds();
        var (min, max) = ContentBounds();
        min += delta;
        max += delta;
        if (Horizontal)
        {
            offset.X = AxisOffset(min.X, max.X, viewMin.X, viewMax.X, keepMax: false);
        }

        if (Vertical)
        {
            offset.Y = AxisOffset(min.Y, max.Y, viewMin.Y, viewMax.Y, keepMax: true);
        }

        return offset;
    }

    private static float AxisOffset(float min, float max, float viewMin, float viewMax, bool keepMax)
    {
        // Content smaller than the view keeps to its start: the left edge, or the top edge of a vertical list.
        if (max - min < viewMax - viewMin)
        {
            return keepMax ? viewMax - max : viewMin - min;
        }

        if (min > viewMin)
        {
            return viewMin - min;
        }

        return max < viewMax ? viewMax - max : 0f;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
        {
            return 0f;
        }

        var (viewMin, viewMax) = ViewBounds();
        var (min, max) = ContentBounds();
        float vMin = axis == 0 ? viewMin.X : viewMin.Y, vMax = axis == 0 ? viewMax.X : viewMax.Y;
        float cMin = axis == 0 ? min.X : min.Y, cMax = axis == 0 ? max.X : max.Y;
        float hidden = (cMax - cMin) - (vMax - vMin);
        if (hidden <= 0f)
        {
            return vMin > cMin ? 1f : 0f;
        }

        return (vMin - cMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null)
        {
            return;
        }

        var (viewMin, viewMax) = ViewBounds();
        var (min, max) = ContentBounds();
        float vMin = axis == 0 ? viewMin.X : viewMin.Y, vMax = axis == 0 ? viewMax.X : viewMax.Y;
        float cMin = axis == 0 ? min.X : min.Y, cMax = axis == 0 ? max.X : max.Y;
        float hidden = (cMax - cMin) - (vMax - vMin);
        float wantedMin = vMin - value * Math.Max(0f, hidden);
        var position = Content.AnchoredPosition;
        if (axis == 0)
        {
            position.X += wantedMin - cMin;
        }
        else
        {
            position.Y += wantedMin - cMin;
        }

        Velocity = Vector2.Zero;
        MoveContent(position);
    }

    // The viewport's rectangle in its own units.
    private (Vector2 Min, Vector2 Max) ViewBounds()
    {
        var r = ViewRect.Rect;
        if (r.Z == 0f && r.W == 0f)
        {
            Canvas.Of(SceneObject)?.UpdateLayout();
            r = ViewRect.Rect;
        }

        return (new Vector2(r.X, r.Y), new Vector2(r.X + r.Z, r.Y + r.W));
    }

    // The content's rectangle in the viewport's units, from its current anchored position and size.
    private (Vector2 Min, Vector2 Max) ContentBounds()
    {
        var r = Content!.RectIn(ViewRect.Rect);
        return (new Vector2(r.X, r.Y), new Vector2(r.X + r.Z, r.Y + r.W));
    }

    /// <summary>The part of an overshoot that shows: it grows ever slower, never beyond the view's size.</summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = (result - target) / dt;
        }

        return result;
    }
}
