using System.Numerics;

namespace Engine;

/// <summary>
/// The pointer as the UI handlers see it. The event system keeps one and reuses it every frame: read it inside
/// the handler, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer number; the desktop has one pointer, 0.</summary>
    public int PointerId { get; internal set; }

    /// <summary>The pointer's button: 0 is the primary one (the left mouse button, a finger), the only one routed.</summary>
    public int Button { get; internal set; }

    /// <summary>Screen pixels from the bottom-left, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel steps this frame (y positive: away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer (the one holding the topmost raycast target).</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (its down or click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that receives the drag events of this press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once the press turned into a drag of another object: the release is then no click.</summary>
    public bool EligibleForClick { get; internal set; }
}
