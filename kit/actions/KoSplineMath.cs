/*
 * Evaluates curves as weighted sums of their control points, with no state kept between calls.
 */
using System.Numerics;

namespace KoKit.Actions;

/// <summary>Bezier and cardinal spline points.</summary>
public static class KoSplineMath
{
    public static float CubicBezier(float a, float b, float c, float d, float t)
    {
        float u = 1f - t;
        // The weights add up to 1. The curve begins at a and ends at d, while b and c only pull it
        // towards them.
        return u * u * u * a + 3f * t * u * u * b + 3f * t * t * u * c + t * t * t * d;
    }

    public static float QuadBezier(float a, float b, float c, float t)
    {
        float u = 1f - t;
        return u * u * a + 2f * u * t * b + t * t * c;
    }

    /// <summary>The cardinal spline through p1 and p2 at t; tension 0 is the Catmull-Rom spline.</summary>
    public static Vector3 KoCardinalSplineAt(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float tension, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        // Tension 0 gives 0.5 and tension 1 gives 0, where p0 and p3 lose their influence. At any
        // tension the curve is at p1 for t = 0 and at p2 for t = 1.
        float s = (1f - Math.Clamp(tension, 0f, 1f)) / 2f;
        float b1 = s * (-t3 + 2f * t2 - t);
        float b2 = s * (-t3 + t2) + (2f * t3 - 3f * t2 + 1f);
        float b3 = s * (t3 - 2f * t2 + t) + (-2f * t3 + 3f * t2);
        float b4 = s * (t3 - t2);
        return p0 * b1 + p1 * b2 + p2 * b3 + p3 * b4;
    }
}
