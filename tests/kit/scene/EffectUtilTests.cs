/*
 * Checks the timing and the end values of the scale effects and curved flights that EffectUtil
 * makes. The constructor sets up a host and a target scaled to 2, 3, 4, so that a mixed-up axis
 * shows. Run starts an action on the target and advances time in steps of 0.01 s, and later RunFor
 * calls carry the same action on.
 */
using System.Numerics;
using Engine;
using KoKit.Actions;
using KoKit.Utils;

namespace Kit.Tests.Scene;

public sealed class EffectUtilTests
{
    private const float Step = 0.01f;
    /// <summary>
    /// Seconds a jelly takes at time scale 1, without its delay; the five terms add up to 0.6586.
    /// </summary>
    private const float JellyTime = 0.2f + 0.0833f + 0.0833f + 0.125f + 0.167f;

    private readonly HeadlessHost _host;
    private readonly SceneObject _obj;
    private int _ended;

    public EffectUtilTests()
    {
        Log.Output = null;
        _host = new HeadlessHost();
        _obj = new SceneObject("target");
        _obj.Transform.LocalScale = new Vector3(2f, 3f, 4f);
    }

    private Vector3 Scale => _obj.Transform.LocalScale;

    private void Run(KoFiniteTimeAction action, float seconds)
    {
        _obj.RunAction(action);
        _host.RunFor(seconds, Step);
    }

    [Fact]
    public void AJellyPopGrowsFromNothingPastItsSizeAndSettlesBack()
    {
        var action = EffectUtil.CreateJellyPopAction(_obj.Transform, 0.3f, () => _ended++);
        // The scale drops to zero when the action is created, before it runs, so the target stays
        // unseen through the delay.
        Assert.Equal(Vector3.Zero, Scale);
        Run(action, 0.29f);
        Assert.Equal(0f, Scale.X);
        // This reaches 0.51 s, just past the 0.3 s delay and the first 0.2 s of growth, where x is
        // 2 × 1.1 = 2.2 and y is 3 × 1.05 = 3.15. Z is left out of this check; it ends at 1, not
        // at its starting 4.
        _host.RunFor(0.22f, Step);
        Assert.Equal(new Vector3(2.2f, 3.15f, 0f), Scale with { Z = 0f }, new VectorTolerance(0.02f));
        Assert.Equal(0, _ended);
        _host.RunFor(JellyTime, Step);
        Assert.Equal(new Vector3(2f, 3f, 1f), Scale, new VectorTolerance(1e-4f));
        Assert.Equal(1, _ended);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void AJellyWobbleTakesItsTimeScaledAndEndsAtTheStartingSize(float timeScale)
    {
        // The time scale stretches the jelly but not the 0.1 s delay. At the end of the first 0.2
        // s stretch x is 2 × 1.03 = 2.06.
        Run(EffectUtil.CreateJellyAction(_obj.Transform, 0.1f, timeScale, () => _ended++), 0.1f + (0.2f * timeScale));
        Assert.Equal(new Vector3(2.06f, 3f, 0f), Scale with { Z = 0f }, new VectorTolerance(0.02f));
        // Stops 0.05 s short of the end, so the callback has to fall within the next 0.1 s.
        _host.RunFor((JellyTime - 0.2f) * timeScale - 0.05f, Step);
        Assert.Equal(0, _ended);
        _host.RunFor(0.1f, Step);
        Assert.Equal(1, _ended);
        Assert.Equal(new Vector3(2f, 3f, 1f), Scale, new VectorTolerance(1e-4f));
    }

    [Fact]
    public void APopOutShrinksAfterItsDelay()
    {
        Run(EffectUtil.CreateJellyPopOutAction(_obj.Transform, 0.2f), 0.19f);
        Assert.Equal(new Vector3(2f, 3f, 4f), Scale);
        // At 0.34 s the shrink is over: x is 0.1 rather than zero, and z has gone to zero with y.
        _host.RunFor(0.15f, Step);
        Assert.Equal(new Vector3(0.1f, 0f, 0f), Scale, new VectorTolerance(1e-4f));
    }

    [Fact]
    public void BreathingSwapsTheTwoScalesForever()
    {
        // x first goes to 2 × 1.1 and y to 3 × 0.9, then the two factors change places; z keeps
        // its 4.
        Run(EffectUtil.CreateBreatheEffect(_obj.Transform, 1.1f, 0.9f, 0.5f), 0.5f);
        Assert.Equal(new Vector3(2.2f, 2.7f, 4f), Scale, new VectorTolerance(0.03f));
        _host.RunFor(0.5f, Step);
        Assert.Equal(new Vector3(1.8f, 3.3f, 4f), Scale, new VectorTolerance(0.03f));
        _host.RunFor(10f, Step);
        Assert.Equal(1, KoActionManager.Instance!.NumberOfRunningActionsInTarget(_obj));
    }

    [Theory]
    // start → (10, 0): angle 90 to the left at half the length lies straight above the start
    [InlineData(true, 90, 0.5f, 0f, 5f)]
    [InlineData(false, 90, 0.5f, 0f, -5f)]
    [InlineData(true, 90, -0.5f, 0f, -5f)] // a negative ratio mirrors through the start
    [InlineData(true, 0, 3f, 10f, 0f)]     // the ratio is capped at the whole length
    [InlineData(false, 45, 1f, 7.071f, -7.071f)]
    public void TheControlPointLiesAtTheDrawnAngleAndDistance(bool left, int angle, float ratio, float x, float y)
    {
        // The upper angle is exclusive, so angle + 1 leaves a single possible draw, and equal
        // ratios fix the distance as well.
        var config = new BesizeControlConfig { MinAngle = angle, MaxAngle = angle + 1, MinDistRatio = ratio, MaxDistRatio = ratio };
        var start = new Vector3(1f, 2f, 5f);
        // The differing z values do not count towards the length: it is 10, so a ratio of 0.5
        // gives 5, and the control point gets z 0.
        EffectUtil.BesizeControlPos(start, start + new Vector3(10f, 0f, 3f), config, out var m1, out var m2, left);
        Assert.Equal(new Vector3(1f + x, 2f + y, 0f), m1, new VectorTolerance(1e-3f));
        Assert.Equal(m1, m2);
    }

    [Fact]
    public void ACurvedFlightEndsAtItsEndPointInTheTargetsSpace()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        _obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        _obj.Transform.LocalPosition = Vector3.Zero;
        var config = new BesizeControlConfig { MinAngle = 30, MaxAngle = 60, MinDistRatio = 0.3f, MaxDistRatio = 0.6f };

        var flight = EffectUtil.CreateBesizeAction(parent.Transform, new Vector3(5f, 0f, 0f), new Vector3(8f, 4f, 2f), 0.5f, config, config);
        // The world end point is turned into the parent's space, 8 - 5 = 3, and its z is dropped.
        // The control point lies at least 0.3 × 5 = 1.5 from the start, which is the local origin.
        Assert.Equal(new Vector3(3f, 4f, 0f), flight.Config.EndPosition);
        Assert.NotEqual(Vector2.Zero, new Vector2(flight.Config.ControlPoint1.X, flight.Config.ControlPoint1.Y));
        Run(flight, 0.6f);
        Assert.Equal(new Vector3(8f, 4f, 0f), _obj.Transform.Position, new VectorTolerance(1e-4f));
    }

    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and nearby coordinates would hash
        /// differently, so the code is constant.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
