/*
 * Moves an object along a straight line while adding parabolic hops to its height. The state only
 * supplies Offset, the displacement from the start at a normalized time, and leaves the rest of
 * the move to its base. KoJumpTo reuses all of this by turning its goal into an offset when its
 * state is built.
 */
using System.Numerics;
using Engine;

namespace KoKit.Actions;

/// <summary>Hops by an offset in <see cref="Jumps"/> arcs of <see cref="Height"/>; stacks with other moves.</summary>
public class KoJumpBy : KoFiniteTimeAction
{
    public KoJumpBy(float duration, Vector3 position, float height, uint jumps)
        : base(duration)
    {
        Delta = position;
        Height = height;
        Jumps = jumps;
    }

    public Vector3 Delta { get; }
    public float Height { get; }
    public uint Jumps { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoJumpByState(this, target);

    public override KoFiniteTimeAction Reverse() => new KoJumpBy(Duration, -Delta, Height, Jumps);
}

public class KoJumpByState : KoStackableMoveState
{
    public KoJumpByState(KoJumpBy action, SceneObject? target)
        : base(action, target ?? throw new ArgumentNullException(nameof(target)))
    {
        Delta = action.Delta;
        Height = action.Height;
        Jumps = action.Jumps;
    }

    public Vector3 Delta { get; protected set; }
    public float Height { get; }
    public uint Jumps { get; }

    /// <summary>The position written last.</summary>
    public Vector3 P => PreviousPosition;

    protected override Vector3 Offset(float time)
    {
        // The share of the current hop: with 2 jumps, time 0.25 gives 0.5, and y = Height * 4 *
        // 0.5 * 0.5 = Height, the peak. At time 1 it is 0, so the last hop lands on Delta; 0 jumps
        // give a plain straight move.
        float frac = time * Jumps % 1f;
        float y = Height * 4f * frac * (1f - frac);
        return new Vector3(Delta.X * time, Delta.Y * time + y, Delta.Z * time);
    }
}

/// <summary>Hops to a local position.</summary>
public class KoJumpTo : KoJumpBy
{
    public KoJumpTo(float duration, Vector3 position, float height, uint jumps)
        : base(duration, position, height, jumps)
    {
    }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoJumpToState(this, target);
}

public class KoJumpToState : KoJumpByState
{
    /// <summary>
    /// The action's Delta is the goal here, so the start is subtracted: a goal of 10 from 4 leaves
    /// an offset of 6. StartPosition must be set by the base constructor before this runs.
    /// </summary>
    public KoJumpToState(KoJumpTo action, SceneObject? target)
        : base(action, target) => Delta = action.Delta - StartPosition;
}
