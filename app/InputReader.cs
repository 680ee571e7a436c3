using System.Numerics;
using Engine;
using Raylib_cs;

namespace Klondike.App;

/// <summary>
/// Hands raylib's mouse, wheel and keys to the scene before each frame: the pointer in screen pixels from the
/// bottom-left, y up; first every button press and release since the last frame, in order, then the state now;
/// the keys' presses and releases in order where they are queued, else the keys' state now.
/// </summary>
internal static class InputReader
{
    internal static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    public static void Read(Scene scene)
    {
        ButtonEvents.Drain(scene.Pointer, scene.Screen.Height);
        var m = Raylib.GetMousePosition();
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        scene.Pointer.Set(new Vector2(m.X, scene.Screen.Height - m.Y), held, Raylib.GetMouseWheelMove());

        if (!KeyEvents.Drain(scene.Keyboard))
        {
            foreach (var (key, rk) in Keys)
            {
                scene.Keyboard.SetKey(key, Raylib.IsKeyDown(rk));
            }
        }
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(Key, KeyboardKey)>
        {
            (Key.Space, KeyboardKey.Space),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt),
            (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Comma, KeyboardKey.Comma),
        };

        // Letters, digits and function keys run in the same order in both enumerations.
        for (int i = 0; i < 26; i++)
        {
            keys.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            keys.Add((Key.D0 + i, KeyboardKey.Zero + i));
        }

        for (int i = 0; i < 12; i++)
        {
            keys.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        return keys.ToArray();
    }
}
