namespace Engine;

/// <summary>Keys the desktop game reads.</summary>
public enum Key
{
    None,
    Space,
    Enter,
    Escape,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    LeftAlt,
    RightAlt,
    Comma,
}

/// <summary>
/// Keyboard state for the frame. A host that polls reports key changes before the frame runs with
/// <see cref="SetKey"/>; a host that receives key events queues them with <see cref="Queue"/>, in the order they
/// happened, and each frame takes them in order up to the release of a key pressed in that frame: a tap shorter
/// than a frame is held for one frame and released in the next, so that every press counts once, however many
/// arrive between two frames, and keys held with it (Control, Shift) are still held when it is seen.
/// </summary>
public sealed class Keyboard
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private readonly Queue<(Key Key, bool Down)> _events = new();

    public bool IsHeld(Key key) => _held.Contains(key);

    public bool WasPressed(Key key) => _pressed.Contains(key);

    public bool Control => IsHeld(Key.LeftControl) || IsHeld(Key.RightControl);

    public bool Shift => IsHeld(Key.LeftShift) || IsHeld(Key.RightShift);

    public bool Alt => IsHeld(Key.LeftAlt) || IsHeld(Key.RightAlt);

    /// <summary>Key events queued and not yet taken by a frame.</summary>
    public int Queued => _events.Count;

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            if (_held.Add(key))
            {
                _pressed.Add(key);
                StatusChannel.Write("key " + key + " down");
            }
        }
        else if (_held.Remove(key))
        {
            _released.Add(key);
            StatusChannel.Write("key " + key + " up");
        }
    }

    /// <summary>A key event from the host, taken by the next frame that reaches it.</summary>
    public void Queue(Key key, bool down) => _events.Enqueue((key, down));

    internal void BeginFrame()
    {
        while (_events.TryPeek(out var e))
        {
            if (!e.Down && _pressed.Contains(e.Key))
            {
                break;
            }

            _events.Dequeue();
            SetKey(e.Key, e.Down);
        }
    }

    /// <summary>
    /// Held keys stay, so a key kept down is still held next frame without a new press.
    /// </summary>
    internal void EndFrame()
    {
        _pressed.Clear();
        _released.Clear();
    }
}
