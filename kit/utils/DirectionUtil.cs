/*
 * Converts between Direction, its number and a step vector with y pointing up, and pairs
 * opposites. The vector table lives in dirToV2, and v2ToDir searches that same table, so both ways
 * agree. Unmatched vectors and integers outside 1 to 8 become None.
 */
using System.Numerics;

namespace KoKit.Utils;

public static class DirectionUtil
{
    // Two vectors are the same direction when they are this close (squared distance).
    private const float SameVectorTolerance = 9.99999944E-11f;

    public static Vector2 v2None => Vector2.Zero;

    /// <summary>
    /// Diagonals are about 1.41 long, not unit length, so v2ToDir returns None for a normalised
    /// diagonal.
    /// </summary>
    public static Vector2 v2LeftUp => new(-1, 1);

    public static Vector2 v2RightUp => new(1, 1);

    public static Vector2 v2LeftDown => new(-1, -1);

    public static Vector2 v2RightDown => new(1, -1);

    public static Vector2 dirToV2(Direction dir) => dir switch
    {
        Direction.Up => Vector2.UnitY,
        Direction.Down => -Vector2.UnitY,
        Direction.Left => -Vector2.UnitX,
        Direction.Right => Vector2.UnitX,
        Direction.LeftUp => v2LeftUp,
        Direction.RightUp => v2RightUp,
        Direction.LeftDown => v2LeftDown,
        Direction.RightDown => v2RightDown,
        _ => v2None,
    };

    /// <summary>
    /// Matches exact steps, not the nearest direction: (2, 0) lies at squared distance 1 from Right
    /// and gives None.
    /// </summary>
    public static Direction v2ToDir(Vector2 v)
    {
        // Walks the enum by number, 1 to 8, so these members must stay consecutive.
        for (var dir = Direction.Up; dir <= Direction.RightDown; dir++)
        {
            if (Vector2.DistanceSquared(dirToV2(dir), v) < SameVectorTolerance)
            {
                return dir;
            }
        }
        return Direction.None;
    }

    public static Direction intToDir(int n) => n is >= 1 and <= 8 ? (Direction)n : Direction.None;

    public static Vector2 intToV2(int n) => dirToV2(intToDir(n));

    public static int dirToInt(Direction dir) => (int)dir;

    public static int v2ToInt(Vector2 v) => (int)v2ToDir(v);

    public static Direction GetOppositeDiretion(Direction dir) => dir switch
    {
        Direction.Up => Direction.Down,
        Direction.Down => Direction.Up,
        Direction.Left => Direction.Right,
        Direction.Right => Direction.Left,
        Direction.LeftUp => Direction.RightDown,
        Direction.RightDown => Direction.LeftUp,
        Direction.RightUp => Direction.LeftDown,
        Direction.LeftDown => Direction.RightUp,
        _ => Direction.None,
    };

    /// <summary>
    /// Up and Down share a line, Up and Left do not; None, its own opposite, matches None.
    /// </summary>
    public static bool isSameLine(Direction d1, Direction d2) => d1 == d2 || d1 == GetOppositeDiretion(d2);
}
