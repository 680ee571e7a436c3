using System.Numerics;
using Engine;
using KoKit.Utils;

namespace KoKit;

/// <summary>
/// Turns the pointer on this object's collider into touch phases, in the object's local space: a press begins
/// a touch, moving while held reports moves, holding still for <c>_longPressMeasure</c> seconds reports a long
/// press, and the release ends it. A touch must begin on the collider; leaving the collider ends it.
/// </summary>
public sealed class TouchSimulator : Component
{
    private TouchPhase _phase = TouchPhase.Canceled;
    private Vector2 _lastMousePosition;
    private float _longPressTime;
    private readonly float _longPressMeasure = 0.6f;
    private bool _beginLongPressed;
    private Action<Vector2>? _onTouchBegan;
    private Action<Vector2>? _onTouchMoved;
    private Action<Vector2>? _onTouchEnded;
    private Action<Vector2>? _onLongPressed;

    private enum Button
    {
        None,
        Pressed,
        Held,
        Released,
    }

    public TouchPhase phase => _phase;

    public void RegisterEventHandler(Action<Vector2>? onTouchBegan, Action<Vector2>? onTouchMoved, Action<Vector2>? onTouchEnded, Action<Vector2>? onLongPressed)
    {
        _onTouchBegan = onTouchBegan;
        _onTouchMoved = onTouchMoved;
        _onTouchEnded = onTouchEnded;
        _onLongPressed = onLongPressed;
    }

    public void CancelTouch() => _phase = TouchPhase.Canceled;

    protected override void OnEnable()
    {
        if (GetComponent<TriggerCollider>() is null)
        {
            Log.Warning("TouchSimulator:: No collider 2d component.");
        }
    }

    protected override void OnDisable() => _phase = TouchPhase.Canceled;

    protected override void Update()
    {
        var button = Classify(Scene.Pointer);
        bool outsideTouch = _phase == TouchPhase.Canceled && button is (Button.Held or Button.Released);
        if (button != Button.None && !outsideTouch && HitPoint() is { } point)
        {
            var next = button switch
            {
                Button.Pressed => TouchPhase.Began,
                Button.Released => TouchPhase.Ended,
                _ => point == _lastMousePosition ? TouchPhase.Stationary : TouchPhase.Moved,
            };
            if (next == TouchPhase.Moved || next != _phase)
            {
                _phase = next;
                _lastMousePosition = point;
                Dispatch(next, point);
            }

            // A press and release within one frame (a quick click) ends the touch it began.
            if (next == TouchPhase.Began && Scene.Pointer.Released && !Scene.Pointer.Held)
            {
                _phase = TouchPhase.Ended;
                Dispatch(TouchPhase.Ended, point);
            }
        }

        if (_phase == TouchPhase.Stationary && _beginLongPressed)
        {
            if (Scene.Clock.Now - _longPressTime >= _longPressMeasure)
            {
                _beginLongPressed = false;
                _onLongPressed?.Invoke(_lastMousePosition);
            }
        }
        else if (_phase != TouchPhase.Stationary)
        {
            _beginLongPressed = false;
        }
    }

    // The pointer left the collider: a touch in progress ends where it was last seen.
    protected override void OnPointerExit()
    {
        if (_phase is not (TouchPhase.Ended or TouchPhase.Canceled))
        {
            Log.Info("TouchSimulator::OnMouseExit: Force end touching.");
            _onTouchEnded?.Invoke(_lastMousePosition);
        }
        _phase = TouchPhase.Canceled;
    }

    private static Button Classify(Pointer p)
    {
        if (p.Pressed)
        {
            return Button.Pressed;
        }
        if (p.Released)
        {
            return Button.Released;
        }
        return p.Held ? Button.Held : Button.None;
    }

    private void Dispatch(TouchPhase next, Vector2 point)
    {
        switch (next)
        {
            case TouchPhase.Began:
                _onTouchBegan?.Invoke(point);
                break;
            case TouchPhase.Moved:
                _onTouchMoved?.Invoke(point);
                break;
            case TouchPhase.Ended:
                _onTouchEnded?.Invoke(point);
                break;
            case TouchPhase.Stationary:
                _longPressTime = Scene.Clock.Now;
                _beginLongPressed = true;
                break;
        }
    }

    // The pointer in local space when the front collider under it is this object's.
    private Vector2? HitPoint()
    {
        var own = GetComponent<TriggerCollider>();
        if (own is null || EventUtil.MouseHit2D(Scene, out var world) != own)
        {
            return null;
        }

        var local = Transform.InverseTransformPoint(new Vector3(world, Transform.Position.Z));
        return new Vector2(local.X, local.Y);
    }
}
