using System.Numerics;

namespace Engine;

/// <summary>Screen rectangles as (x, y of the bottom-left corner, width, height), as clip commands carry them.</summary>
public static class ClipRect
{
    /// <summary>The part two rectangles share; empty (zero width or height) when they do not meet.</summary>
    public static Vector4 Intersect(Vector4 a, Vector4 b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Z, b.X + b.Z), y1 = MathF.Min(a.Y + a.W, b.Y + b.W);
        return new Vector4(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>Whether the point lies in the rectangle (edges included).</summary>
    public static bool Contains(Vector4 r, Vector2 p) => p.X >= r.X && p.Y >= r.Y && p.X <= r.X + r.Z && p.Y <= r.Y + r.W;
}
