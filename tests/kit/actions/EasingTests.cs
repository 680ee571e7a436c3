/*
 * Checks the easing curves as plain functions and then the ease actions that wrap another action.
 * Curve rows go through Eval, which maps a name to a KoEaseMath call, and kind rows go through
 * Make, which wraps a probe that records the times it is handed. Some tests call Update on a
 * started state directly, while the clock test runs the action through ActionWorld's frames. The
 * remaining tests look at what Reverse returns and at when an ease reads its duration.
 */
using System.Numerics;
using KoKit.Actions;

namespace Kit.Tests.Actions;

public sealed class EasingTests
{
    /// <summary>
    /// The exact rows pin the ends of the exponential curves, which are not all round. ExpoIn(1) is
    /// 2^0 - 0.001 = 0.999, yet ExpoIn(0) must be exactly 0 although 2^-10 - 0.001 is slightly
    /// negative. ExpoInOut misses both ends by 2^-10 / 2 = 0.00048828125. Replacing these with a
    /// clean 0 and 1 would fail here.
    /// </summary>
    public static TheoryData<string, float, float, float> Curves => new()
    {
        // curve, t, expected, tolerance (0: exact)
        { "ExpoIn", 1f, 0.999f, 0f },
        { "ExpoIn", 0f, 0f, 0f },
        { "ExpoOut", 1f, 1f, 0f },
        { "ExpoInOut", 0.5f, 0.5f, 0f },
        { "ExpoInOut", 0f, 0.00048828125f, 0f },
        { "ExpoInOut", 1f, 0.99951171875f, 0f },
        { "BounceTime", 0.5f, 0.765625f, 1e-6f },
        { "BounceOut", 1f, 1f, 1e-6f },
        { "BounceIn", 0f, 0f, 1e-6f },
        { "BounceInOut", 0.5f, 0.5f, 1e-6f },
        { "ElasticOut", 0.5f, 1.015625f, 1e-4f },
        { "ElasticIn", 1f, 1f, 0f },
        { "ElasticInOut", 0f, 0f, 0f },
        { "BackIn", 0.42f, -0.0998f, 1e-3f },
        { "QuadInOut", 0.25f, 0.125f, 1e-7f },
        { "QuadInOut", 0.75f, 0.875f, 1e-7f },
        { "CubicOut", 0.5f, 0.875f, 1e-7f },
        { "QuartInOut", 0.75f, 0.96875f, 1e-7f },
        { "QuintIn", 0.5f, 0.03125f, 1e-7f },
        { "SineOut", 1f, 1f, 1e-7f },
        { "SineInOut", 0.5f, 0.5f, 1e-6f },
        { "CircIn", 1f, 1f, 1e-7f },
        { "CircInOut", 0.5f, 0.5f, 1e-7f },
    };

    /// <summary>
    /// Elastic curves need a period besides the time, so it is fixed here: ElasticOut(0.5) with 0.3
    /// gives 2^-5 * 0.5 + 1 = 1.015625. A name without an arm throws, so a mistyped row fails
    /// instead of testing another curve.
    /// </summary>
    private static float Eval(string curve, float t) => curve switch
    {
        "SineIn" => KoEaseMath.SineIn(t),
        "SineOut" => KoEaseMath.SineOut(t),
        "SineInOut" => KoEaseMath.SineInOut(t),
        "QuadInOut" => KoEaseMath.QuadInOut(t),
        "CubicOut" => KoEaseMath.CubicOut(t),
        "QuartInOut" => KoEaseMath.QuartInOut(t),
        "QuintIn" => KoEaseMath.QuintIn(t),
        "ExpoIn" => KoEaseMath.ExpoIn(t),
        "ExpoOut" => KoEaseMath.ExpoOut(t),
        "ExpoInOut" => KoEaseMath.ExpoInOut(t),
        "CircIn" => KoEaseMath.CircIn(t),
        "CircInOut" => KoEaseMath.CircInOut(t),
        "ElasticIn" => KoEaseMath.ElasticIn(t, 0.3f),
        "ElasticOut" => KoEaseMath.ElasticOut(t, 0.3f),
        "ElasticInOut" => KoEaseMath.ElasticInOut(t, 0f),
        "BackIn" => KoEaseMath.BackIn(t),
        "BounceTime" => KoEaseMath.BounceTime(t),
        "BounceIn" => KoEaseMath.BounceIn(t),
        "BounceOut" => KoEaseMath.BounceOut(t),
        "BounceInOut" => KoEaseMath.BounceInOut(t),
        _ => throw new ArgumentOutOfRangeException(nameof(curve)),
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void CurveValues(string curve, float t, float expected, float tolerance)
    {
        float got = Eval(curve, t);
        // Zero is a marker for bitwise-stable results and selects plain equality; other tolerances
        // form a range that includes both of its limits.
        if (tolerance == 0f)
        {
            Assert.Equal(expected, got);
        }
        else
        {
            Assert.InRange(got, expected - tolerance, expected + tolerance);
        }
    }

    [Fact]
    public void BackCurvesLeaveTheUnitRange()
    {
        // The 101 samples run from 0 to 1 with both ends included, close enough together to catch
        // the dip of about -0.1 near t = 0.42.
        float min = Enumerable.Range(0, 101).Min(i => KoEaseMath.BackIn(i / 100f));
        float max = Enumerable.Range(0, 101).Max(i => KoEaseMath.BackOut(i / 100f));
        Assert.InRange(min, -0.11f, -0.09f);
        Assert.True(max > 1.05f);
        // Just above zero the curve is 2^-9.99 - 0.001, about -0.00002, so callers must accept
        // slightly negative times here too.
        Assert.True(KoEaseMath.ExpoIn(0.001f) < 0f);
    }

    /// <summary>Every ease kind and the time it hands its inner action.</summary>
    public static TheoryData<string, float, float> Kinds => new()
    {
        { "In2", 0.5f, 0.25f },
        { "InOut3", 0.25f, 0.0625f },
        { "InOut3", 0.75f, 0.9375f },
        { "Rate5", 0.5f, KoEaseMath.ExpoOut(0.5f) },
        { "Out2", 0.25f, 0.5f },
        { "Elastic", 0.3f, 0.3f },
        { "Custom", 0.5f, 0.125f },
        { "BackIn", 0.42f, KoEaseMath.BackIn(0.42f) },
        { "BounceOut", 0.5f, 0.765625f },
    };

    /// <summary>
    /// The strings carry the rate as well as the kind, and the rows depend on it: In2 squares 0.5
    /// to 0.25, while Out2 raises 0.25 to 1/2 and gets 0.5.
    /// </summary>
    private static KoActionEase Make(string kind, KoFiniteTimeAction inner) => kind switch
    {
        "In2" => new KoEaseIn(inner, 2f),
        "InOut3" => new KoEaseInOut(inner, 3f),
        "Rate5" => new KoEaseRateAction(inner, 5f),
        "Out2" => new KoEaseOut(inner, 2f),
        "Elastic" => new KoEaseElastic(inner),
        "Custom" => new KoEaseCustom(inner, t => t * t * t),
        "BackIn" => new KoEaseBackIn(inner),
        "BounceOut" => new KoEaseBounceOut(inner),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EaseKindsPassTheBentTimeUnclampedToTheInnerAction(string kind, float t, float inner)
    {
        var w = new ActionWorld();
        // Starting the state by hand leaves the frame clock out, so the probe's first entry is the
        // bent value of t itself. The BackIn row hands on about -0.1, which a clamp to 0..1 would
        // turn into 0.
        var state = Make(kind, w.Probe("m", 1f)).StartAction(w.Obj);
        state.Update(t);
        Assert.Equal(inner, w.UpdatesOf("m")[0], 5);
    }

    [Fact]
    public void EaseRunsOnItsOwnClockAndStopsItsInnerState()
    {
        var w = new ActionWorld();
        w.Obj.RunAction(new KoEaseIn(w.Probe("m", 1f), 2f));
        // A frame is 0.1 s and the first one shows time 0, so eleven frames reach 1 s. Entry 5 is
        // therefore t = 0.5, bent to 0.25.
        w.Step(11);
        Assert.Equal(0.25f, w.UpdatesOf("m")[5], 4);
        Assert.Equal("m.stop", w.Journal[^1]);
    }

    [Fact]
    public void ReversesOfTheEaseKinds()
    {
        var move = new KoMoveBy(1f, Vector3.UnitX);
        // Reversing inverts the rate, 2 to 1/2, and reverses the wrapped move as well; the in-out
        // form below keeps its rate of 3.
        var easeIn = Assert.IsType<KoEaseIn>(new KoEaseIn(move, 2f).Reverse());
        Assert.Equal(0.5f, easeIn.Rate);
        Assert.Equal(-Vector3.UnitX, Assert.IsType<KoMoveBy>(easeIn.InnerAction).PositionDelta);

        Assert.Equal(3f, Assert.IsType<KoEaseInOut>(new KoEaseInOut(move, 3f).Reverse()).Rate);
        Assert.IsType<KoEaseSineOut>(new KoEaseSineIn(move).Reverse());
        Assert.IsType<KoEaseExponentialIn>(new KoEaseExponentialOut(move).Reverse());
        Assert.IsType<KoEaseBounceInOut>(new KoEaseBounceInOut(move).Reverse());
        Assert.Equal(0.5f, Assert.IsType<KoEaseElasticOut>(new KoEaseElasticIn(move, 0.5f).Reverse()).Period);
        // This kind has no reverse and answers null, so code that reverses an arbitrary ease has
        // to check for it.
        Assert.Null(new KoEaseElastic(move).Reverse());

        var custom = new KoEaseCustom(move, t => t);
        // A custom function cannot be inverted, so the same ease object is wrapped and played
        // backwards in time.
        Assert.Same(custom, Assert.IsType<KoReverseTime>(custom.Reverse()).Other);
    }

    [Fact]
    public void EaseDurationIsFixedAtConstruction()
    {
        var inner = new KoDelayTime(1f);
        var ease = new KoEaseQuadIn(inner);
        // The change comes after the ease was built, so the ease still reports 1 s while its inner
        // action says 3 s.
        inner.Duration = 3f;
        Assert.Equal(1f, ease.Duration);
    }
}
