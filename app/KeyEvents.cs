using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine;

namespace Klondike.App;

/// <summary>
/// Every key press and release of the window, in order. raylib keeps only each key's state, read once a frame,
/// so a tap shorter than a frame would vanish; the window's key callback is chained here as the mouse button's
/// is (<see cref="ButtonEvents"/>): each event of a key the game reads is queued, then handed on to raylib
/// unchanged. Where that is not possible, nothing is installed and the keys are read once a frame.
/// </summary>
internal static unsafe class KeyEvents
{
    private const string SetterName = "glfwSetKeyCallback";

    // The window library's actions: 0 release, 1 press, 2 repeat; its modifier bit for Alt and its code for F4.
    private const int Release = 0;
    private const int Press = 1;
    private const int ModAlt = 0x4;
    private const int KeyF4 = (int)Raylib_cs.KeyboardKey.F4;

    private static bool _closeAsked;

    private static readonly List<(Key Key, bool Down)> Queue = new();
    private static Dictionary<int, Key> _keys = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _previous;

    public static bool Installed { get; private set; }

    /// <summary>Whether key events wait to be drained.</summary>
    public static bool Pending => Queue.Count > 0;

    /// <summary>Chains the key callback of the open window for the keys of <paramref name="keys"/> (the window library's codes are raylib's).</summary>
    public static void Install(IEnumerable<(Key Key, Raylib_cs.KeyboardKey Raylib)> keys)
    {
        if (Installed)
        {
            return;
        }

        _keys = keys.ToDictionary(k => (int)k.Raylib, k => k.Key);
        if (NativeCallbacks.TryChain(SetterName, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey,
                "Keys are read once a frame", "a tap shorter than a frame may be missed", out var previous))
        {
            _previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)previous;
            Installed = true;
        }
    }

    /// <summary>The window closed: its callback goes with it, and the next window's is chained anew.</summary>
    public static void Forget()
    {
        Installed = false;
        _previous = null;
        _closeAsked = false;
        Queue.Clear();
    }

    /// <summary>
    /// Whether F4 was pressed with Alt held since the last call: read from the press itself, so Alt let go within the
    /// same frame still counts, as the frame's key state would not.
    /// </summary>
    public static bool TakeCloseAsked()
    {
        bool asked = _closeAsked;
        _closeAsked = false;
        return asked;
    }

    /// <summary>Hands the queued events to the keyboard and empties the queue; false when no callback is installed.</summary>
    public static bool Drain(Keyboard keyboard)
    {
        if (!Installed)
        {
            return false;
        }

        foreach (var (key, down) in Queue)
        {
            keyboard.Queue(key, down);
        }

        Queue.Clear();
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (action == Press && key == KeyF4 && (mods & ModAlt) != 0)
        {
            _closeAsked = true;
        }

        if (action is Release or Press && _keys.TryGetValue(key, out var k))
        {
            Queue.Add((k, action == Press));
        }

        if (_previous is not null)
        {
            _previous(window, key, scancode, action, mods);
        }
    }
}
