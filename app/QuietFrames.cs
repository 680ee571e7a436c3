using System.Numerics;
using Engine;
using Raylib_cs;

namespace Klondike.App;

/// <summary>
/// Tells the window when a frame need not be painted: no input came, the window asked for nothing, and the
/// frame's draw list is the one painted last. The painted list is kept as a copy to compare with.
/// </summary>
internal sealed class QuietFrames
{
    private static readonly KeyboardKey[] AllKeys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).ToArray();
    private DrawCommand[] _painted = [];
    private int _paintedCount = -1;

    /// <summary>Whether raylib saw any input since the last frame: the mouse moved, a button or key is down or changed, the wheel turned.</summary>
    public static bool InputCame()
    {
        if (ButtonEvents.Pending || KeyEvents.Pending || Raylib.GetMouseDelta() != Vector2.Zero || Raylib.GetMouseWheelMove() != 0f || Raylib.IsWindowResized())
        {
            return true;
        }

        for (var b = MouseButton.Left; b <= MouseButton.Back; b++)
        {
            if (Raylib.IsMouseButtonDown(b) || Raylib.IsMouseButtonReleased(b))
            {
                return true;
            }
        }

        foreach (var k in AllKeys)
        {
            if (Raylib.IsKeyDown(k) || Raylib.IsKeyReleased(k))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether <paramref name="list"/> draws exactly what was painted last.</summary>
    public bool SameAsPainted(DrawList list)
    {
        var now = list.Commands;
        if (now.Length != _paintedCount)
        {
            return false;
        }

        for (int i = 0; i < now.Length; i++)
        {
            if (!Same(now[i], _painted[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Keeps a copy of the list just painted.</summary>
    public void Painted(DrawList list)
    {
        var now = list.Commands;
        if (_painted.Length < now.Length)
        {
            _painted = new DrawCommand[Math.Max(now.Length, _painted.Length * 2)];
        }

        Array.Clear(_painted);
        now.CopyTo(_painted);
        _paintedCount = now.Length;
    }

    /// <summary>Forgets the painted list, so that the next frame is painted.</summary>
    public void Forget() => _paintedCount = -1;

    private static bool Same(in DrawCommand a, in DrawCommand b)
        => a.Kind == b.Kind && ReferenceEquals(a.Picture, b.Picture) && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3
            && a.Uv0 == b.Uv0 && a.Uv1 == b.Uv1 && a.Uv2 == b.Uv2 && a.Uv3 == b.Uv3 && a.Color == b.Color
            && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.FontSize == b.FontSize && a.Bold == b.Bold && a.Clip == b.Clip;
}
