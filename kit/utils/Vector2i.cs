/// <summary>A grid cell.</summary>
public struct Vector2i : IEquatable<Vector2i>
{
    public int x;
    public int y;

    public Vector2i(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public readonly bool Equals(Vector2i other) => x == other.x && y == other.y;

    /// <summary>
    /// Null or any other type gives false; a boxed cell is unboxed and compared by the typed
    /// overload.
    /// </summary>
    public override readonly bool Equals(object? obj) => obj is Vector2i other && Equals(other);

    /// <summary>
    /// Must use the same fields as Equals so that equal cells hash alike; HashCode is seeded per
    /// process, so never store the result.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => $"({x}, {y})";

    public static bool operator ==(Vector2i left, Vector2i right) => left.Equals(right);

    public static bool operator !=(Vector2i left, Vector2i right) => !left.Equals(right);
}
