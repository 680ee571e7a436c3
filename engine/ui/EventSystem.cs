using System.Numerics;

namespace Engine;

/// <summary>
/// The scene's UI input: each frame, before any collider sees the pointer, it finds the topmost raycast-target
/// graphic across the canvases (higher sort order first) and sends the UI events:
/// <code>
/// enter / exit    to the objects from the hovered one up to its canvas, as the hovered object changes
/// down            at the press, to the first object up from the hovered one with a down handler
/// begin drag      once the held pointer moved past <see cref="DragThreshold"/>, to the first drag handler up from
///                 the pressed object; if that is not the pressed object, the press ends (up) and no click follows
/// drag            every frame the pointer moves while dragging
/// up, click       at the release: up to the pressed object, click when the release is over the same object
/// end drag        after the release of a drag
/// scroll          wheel steps, to the first scroll handler up from the hovered object
/// select          at a press, to the first select handler up from the pressed object (deselect to the one before);
///                 the selected object is told every frame (update selected)
/// </code>
/// Canvases make it on demand (<see cref="For"/>); the scene's pointer routing asks <see cref="IsPointerOverControl(Vector2)"/>.
/// </summary>
public sealed class EventSystem : IUiInput
{
    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = new();
    private readonly List<SceneObject> _hovered = new();
    private readonly List<SceneObject> _hoverChain = new();
    private readonly PointerEventData _data = new();
    private long _laidOut = -1;

    // Hit tests made since the layout count was _castsAt, by screen point.
    private readonly (Vector2 At, UiGraphic? Hit)[] _casts = new (Vector2, UiGraphic?)[4];
    private int _castCount;
    private int _nextCast;
    private long _castsAt = -1;

    // Handlers called so far, and the dispatch's own hit test with that count when it was made.
    private long _sent;
    private long _sentAtHit = -1;
    private UiGraphic? _hitAtDispatch;

    private EventSystem(Scene scene)
    {
        _scene = scene;
        // A resize between frames places the elements before the next frame's pointer sees them.
        scene.Screen.Changed += UpdateLayouts;
    }

    /// <summary>The active scene's event system, if it has one.</summary>
    public static EventSystem? Current => Scene.Active?.Ui as EventSystem;

    /// <summary>Whether the pointer of the active scene is over a UI control (a raycast-target graphic).</summary>
    public static bool IsPointerOverControl() => Current is { } es && es.IsPointerOverControl(es._scene.Pointer.ScreenPosition);

    /// <summary>Logical pixels the held pointer must move before a drag begins (the scene pointer's; scaled with the DPI).</summary>
    public float DragThreshold
    {
        get => _scene.Pointer.DragThreshold;
        set => _scene.Pointer.DragThreshold = value;
    }

    /// <summary>The root canvases, in drawing order after the last hit test.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The object holding the selection (the last one pressed that takes it), or null.</summary>
    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>The pointer state of the last dispatch.</summary>
    public PointerEventData PointerData => _data;

    /// <summary>The scene's event system, made and installed as the scene's UI input if it has none.</summary>
    public static EventSystem For(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        switch (scene.Ui)
        {
            case EventSystem es:
                return es;
            case null:
                var made = new EventSystem(scene);
                scene.Ui = made;
                return made;
            default:
                throw new InvalidOperationException($"The scene already has another UI input ({scene.Ui.GetType().Name}).");
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Places the elements of every canvas now (the frame's layout stage does it once a frame, and a resize at once).</summary>
    public void UpdateLayouts()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            _canvases[i].UpdateLayout();
        }
    }

    // The frame's layout stage: left out while nothing the layout reads has changed since a pass that changed
    // nothing itself (a pass that did, a fitter sized from a group's new sizes, runs again the next frame).
    void IUiInput.Layout()
    {
        long before = _scene.Changes.Layout;
        if (before == _laidOut)
        {
            return;
        }

        UpdateLayouts();
        _laidOut = _scene.Changes.Layout == before ? before : -1;
    }

    public bool IsPointerOverControl(Vector2 screenPosition) => Raycast(screenPosition) is not null;

    /// <summary>
    /// The topmost raycast-target graphic under the screen point, across the canvases. The answers for a few points
    /// are kept while nothing the hit test reads has changed (the pointer and the table's centre are asked each frame).
    /// </summary>
    public UiGraphic? Raycast(Vector2 screenPosition)
    {
        long now = _scene.Changes.Layout;
        if (now != _castsAt)
        {
            Array.Clear(_casts);
            _castCount = 0;
            _castsAt = now;
        }

        for (int i = 0; i < _castCount; i++)
        {
            if (_casts[i].At.Equals(screenPosition))
            {
                return _casts[i].Hit;
            }
        }

        var hit = Cast(screenPosition);
        int slot = _castCount < _casts.Length ? _castCount++ : _nextCast++ % _casts.Length;
        _casts[slot] = (screenPosition, hit);
        return hit;
    }

    private UiGraphic? Cast(Vector2 screenPosition)
    {
        SortCanvases();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled)
            {
                var hit = UiRaycaster.Raycast(c, screenPosition);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        return null;
    }

    public void Dispatch(Pointer pointer)
    {
        var d = _data;
        d.Position = pointer.ScreenPosition;
        d.Delta = pointer.Delta;
        d.ScrollDelta = new Vector2(0f, pointer.Scroll);

        _hitAtDispatch = Raycast(pointer.ScreenPosition);
        _sentAtHit = _sent;
        var hit = _hitAtDispatch?.SceneObject;
        if (CurrentSelected is not null)
        {
            if (SceneObject.IsAlive(CurrentSelected))
            {
                Send<IUpdateSelectedHandler>(CurrentSelected, static (h, e) => h.OnUpdateSelected(e));
            }
            else
            {
                CurrentSelected = null;
            }
        }

        UpdateHover(hit);

        if (pointer.Pressed)
        {
            Press(hit);
        }
        else if (pointer.Held)
        {
            Drag();
        }

        if (pointer.Released)
        {
            Release(hit);
        }

        if (pointer.Scroll != 0f && hit is not null)
        {
            var target = HandlerOf<IScrollHandler>(hit);
            if (target is not null)
            {
                Send<IScrollHandler>(target, static (h, e) => h.OnScroll(e));
            }
        }
    }

    bool IUiInput.DispatchOverControl(Pointer pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        Dispatch(pointer);

        // While no handler ran since the dispatch's own hit test, nothing can have changed its answer.
        return _sent == _sentAtHit ? _hitAtDispatch is not null : IsPointerOverControl(pointer.ScreenPosition);
    }

    private void Press(SceneObject? hit)
    {
        var d = _data;
        d.PressPosition = d.Position;
        d.EligibleForClick = true;
        d.Dragging = false;
        d.PointerPress = null;
        d.PointerDrag = null;
        SetSelected(hit is null ? null : HandlerOf<ISelectHandler>(hit));
        if (hit is null)
        {
            return;
        }

        var down = HandlerOf<IPointerDownHandler>(hit);
        if (down is not null)
        {
            Send<IPointerDownHandler>(down, static (h, e) => h.OnPointerDown(e));
        }

        d.PointerPress = down ?? HandlerOf<IPointerClickHandler>(hit);
        d.PointerDrag = HandlerOf<IDragHandler>(hit);
        if (d.PointerDrag is not null)
        {
            Send<IInitializePotentialDragHandler>(d.PointerDrag, static (h, e) => h.OnInitializePotentialDrag(e));
        }
    }

    private void Drag()
    {
        var d = _data;
        if (d.PointerDrag is null)
        {
            return;
        }

        if (!SceneObject.IsAlive(d.PointerDrag))
        {
            d.PointerDrag = null;
            d.Dragging = false;
            return;
        }

        float threshold = _scene.Pointer.DragThresholdFor(_scene.Screen);
        if (!d.Dragging && Vector2.DistanceSquared(d.Position, d.PressPosition) >= threshold * threshold)
        {
            d.Dragging = true;
            Send<IBeginDragHandler>(d.PointerDrag, static (h, e) => h.OnBeginDrag(e));
            if (d.PointerPress is not null && d.PointerPress != d.PointerDrag)
            {
                // The press became a drag of something else (a row of a scroll list): the row is let go.
                var pressed = d.PointerPress;
                d.PointerPress = null;
                d.EligibleForClick = false;
                Send<IPointerUpHandler>(pressed, static (h, e) => h.OnPointerUp(e));
            }
        }

        if (d.Dragging && d.Delta != Vector2.Zero && d.PointerDrag is not null)
        {
            Send<IDragHandler>(d.PointerDrag, static (h, e) => h.OnDrag(e));
        }
    }

    private void Release(SceneObject? hit)
    {
        var d = _data;
        var pressed = d.PointerPress;
        if (pressed is not null)
        {
            Send<IPointerUpHandler>(pressed, static (h, e) => h.OnPointerUp(e));
            var clickTarget = hit is null ? null : HandlerOf<IPointerClickHandler>(hit);
            if (d.EligibleForClick && clickTarget == pressed)
            {
                Send<IPointerClickHandler>(pressed, static (h, e) => h.OnPointerClick(e));
                StatusChannel.Write("click " + pressed.Name);
            }
        }

        if (d.Dragging && d.PointerDrag is not null)
        {
            Send<IEndDragHandler>(d.PointerDrag, static (h, e) => h.OnEndDrag(e));
        }

        d.PointerPress = null;
        d.PointerDrag = null;
        d.Dragging = false;
        d.EligibleForClick = false;
    }

    /// <summary>Moves the selection: deselect to the old object, select to the new one.</summary>
    public void SetSelected(SceneObject? obj)
    {
        if (obj == CurrentSelected)
        {
            return;
        }

        var old = CurrentSelected;
        CurrentSelected = obj;
        if (old is not null)
        {
            Send<IDeselectHandler>(old, static (h, e) => h.OnDeselect(e));
        }

        if (obj is not null)
        {
            Send<ISelectHandler>(obj, static (h, e) => h.OnSelect(e));
        }
    }

    private void UpdateHover(SceneObject? hit)
    {
        var d = _data;
        if (hit == d.PointerEnter)
        {
            return;
        }

        d.PointerEnter = hit;
        _hoverChain.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            _hoverChain.Add(t.SceneObject);
            if (t.SceneObject.GetComponent<Canvas>() is { IsRoot: true })
            {
                break;
            }
        }

        for (int i = 0; i < _hovered.Count; i++)
        {
            var old = _hovered[i];
            if (!_hoverChain.Contains(old))
            {
                Send<IPointerExitHandler>(old, static (h, e) => h.OnPointerExit(e));
            }
        }

        for (int i = _hoverChain.Count - 1; i >= 0; i--)
        {
            var now = _hoverChain[i];
            if (!_hovered.Contains(now))
            {
                Send<IPointerEnterHandler>(now, static (h, e) => h.OnPointerEnter(e));
            }
        }

        _hovered.Clear();
        _hovered.AddRange(_hoverChain);
    }

    /// <summary>The first object from <paramref name="obj"/> up through its parents with an enabled T.</summary>
    public static SceneObject? HandlerOf<T>(SceneObject obj) where T : class
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T && comps[i].IsActiveAndEnabled)
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }

    private void Send<T>(SceneObject obj, Action<T, PointerEventData> call) where T : class
    {
        if (!SceneObject.IsAlive(obj) || !obj.ActiveInHierarchy)
        {
            return;
        }

        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T handler && comps[i].IsActiveAndEnabled)
            {
                _sent++;

                // A throwing listener is logged like any hook; the rest of the frame still runs.
                try
                {
                    call(handler, _data);
                }
                catch (Exception e) when (_scene.CatchesHookErrors)
                {
                    _scene.ReportException(e);
                }
            }
        }
    }

    // The drawing order, so what is drawn on top takes the pointer; of equal orders the canvas added later stays on top.
    private void SortCanvases() => DrawSources.Sort(_canvases);
}
