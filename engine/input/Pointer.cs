using System.Numerics;

namespace Engine;

/// <summary>
/// The one pointer (mouse or finger). Screen coordinates are pixels from the bottom-left corner, y up.
/// The host hands over the pointer's states since the last frame with <see cref="Set"/>, in the order they
/// happened: several in one frame (a quick click, a double click) are delivered one by one, so that no press
/// or release is lost. While a press or release is delivered, <see cref="Pressed"/> and <see cref="Released"/>
/// describe that one event; for the rest of the frame they tell whether any press or release happened in it.
/// </summary>
public sealed class Pointer
{
    private readonly List<Sample> _samples = new();
    private readonly List<Vector2> _presses = new();
    private bool _anyPress;
    private bool _anyRelease;

    private readonly record struct Sample(Vector2 Position, bool Held, float Scroll);

    public Vector2 ScreenPosition { get; private set; }

    /// <summary>Movement since the previous pointer event (during the frame: since the previous frame), in pixels.</summary>
    public Vector2 Delta { get; private set; }

    public bool Held { get; private set; }
    public bool Pressed { get; private set; }
    public bool Released { get; private set; }

    /// <summary>Where each press of this frame happened, in order (two quick taps between frames are two).</summary>
    public IReadOnlyList<Vector2> Presses => _presses;

    /// <summary>Logical pixels the pointer must travel from a press before it counts as a drag, for the UI and the world.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The drag threshold in screen pixels on a screen of this DPI scale.</summary>
    public float DragThresholdFor(ScreenInfo screen) => DragThreshold * (screen.DpiScale > 0f ? screen.DpiScale : 1f);

    /// <summary>The secondary (right) button went down this frame, where the pointer is.</summary>
    public bool SecondaryPressed { get; private set; }

    private bool _secondaryPending;

    /// <summary>The host tells of a press of the secondary button since the last frame.</summary>
    public void PressSecondary() => _secondaryPending = true;

    /// <summary>Wheel steps this frame (positive: away from the user).</summary>
    public float Scroll { get; private set; }

    /// <summary>Records the pointer's state (position, button held, wheel steps); states set before a frame are delivered in order.</summary>
    public void Set(Vector2 screenPosition, bool held, float scroll = 0f) => _samples.Add(new Sample(screenPosition, held, scroll));

    /// <summary>
    /// The pointer stage of a frame: each press or release set since the last frame is one pointer event, and
    /// the last state set is one more when it has not been delivered yet; a frame with nothing set is one event
    /// of the unchanged state.
    /// </summary>
    internal void Deliver(Action dispatch)
    {
        var frameStart = ScreenPosition;
        float frameScroll = 0f;
        _anyPress = _anyRelease = false;
        _presses.Clear();
        if (_samples.Count == 0)
        {
            Begin(ScreenPosition, Held, 0f, frameStart);
            dispatch();
        }

        var from = ScreenPosition;
        float scroll = 0f;
        for (int i = 0; i < _samples.Count; i++)
        {
            var s = _samples[i];
            scroll += s.Scroll;
            frameScroll += s.Scroll;
            bool edge = s.Held != Held;
            if (edge || i == _samples.Count - 1)
            {
                Begin(s.Position, s.Held, scroll, from);
                dispatch();
                from = s.Position;
                scroll = 0f;
            }
            else
            {
                ScreenPosition = s.Position;
            }
        }

        _samples.Clear();
        SecondaryPressed = _secondaryPending;
        _secondaryPending = false;
        Pressed = _anyPress;
        Released = _anyRelease;
        Delta = ScreenPosition - frameStart;
        Scroll = frameScroll;
    }

    private void Begin(Vector2 position, bool held, float scroll, Vector2 from)
    {
        Pressed = held && !Held;
        Released = !held && Held;
        _anyPress |= Pressed;
        _anyRelease |= Released;
        if (Pressed)
        {
            _presses.Add(position);
        }

        Delta = position - from;
        ScreenPosition = position;
        Held = held;
        Scroll = scroll;
    }

    internal void EndFrame()
    {
        Pressed = Released = SecondaryPressed = false;
        _presses.Clear();
        Delta = Vector2.Zero;
        Scroll = 0f;
    }
}
