/*
 * Moves an object along a cubic Bezier curve whose points are offsets from where it starts. The
 * action holds the points, and each start makes a state whose Offset evaluates the curve for the
 * stackable move base. KoBezierTo takes positions instead, and its state turns them into offsets
 * once, on construction.
 */
using System.Numerics;
using Engine;

namespace KoKit.Actions;

/// <summary>A cubic Bezier move by offsets from the start; stacks with other moves.</summary>
public class KoBezierBy : KoFiniteTimeAction
{
    public KoBezierBy(float t, KoBezierConfig config)
        : base(t) => Config = config;

    public KoBezierConfig Config { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoBezierByState(this, target);

    /// <summary>
    /// Walks the same curve backwards, measured from its old end. On one axis, points 1, 3 and end
    /// 4 become -1, -3 and -4: from 4 the control points lie at 3 and 1, and the move ends at 0.
    /// </summary>
    public override KoFiniteTimeAction Reverse() => new KoBezierBy(Duration, new KoBezierConfig
    {
        ControlPoint1 = Config.ControlPoint2 - Config.EndPosition,
        ControlPoint2 = Config.ControlPoint1 - Config.EndPosition,
        EndPosition = -Config.EndPosition,
    });
}

public class KoBezierByState : KoStackableMoveState
{
    public KoBezierByState(KoBezierBy action, SceneObject? target)
        : base(action, target ?? throw new ArgumentNullException(nameof(target))) => Config = action.Config;

    public KoBezierConfig Config { get; protected set; }

    protected override Vector3 Offset(float time)
    {
        var c = Config;
        return new Vector3(
            KoSplineMath.CubicBezier(0f, c.ControlPoint1.X, c.ControlPoint2.X, c.EndPosition.X, time),
            KoSplineMath.CubicBezier(0f, c.ControlPoint1.Y, c.ControlPoint2.Y, c.EndPosition.Y, time),
            KoSplineMath.CubicBezier(0f, c.ControlPoint1.Z, c.ControlPoint2.Z, c.EndPosition.Z, time));
    }
}

/// <summary>A cubic Bezier move through local positions.</summary>
public class KoBezierTo : KoBezierBy
{
    public KoBezierTo(float t, KoBezierConfig c)
        : base(t, c)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoBezierToState(this, target);
}

public class KoBezierToState : KoBezierByState
{
    public KoBezierToState(KoBezierTo action, SceneObject? target)
        : base(action, target)
    {
        // StartPosition is known only per run, so the conversion is done here and the action's own
        // config stays untouched. Starting at 10, an end of 14 becomes 4.
        var c = Config;
        Config = new KoBezierConfig
        {
            ControlPoint1 = c.ControlPoint1 - StartPosition,
            ControlPoint2 = c.ControlPoint2 - StartPosition,
            EndPosition = c.EndPosition - StartPosition,
        };
    }
}
