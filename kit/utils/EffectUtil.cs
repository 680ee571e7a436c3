using System.Numerics;
using Engine;
using KoKit.Actions;

namespace KoKit.Utils;

/// <summary>
/// Prepared actions: jelly pops and wobbles, breathing, and curved flights. The scale steps are eased scale-to
/// actions (rate 1) relative to the target's local scale when the action is made.
/// </summary>
public static class EffectUtil
{
    /// <summary>Shrinks the target to nothing at once, then pops it back up with a wobble after <paramref name="delay"/>.</summary>
    public static KoFiniteTimeAction CreateJellyPopAction(Transform target, float delay, Action? endCall = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var s = target.LocalScale;
        target.LocalScale = Vector3.Zero;
        return Sequence(
            endCall,
            new KoDelayTime(delay),
            Scale(0.2f, 1.1f * s.X, 1.05f * s.Y),
            Scale(0.0833f, 0.95f * s.X, 0.85f * s.Y),
            Scale(0.0833f, s.X, 1.05f * s.Y),
            Scale(0.125f, 0.95f * s.X, 0.95f * s.Y),
            Scale(0.167f, s.X, s.Y));
    }

    /// <summary>A wobble around the current scale; <paramref name="timeScale"/> stretches every step.</summary>
    public static KoFiniteTimeAction CreateJellyAction(Transform target, float delay, float timeScale = 1f, Action? endCall = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var s = target.LocalScale;
        return Sequence(
            endCall,
            new KoDelayTime(delay),
            Scale(0.2f * timeScale, 1.03f * s.X, s.Y),
            Scale(0.0833f * timeScale, 0.97f * s.X, 0.87f * s.Y),
            Scale(0.0833f * timeScale, s.X, 1.03f * s.Y),
            Scale(0.125f * timeScale, 0.97f * s.X, 0.97f * s.Y),
            Scale(0.167f * timeScale, s.X, s.Y));
    }

    public static KoFiniteTimeAction CreateJellyPopOutAction(Transform target, float delay)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new KoSequence(new KoDelayTime(delay), new KoScaleTo(0.1f, 0.1f, 0f, 0f));
    }

    /// <summary>Forever: to (x·scale1, y·scale2), then to (x·scale2, y·scale1), each in <paramref name="duration"/>.</summary>
    public static KoFiniteTimeAction CreateBreatheEffect(Transform target, float scale1, float scale2, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var s = target.LocalScale;
        return new KoRepeatForever(new KoSequence(
            Ease(new KoScaleTo(duration, s.X * scale1, s.Y * scale2, s.Z)),
            Ease(new KoScaleTo(duration, s.X * scale2, s.Y * scale1, s.Z))));
    }

    /// <summary>A curved flight to <paramref name="endPos"/> with both control points at one point beside the line.</summary>
    public static KoBezierTo CreateBesizeAction(Transform targetTF, Vector3 startPos, Vector3 endPos, float showTime, BesizeControlConfig config)
    {
        ArgumentNullException.ThrowIfNull(targetTF);
        BesizeControlPos(startPos, endPos, config, out var middle, out _, PickLeft());
        return Curve(targetTF, endPos, middle, middle, showTime);
    }

    /// <summary>As the other form, control point 1 from <paramref name="config"/> and 2 from <paramref name="config2"/>, on one side.</summary>
    public static KoBezierTo CreateBesizeAction(Transform targetTF, Vector3 startPos, Vector3 endPos, float showTime, BesizeControlConfig config, BesizeControlConfig config2)
    {
        ArgumentNullException.ThrowIfNull(targetTF);
        bool left = PickLeft();
        BesizeControlPos(startPos, endPos, config, out var middle1, out _, left);
        BesizeControlPos(startPos, endPos, config2, out _, out var middle2, left);
        return Curve(targetTF, endPos, middle1, middle2, showTime);
    }

    /// <summary>
    /// A point beside the line from start to end: turned from the line's direction by a drawn angle (to the left
    /// or the right) at a drawn fraction of the line's length, mirrored through the start for a negative fraction.
    /// </summary>
    public static void BesizeControlPos(Vector3 startPos, Vector3 endPos, BesizeControlConfig config, out Vector3 middlePos1, out Vector3 middlePos2, bool left)
    {
        var d = new Vector2(endPos.X - startPos.X, endPos.Y - startPos.Y);
        int baseAngle = (int)KoMathHelper.ToDegrees(MathF.Atan2(d.Y, d.X));
        int a = KoRandom.Next(config.MinAngle, config.MaxAngle);
        float r = KoRandom.GetRandomFloat(config.MinDistRatio, config.MaxDistRatio);
        float distance = d.Length() * Math.Min(Math.Abs(r), 1f);
        float angle = KoMathHelper.ToRadians(left ? baseAngle + a : baseAngle - a);
        var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
        if (r < 0f)
        {
            offset = -offset;
        }

        middlePos1 = new Vector3(startPos.X + offset.X, startPos.Y + offset.Y, 0f);
        middlePos2 = middlePos1;
    }

    private static bool PickLeft() => KoRandom.GetRandomInt(1, 2) > 1;

    private static KoBezierTo Curve(Transform targetTF, Vector3 endPos, Vector3 control1, Vector3 control2, float showTime)
        => new(showTime, new KoBezierConfig
        {
            EndPosition = LocalFlat(targetTF, endPos),
            ControlPoint1 = LocalFlat(targetTF, control1),
            ControlPoint2 = LocalFlat(targetTF, control2),
        });

    private static Vector3 LocalFlat(Transform t, Vector3 world) => t.InverseTransformPoint(world) with { Z = 0f };

    private static KoFiniteTimeAction Scale(float duration, float x, float y) => Ease(new KoScaleTo(duration, x, y, 1f));

    private static KoFiniteTimeAction Ease(KoFiniteTimeAction action) => new KoEaseIn(action, 1f);

    private static KoSequence Sequence(Action? endCall, params KoFiniteTimeAction[] steps)
        => new(endCall is null ? steps : [.. steps, new KoCallFunc(endCall)]);
}
