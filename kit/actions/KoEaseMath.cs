/*
 * Computes the eased time for the ease states, as pure functions with no shared state and no range
 * checks. Out curves mirror the in curves as 1 - in(1 - t), apart from ExpoIn's small offset, and
 * in-out curves fit an in shape into the first half and an out shape into the second. Back and
 * elastic curves leave the 0 to 1 range on the way.
 */
namespace KoKit.Actions;

/// <summary>
/// The easing curves, t in [0, 1] to the eased time. Single precision, except that powers, sines and cosines are
/// taken in double on the float argument and rounded back; the elastic curves round once, at the end.
/// </summary>
public static class KoEaseMath
{
    private static float Sin(float x) => (float)Math.Sin(x);

    private static float Cos(float x) => (float)Math.Cos(x);

    private static float Pow2(float x) => (float)Math.Pow(2.0, x);

    private static float Sqrt(float x) => (float)Math.Sqrt(x);

    public static float SineIn(float time) => 1f - Cos(time * 1.5707964f);

    public static float SineOut(float time) => Sin(time * 1.5707964f);

    public static float SineInOut(float time) => -0.5f * (Cos(3.1415927f * time) - 1f);

    public static float QuadIn(float time) => time * time;

    public static float QuadOut(float time) => -time * (time - 2f);

    public static float QuadInOut(float time)
    {
        // Doubled so that each half of the run covers a full unit of its own curve: 0.25 becomes
        // 0.5 and returns 0.125.
        time *= 2f;
        if (time < 1f)
        {
            return 0.5f * time * time;
        }

        // The second half starts again from 0: 0.75 was doubled to 1.5, becomes 0.5 and returns
        // 0.875.
        time -= 1f;
        return -0.5f * (time * (time - 2f) - 1f);
    }

    public static float CubicIn(float time) => time * time * time;

    public static float CubicOut(float time)
    {
        time -= 1f;
        // The shifted time lies in [-1, 0] and its odd power keeps the minus sign, so adding 1 is
        // enough: 0.5 returns 0.875.
        return time * time * time + 1f;
    }

    public static float CubicInOut(float time)
    {
        time *= 2f;
        if (time < 1f)
        {
            return 0.5f * time * time * time;
        }

        time -= 2f;
        return 0.5f * (time * time * time + 2f);
    }

    public static float QuartIn(float time) => time * time * time * time;

    public static float QuartOut(float time)
    {
        time -= 1f;
        // An even power loses the minus sign, hence the negation that the cubic and quintic
        // versions do without: 0.5 returns 0.9375.
        return -(time * time * time * time - 1f);
    }

    public static float QuartInOut(float time)
    {
        time *= 2f;
        if (time < 1f)
        {
            return 0.5f * time * time * time * time;
        }

        time -= 2f;
        return -0.5f * (time * time * time * time - 2f);
    }

    public static float QuintIn(float time) => time * time * time * time * time;

    public static float QuintOut(float time)
    {
        time -= 1f;
        return time * time * time * time * time + 1f;
    }

    public static float QuintInOut(float time)
    {
        time *= 2f;
        if (time < 1f)
        {
            return 0.5f * time * time * time * time * time;
        }

        time -= 2f;
        return 0.5f * (time * time * time * time * time + 2f);
    }

    /// <summary>Gives 0.999 at 1 and dips just below 0 right after 0.</summary>
    public static float ExpoIn(float time) => time == 0f ? 0f : Pow2(10f * (time - 1f)) - 0.001f;

    /// <summary>
    /// Without the case for 1, the curve would stop at 1 - 2^-10, about 0.999.
    /// </summary>
    public static float ExpoOut(float time) => time == 1f ? 1f : 1f - Pow2(-10f * time);

    /// <summary>No end-point cases: 2^-11 at 0 and 1 - 2^-11 at 1.</summary>
    public static float ExpoInOut(float time)
    {
        time *= 2f;
        if (time < 1f)
        {
            return 0.5f * Pow2(10f * (time - 1f));
        }

        return 0.5f * (2f - Pow2(-10f * (time - 1f)));
    }

    /// <summary>
    /// Needs time within [-1, 1]; beyond that the root's argument is negative and the result is
    /// NaN.
    /// </summary>
    public static float CircIn(float time) => -(Sqrt(1f - time * time) - 1f);

    public static float CircOut(float time)
    {
        time -= 1f;
        return Sqrt(1f - time * time);
    }

    public static float CircInOut(float time)
    {
        time *= 2f;
        if (time < 1f)
        {
            return -0.5f * (Sqrt(1f - time * time) - 1f);
        }

        time -= 2f;
        return 0.5f * (Sqrt(1f - time * time) + 1f);
    }

    public static float ElasticIn(float time, float period)
    {
        // Pins both ends; with a period of 0.3 the formula alone would give about -0.0005 at 0.
        if (time == 0f || time == 1f)
        {
            return time;
        }

        // A quarter-period shift makes the sine -1 where the power is 1, so the formula runs into
        // 1 without a jump.
        float s = period / 4f;
        time -= 1f;
        float angle = (time - s) * 3.1415927f * 2f / period;
        return (float)(-(Math.Pow(2.0, 10f * time) * Math.Sin(angle)));
    }

    public static float ElasticOut(float time, float period)
    {
        if (time == 0f || time == 1f)
        {
            return time;
        }

        float s = period / 4f;
        float angle = (time - s) * 3.1415927f * 2f / period;
        return (float)(Math.Pow(2.0, -10f * time) * Math.Sin(angle) + 1.0);
    }

    public static float ElasticInOut(float time, float period)
    {
        if (time == 0f || time == 1f)
        {
            return time;
        }

        if (period == 0f)
        {
            // Of the three elastic curves, only this one replaces a zero period before dividing by
            // it.
            period = 0.45f;
        }

        float s = period / 4f;
        // Maps the run to [-1, 1], so the sign tells the halves apart; both formulas approach 0.5
        // at the middle.
        time = 2f * time - 1f;
        float angle = (time - s) * 6.2831855f / period;
        if (time < 0f)
        {
            return (float)(-0.5 * Math.Pow(2.0, 10f * time) * Math.Sin(angle));
        }

        return (float)(Math.Pow(2.0, -10f * time) * Math.Sin(angle) * 0.5 + 1.0);
    }

    /// <summary>
    /// The constants differ by 1, which makes the curve end at 1, while the subtracted one pulls it
    /// below 0 first.
    /// </summary>
    public static float BackIn(float time) => time * time * (2.70158f * time - 1.70158f);

    public static float BackOut(float time)
    {
        time -= 1f;
        return time * time * (2.70158f * time + 1.70158f) + 1f;
    }

    public static float BackInOut(float time)
    {
        time *= 2f;
        if (time < 1f)
        {
            // Larger constants than in BackIn make up for the halving, so the dip stays about 0.1
            // deep.
            return 0.5f * time * time * (3.5949094f * time - 2.5949094f);
        }

        time -= 2f;
        return 0.5f * time * time * (3.5949094f * time + 2.5949094f) + 1f;
    }

    /// <summary>
    /// Four pieces of one parabola, shifted so that neighbours meet at 1, with lows of 0.75, 0.9375
    /// and 0.984375 between them. The limits are double divisions, not integer ones.
    /// </summary>
    public static float BounceTime(float time)
    {
        if (time < 1 / 2.75)
        {
            return 7.5625f * time * time;
        }

        if (time < 2 / 2.75)
        {
            // Centres this piece on its low point: 0.5 becomes about -0.045 and returns 0.765625.
            time -= 0.54545456f;
            return 7.5625f * time * time + 0.75f;
        }

        if (time < 2.5 / 2.75)
        {
            time -= 0.8181818f;
            return 7.5625f * time * time + 0.9375f;
        }

        time -= 0.95454544f;
        return 7.5625f * time * time + 0.984375f;
    }

    public static float BounceIn(float time) => 1f - BounceTime(1f - time);

    public static float BounceOut(float time) => BounceTime(time);

    public static float BounceInOut(float time)
    {
        if (time < 0.5f)
        {
            time *= 2f;
            return (1f - BounceTime(1f - time)) * 0.5f;
        }

        // 0.75 maps to 0.5 and returns 0.8828125, the mirror of 0.1171875 at 0.25.
        return BounceTime(time * 2f - 1f) * 0.5f + 0.5f;
    }
}
