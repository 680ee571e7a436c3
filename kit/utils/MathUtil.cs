using System.Numerics;

namespace KoKit.Utils;

public static partial class MathUtil
{
    private const float Pi = 3.1415927f;

    public static float Clamp(float value, float minimum, float maximum)
    {
        WarnIfReversed(minimum > maximum);
        return Math.Min(maximum, Math.Max(minimum, value));
    }

    public static int Clamp(int value, int minimum, int maximum)
    {
        WarnIfReversed(minimum > maximum);
        return Math.Min(maximum, Math.Max(minimum, value));
    }

    /// <summary><paramref name="value"/> clamped to the range between a and b, whichever is smaller.</summary>
    public static float Between(float a, float b, float value) => Clamp(value, Math.Min(a, b), Math.Max(a, b));

    public static int Between(int a, int b, int value) => Clamp(value, Math.Min(a, b), Math.Max(a, b));

    /// <summary>Wraps around: past the larger bound gives the smaller one and below the smaller gives the larger.</summary>
    public static int BetweenLoop(int a, int b, int value)
    {
        int low = Math.Min(a, b);
        int high = Math.Max(a, b);
        if (value > high)
        {
            return low;
        }
        return value < low ? high : value;
    }

    /// <summary>Unclamped interpolation; equal to a + (b − a)·t for t from −2 to 2.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t)
    {
        if (t < 0)
        {
            b = (2 * a) - b;
            t = -t;
        }
        if (t > 2)
        {
            t %= 2;
            if (t == 0)
            {
                return b;
            }
        }
        if (t > 1)
        {
            Vector3 oldA = a;
            a = b;
            b = (2 * b) - oldA;
            t -= 1;
        }
        return a + ((b - a) * t);
    }

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t)
    {
        Vector3 result = Lerp(new Vector3(a, 0), new Vector3(b, 0), t);
        return new Vector2(result.X, result.Y);
    }

    /// <summary>The angle in degrees, negative when the y of one × two is negative; 0 for a zero vector.</summary>
    public static float AngleBetweenVectors(Vector3 one, Vector3 two)
    {
        if (one.Length() == 0 || two.Length() == 0)
        {
            return 0;
        }
        // In double precision, and clamped: rounding can push the cosine of (anti)parallel
        // vectors just past ±1, where acos is NaN.
        double dot = ((double)one.X * two.X) + ((double)one.Y * two.Y) + ((double)one.Z * two.Z);
        double cosine = Math.Clamp(dot / (Length(one) * Length(two)), -1, 1);
        float angle = (float)(Math.Acos(cosine) * 180 / Pi);
        return Vector3.Cross(one, two).Y < 0 ? -angle : angle;
    }

    private static double Length(Vector3 v) => Math.Sqrt(((double)v.X * v.X) + ((double)v.Y * v.Y) + ((double)v.Z * v.Z));

    private static void WarnIfReversed(bool reversed)
    {
        if (reversed)
        {
            KitLog.Warning("MathUtil::Clamp: minimum should be smaller than maximum.");
        }
    }
}
