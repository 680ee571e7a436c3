using System.Numerics;

namespace Engine;

/// <summary>
/// The keyboard's focus over the controls of one window (a dialog or a menu): Tab and Shift+Tab step through them
/// in the window's order, the arrow keys go to the nearest control that way, Enter presses the focused one as a click
/// does. The focus shows from the first of those keys as a ring around the control, and forgets its place when
/// the window changes or the pointer is pressed. <see cref="Window"/> says which window has the keys now.
/// </summary>
public sealed class KeyFocus : Component
{
    /// <summary>Canvas units between the control's edge and the ring, and the ring's line.</summary>
    public const float Gap = 6f;
    public const float Line = 6f;
    public const float Edge = 3f;

    public static readonly Color LineColor = new(1f, 0.84f, 0.18f);
    public static readonly Color EdgeColor = new(0.08f, 0.06f, 0.02f, 0.9f);

    /// <summary>The window whose controls take the keys now, or null when none is open.</summary>
    public Func<SceneObject?>? Window;

    private SceneObject? _window;
    private SceneObject? _ring;

    /// <summary>The focused control, or null while the focus is not shown.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Raised when the focus comes to a control (for a reader of its name).</summary>
    public event Action<Selectable>? FocusChanged;

    /// <summary>The words a control shows: its texts in order, or its object's name when it has none.</summary>
    public static string NameOf(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        var words = control.GetComponentsInChildren<UiText>().Where(t => t.SceneObject.ActiveInHierarchy && !string.IsNullOrWhiteSpace(t.Text)).Select(t => t.Text.Trim());
        // A control's texts in turn, a label and the line under it: "Draw three cards, From the next deal".
        string name = string.Join(", ", words);
        return name.Length > 0 ? name : control.SceneObject.Name;
    }

    /// <summary>
    /// The window's controls that can be pressed now, in the order the window was built (its panels and rows in
    /// turn): a control that a question or a menu over it hides from a click is left out.
    /// </summary>
    public static List<Selectable> ControlsOf(SceneObject window)
    {
        ArgumentNullException.ThrowIfNull(window);
        var ui = window.Scene?.Ui as EventSystem;
        var controls = window.GetComponentsInChildren<Selectable>().Where(s => s.IsActiveAndEnabled && s.IsInteractable() && Rect(s) is { Z: > 0f, W: > 0f } && Clickable(ui, s)).ToList();
        return controls;
    }

    /// <summary>Late, after every frame hook: a window that Escape closed is gone, and a press that closes one is not seen by the table below.</summary>
    protected internal override void LateUpdate()
    {
        var window = Window?.Invoke();
        if (!ReferenceEquals(window, _window) || (Focused is { } f && !Controllable(f, window)))
        {
            _window = window;
            SetFocus(null);
        }

        if (window is null)
        {
            return;
        }

        if (Scene.Pointer.Pressed)
        {
            SetFocus(null);
            return;
        }

        var keys = Scene.Keyboard;
        if (keys.Control || keys.Alt)
        {
            return;
        }

        if (keys.WasPressed(Key.Tab))
        {
            Step(window, keys.Shift ? -1 : 1);
        }
        else if (Direction(keys) is { } way)
        {
            Go(window, way);
        }
        else if (keys.WasPressed(Key.Enter) && Focused is { } focused)
        {
            focused.Press();
        }
    }

    private static Vector2? Direction(Keyboard keys)
    {
        var way = new Vector2((keys.WasPressed(Key.Right) ? 1 : 0) - (keys.WasPressed(Key.Left) ? 1 : 0), (keys.WasPressed(Key.Up) ? 1 : 0) - (keys.WasPressed(Key.Down) ? 1 : 0));
        return way == Vector2.Zero ? null : way;
    }

    private void Step(SceneObject window, int by)
    {
        var controls = ControlsOf(window);
        if (controls.Count == 0)
        {
            return;
        }

        int at = Focused is null ? (by > 0 ? 0 : controls.Count - 1) : controls.IndexOf(Focused) + by;
        SetFocus(controls[((at % controls.Count) + controls.Count) % controls.Count]);
    }

    /// <summary>The nearest control whose centre lies that way; the first key only shows the focus on the first control.</summary>
    private void Go(SceneObject window, Vector2 way)
    {
        var controls = ControlsOf(window);
        if (Focused is null)
        {
            if (controls.Count > 0)
            {
                SetFocus(controls[0]);
            }

            return;
        }

        // Controls in line with the focused one (their spans across the way overlap) come first, then the nearest.
        var from = Centre(Focused);
        var span = Span(Focused, way);
        Selectable? best = null;
        (int OutOfLine, float Cost) bestCost = (int.MaxValue, float.MaxValue);
        foreach (var c in controls)
        {
            var d = Centre(c) - from;
            float along = Vector2.Dot(d, way);
            if (c == Focused || along <= 1f)
            {
                continue;
            }

            var other = Span(c, way);
            int outOfLine = other.Min < span.Max && other.Max > span.Min ? 0 : 1;
            float across = MathF.Abs((d.X * way.Y) - (d.Y * way.X));
            var cost = (outOfLine, along + (2f * across));
            if (cost.CompareTo(bestCost) < 0)
            {
                (best, bestCost) = (c, cost);
            }
        }

        if (best is not null)
        {
            SetFocus(best);
        }
    }

    private static bool Clickable(EventSystem? ui, Selectable control)
    {
        if (ui is null)
        {
            return true;
        }

        var hit = ui.Raycast(Centre(control));
        return hit is not null && hit.Transform.IsChildOf(control.Transform);
    }

    private static bool Controllable(Selectable control, SceneObject? window) =>
        window is not null && control.IsActiveAndEnabled && control.IsInteractable() && control.Transform.IsChildOf(window.Transform) && Clickable(window.Scene?.Ui as EventSystem, control);

    /// <summary>The control's extent across <paramref name="way"/> (its rows for Left and Right, its columns for Up and Down).</summary>
    private static (float Min, float Max) Span(Selectable s, Vector2 way)
    {
        var r = Rect(s);
        return way.X != 0f ? (r.Y, r.Y + r.W) : (r.X, r.X + r.Z);
    }

    private static Vector4 Rect(Selectable s) => s.GetComponent<RectTransform>()?.ScreenRect ?? Vector4.Zero;

    private static Vector2 Centre(Selectable s)
    {
        var r = Rect(s);
        return new Vector2(r.X + r.Z / 2f, r.Y + r.W / 2f);
    }

    private void SetFocus(Selectable? control)
    {
        if (ReferenceEquals(control, Focused))
        {
            return;
        }

        Focused = control;
        if (control is null)
        {
            _ring?.SetActive(false);
            return;
        }

        if (_ring is null || _ring.IsDestroyed)
        {
            _ring = BuildRing(control.Transform);
        }
        else
        {
            _ring.Transform.SetParent(control.Transform, worldPositionStays: false);
        }

        // Last among the control's children, so it draws over the control's own pictures.
        _ring.Transform.SetAsLastSibling();
        _ring.SetActive(true);
        FocusChanged?.Invoke(control);
    }

    /// <summary>A bright line with a dark edge on either side, just outside the control's rectangle.</summary>
    private static SceneObject BuildRing(Transform control)
    {
        var ring = UiFactory.Stretched(control, "KeyFocusRing").SceneObject;
        float outer = Gap + Line + Edge;
        Bar(ring.Transform, "EdgeTop", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, Gap - Edge), new Vector2(2f * outer, Line + (2f * Edge)), EdgeColor);
        Bar(ring.Transform, "EdgeBottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, Edge - Gap), new Vector2(2f * outer, Line + (2f * Edge)), EdgeColor);
        Bar(ring.Transform, "EdgeLeft", Vector2.Zero, new Vector2(0f, 1f), new Vector2(1f, 0.5f), new Vector2(Edge - Gap, 0f), new Vector2(Line + (2f * Edge), 2f * outer), EdgeColor);
        Bar(ring.Transform, "EdgeRight", new Vector2(1f, 0f), Vector2.One, new Vector2(0f, 0.5f), new Vector2(Gap - Edge, 0f), new Vector2(Line + (2f * Edge), 2f * outer), EdgeColor);
        float inner = Gap + Line;
        Bar(ring.Transform, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, Gap), new Vector2(2f * inner, Line), LineColor);
        Bar(ring.Transform, "Bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -Gap), new Vector2(2f * inner, Line), LineColor);
        Bar(ring.Transform, "Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(1f, 0.5f), new Vector2(-Gap, 0f), new Vector2(Line, 2f * inner), LineColor);
        Bar(ring.Transform, "Right", new Vector2(1f, 0f), Vector2.One, new Vector2(0f, 0.5f), new Vector2(Gap, 0f), new Vector2(Line, 2f * inner), LineColor);
        return ring;
    }

    private static void Bar(Transform ring, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 at, Vector2 size, Color color)
    {
        var image = UiFactory.Image(ring, name, at, size, color);
        var rt = image.RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        image.RaycastTarget = false;
    }
}
