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

/// <summary>Keyboard state for the frame; the host reports key changes before the frame runs.</summary>
public sealed class Keyboard
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();

    public bool IsHeld(Key key) => _held.Contains(key);

    public bool WasPressed(Key key) => _pressed.Contains(key);

    public bool Control => IsHeld(Key.LeftControl) || IsHeld(Key.RightControl);

    public bool Shift => IsHeld(Key.LeftShift) || IsHeld(Key.RightShift);

    public bool Alt => IsHeld(Key.LeftAlt) || IsHeld(Key.RightAlt);

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            if (_held.Add(key))
            {
                _pressed.Add(key);
            }
        }
        else if (_held.Remove(key))
        {
            _released.Add(key);
        }
    }

    internal void EndFrame()
    {
        _pressed.Clear();
        _released.Clear();
    }
}
