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

    /// <summary>The bold ring (high contrast): twice the line, pure yellow between solid black edges.</summary>
    public const float BoldLine = 2f * Line;
    public const float BoldEdge = 2f * Edge;
    public static readonly Color BoldLineColor = new(1f, 1f, 0f);
    public static readonly Color BoldEdgeColor = new(0f, 0f, 0f, 1f);

    /// <summary>The window whose controls take the keys now, or null when none is open.</summary>
    public Func<SceneObject?>? Window;

    private SceneObject? _window;
    private SceneObject? _ring;
    private bool _ringBold;

    /// <summary>Whether the ring is drawn bold; the ring shown now changes at once.</summary>
    public bool Bold { get; private set; }

    public void SetBold(bool bold)
    {
        if (bold == Bold)
        {
            return;
        }

        Bold = bold;
        if (_ring is { IsDestroyed: false } ring)
        {
            Restyle(ring, bold);
            _ringBold = bold;
        }
    }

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
        return name.Length > 0 ? name : control.SceneObject.GetComponent<ISpokenName>()?.SpokenName ?? control.SceneObject.Name;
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
            _ring = BuildRing(control.Transform, Bold);
            _ringBold = Bold;
        }
        else if (_ringBold != Bold)
        {
            Restyle(_ring, Bold);
            _ringBold = Bold;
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

    // The ring's bars: name, anchors, pivot, and which side of the control they lie on (x, y).
    private static readonly (string Name, Vector2 Min, Vector2 Max, Vector2 Pivot, Vector2 Side)[] Bars =
    [
        ("Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, 1f)),
        ("Bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -1f)),
        ("Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(1f, 0.5f), new Vector2(-1f, 0f)),
        ("Right", new Vector2(1f, 0f), Vector2.One, new Vector2(0f, 0.5f), new Vector2(1f, 0f)),
    ];

    /// <summary>A bright line with a dark edge on either side, just outside the control's rectangle (the edges first, under the line).</summary>
    private static SceneObject BuildRing(Transform control, bool bold)
    {
        var ring = UiFactory.Stretched(control, "KeyFocusRing").SceneObject;
        foreach (var prefix in new[] { "Edge", "" })
        {
            foreach (var (name, min, max, pivot, _) in Bars)
            {
                var image = UiFactory.Image(ring.Transform, prefix + name, Vector2.Zero, Vector2.Zero, Color.White);
                var rt = image.RectTransform!;
                rt.AnchorMin = min;
                rt.AnchorMax = max;
                rt.Pivot = pivot;
                image.RaycastTarget = false;
            }
        }

        Restyle(ring, bold);
        return ring;
    }

    /// <summary>Lays the ring's bars out at the plain or the bold widths and colours.</summary>
    private static void Restyle(SceneObject ring, bool bold)
    {
        var (line, edge) = bold ? (BoldLine, BoldEdge) : (Line, Edge);
        var (lineColor, edgeColor) = bold ? (BoldLineColor, BoldEdgeColor) : (LineColor, EdgeColor);
        foreach (var child in ring.Transform.Children)
        {
            var image = child.SceneObject.GetComponent<UiImage>()!;
            bool isEdge = child.SceneObject.Name.StartsWith("Edge", StringComparison.Ordinal);
            var side = Bars.First(b => child.SceneObject.Name.EndsWith(b.Name, StringComparison.Ordinal)).Side;

            // A bar reaches past the control's corners by its own reach, so the four meet.
            float reach = isEdge ? Gap + line + edge : Gap + line;
            float thick = isEdge ? line + (2f * edge) : line;
            float offset = isEdge ? Gap - edge : Gap;
            var rt = image.RectTransform!;
            rt.AnchoredPosition = side * offset;
            rt.SizeDelta = side.X != 0f ? new Vector2(thick, 2f * reach) : new Vector2(2f * reach, thick);
            image.Color = isEdge ? edgeColor : lineColor;
        }
    }

}
