using System.Numerics;

namespace Engine;

/// <summary>
/// The one pointer (mouse or finger). Screen coordinates are pixels from the bottom-left corner, y up.
/// The host sets the raw state before each frame; the edges (pressed, released) last one frame.
/// </summary>
public sealed class Pointer
{
    private bool _wasHeld;

    public Vector2 ScreenPosition { get; private set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; private set; }

    public bool Held { get; private set; }
    public bool Pressed => Held && !_wasHeld;
    public bool Released => !Held && _wasHeld;

    /// <summary>Logical pixels the pointer must travel from a press before it counts as a drag, for the UI and the world.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The drag threshold in screen pixels on a screen of this DPI scale.</summary>
    public float DragThresholdFor(ScreenInfo screen) => DragThreshold * (screen.DpiScale > 0f ? screen.DpiScale : 1f);

    /// <summary>Wheel steps this frame (positive: away from the user).</summary>
    public float Scroll { get; private set; }

    public void Set(Vector2 screenPosition, bool held, float scroll = 0f)
    {
        Delta = screenPosition - ScreenPosition;
        ScreenPosition = screenPosition;
        Held = held;
        Scroll = scroll;
    }

    internal void EndFrame()
    {
        _wasHeld = Held;
        Delta = Vector2.Zero;
        Scroll = 0f;
    }
}
