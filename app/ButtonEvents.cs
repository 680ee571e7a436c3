using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;

namespace Klondike.App;

/// <summary>
/// Every left-button press and release of the window, in order. raylib only keeps the button's state, read
/// once a frame, so a press and release that arrive between two frames (a quick click, a touchpad's tap) would
/// vanish. raylib carries its window library inside, unexported; on Linux the library's own symbol table
/// names its button-callback setter, so the window's button callback is chained here: each event is queued
/// with the cursor position, then handed on to raylib unchanged. Where that is not possible, nothing is
/// installed and the frame's button state is all there is (<see cref="Installed"/> is false).
/// </summary>
internal static unsafe class ButtonEvents
{
    private const string SetterName = "glfwSetMouseButtonCallback";

    private static readonly List<(Vector2 Position, bool Down)> Queue = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;

    public static bool Installed { get; private set; }

    /// <summary>Whether presses or releases wait to be drained.</summary>
    public static bool Pending => Queue.Count > 0;

    private static bool _rightPressed;

    /// <summary>Whether the right button went down since the last ask.</summary>
    public static bool TakeRightPress()
    {
        bool pressed = _rightPressed;
        _rightPressed = false;
        return pressed;
    }

    /// <summary>Chains the button callback of the open window; call once after the window opened.</summary>
    public static void Install()
    {
        if (!Installed && NativeCallbacks.TryChain(SetterName, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton,
                "Mouse buttons are read once a frame", "clicks within one frame count once", out var previous))
        {
            _previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
            Installed = true;
        }
    }

    /// <summary>The window closed: its callback goes with it, and the next window's is chained anew.</summary>
    public static void Forget()
    {
        Installed = false;
        _previous = null;
        Queue.Clear();
    }

    /// <summary>Hands the queued events to the pointer (y up from the bottom of a screen this high) and empties the queue.</summary>
    public static void Drain(Pointer pointer, int screenHeight)
    {
        foreach (var (p, down) in Queue)
        {
            pointer.Set(new Vector2(p.X, screenHeight - p.Y), down);
        }

        Queue.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // 0 is the left button, 1 the right one; actions: 0 release, 1 press.
        if (button == 0 && action is 0 or 1)
        {
            Queue.Add((Raylib.GetMousePosition(), action == 1));
        }
        else if (button == 1 && action == 1)
        {
            _rightPressed = true;
        }

        if (_previous is not null)
        {
            _previous(window, button, action, mods);
        }
    }
}
