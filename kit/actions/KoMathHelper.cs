/*
 * Offers angle conversion, interpolation and clamping, with sine and cosine each caching one
 * result in static fields.
 */
namespace KoKit.Actions;

/// <summary>Small math helpers; <see cref="Sin"/> and <see cref="Cos"/> remember the last angle asked.</summary>
public static class KoMathHelper
{
    /// <summary>
    /// The initial values already form right pairs, sin 0 = 0 and cos 0 = 1, so a first call with
    /// angle 0 can return them uncomputed.
    /// </summary>
    private static float _sinAngle;
    private static float _sin;
    private static float _cosAngle;
    private static float _cos = 1f;

    public static float Sin(float angle)
    {
        if (angle != _sinAngle)
        {
            _sinAngle = angle;
            _sin = (float)Math.Sin(angle);
        }

        return _sin;
    }

    public static float Cos(float angle)
    {
        if (angle != _cosAngle)
        {
            _cosAngle = angle;
            _cos = (float)Math.Cos(angle);
        }

        return _cos;
    }

    public static float ToDegrees(float radians) => radians * 57.29578f;

    public static float ToRadians(float degrees) => degrees * 0.017453292f;

    /// <summary>
    /// The amount is not clamped: 1.5 goes past value2 by half the distance.
    /// </summary>
    public static float Lerp(float value1, float value2, float amount) => value1 + (value2 - value1) * amount;

    /// <summary>
    /// The cast cuts towards zero and does not round: from 0 to 10 at 0.59 the result is 5.
    /// </summary>
    public static int Lerp(int value1, int value2, float amount) => (int)(value1 + (value2 - value1) * amount);

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;
}
