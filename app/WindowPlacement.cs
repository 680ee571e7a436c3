using System.Numerics;
using Raylib_cs;

namespace Klondike.App;

/// <summary>
/// Full screen and the window's place. F11 and Alt+Enter toggle full screen (a borderless window over the whole
/// monitor, so the display mode never changes). While the window is neither full screen nor maximised its size and
/// position are noted each frame, so that what is kept at quit is the window the player will get back, with the
/// maximised state beside it.
/// </summary>
public sealed class WindowPlacement
{
    private Vector2 _position;
    private (int Width, int Height) _size;

    public bool FullScreen { get; private set; }

    /// <summary>The window as it was last seen neither full screen nor maximised.</summary>
    public WindowSize.Place Normal => new(_size.Width, _size.Height, (int)_position.X, (int)_position.Y, Maximized: false);

    /// <summary>What the next start opens: the normal window, and whether it was maximised when full screen or the quit came.</summary>
    public WindowSize.Place ToKeep => Normal with { Maximized = _maximized };

    private bool _maximized;

    /// <summary>Toggles full screen on its keys and notes the window's place; call once a frame.</summary>
    public void Frame()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Toggle();
        }

        Note();
    }

    public void Toggle()
    {
        if (!FullScreen)
        {
            Note();
        }

        Raylib.ToggleBorderlessWindowed();
        FullScreen = !FullScreen;
    }

    private void Note()
    {
        if (FullScreen)
        {
            return;
        }

        _maximized = Raylib.IsWindowMaximized();
        if (!_maximized)
        {
            _size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _position = Raylib.GetWindowPosition();
        }
    }

    /// <summary>Puts a freshly opened window where <paramref name="place"/> says, when that lies on one of the monitors.</summary>
    public static void Restore(WindowSize.Place place)
    {
        if (OnAMonitor(place))
        {
            Raylib.SetWindowPosition(place.X, place.Y);
        }

        if (place.Maximized)
        {
            Raylib.MaximizeWindow();
        }
    }

    /// <summary>Whether a good part of the window's title band would show on some monitor.</summary>
    private static bool OnAMonitor(WindowSize.Place place)
    {
        const int Margin = 64;
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
            if (place.X + Margin <= at.X + w && place.X + place.Width - Margin >= at.X && place.Y >= at.Y && place.Y + Margin <= at.Y + h)
            {
                return true;
            }
        }

        return false;
    }
}
