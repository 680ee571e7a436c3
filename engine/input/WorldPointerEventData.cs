using System.Numerics;

namespace Engine;

/// <summary>
/// The pointer as the world's pointer hooks see it (press, drag, release on a collider). The scene keeps one
/// and reuses it for every press: read it inside the hook, do not keep it.
/// </summary>
public sealed class WorldPointerEventData
{
    /// <summary>The object whose collider took the press.</summary>
    public SceneObject? Target { get; internal set; }

    /// <summary>Screen pixels from the bottom-left, y up.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>
    /// The pointer in the world through the main camera, at the depth of the pressed collider (its z); the
    /// plane z = 0 while nothing is pressed.
    /// </summary>
    public Vector3 WorldPosition { get; internal set; }

    /// <summary>Movement since the previous pointer event, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressScreenPosition { get; internal set; }
    public Vector3 PressWorldPosition { get; internal set; }

    /// <summary>Game time ("now") at which the press began.</summary>
    public float PressTime { get; internal set; }

    /// <summary>Real time at which the press began (not scaled, not paused).</summary>
    public float PressRealTime { get; internal set; }

    /// <summary>Whether the pointer is over a UI control now.</summary>
    public bool OverControl { get; internal set; }

    /// <summary>At the release: whether it happened over a UI control.</summary>
    public bool ReleasedOverControl { get; internal set; }

    /// <summary>Screen pixels the pointer must travel from the press before it counts as a drag (scaled with the display's DPI).</summary>
    public float DragThreshold { get; internal set; }

    /// <summary>Whether the pointer has travelled past <see cref="DragThreshold"/> since the press (it stays true until the release).</summary>
    public bool Dragging { get; internal set; }
}
