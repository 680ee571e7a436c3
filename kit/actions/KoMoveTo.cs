using System.Numerics;
using Engine;

namespace KoKit.Actions;

/// <summary>Moves the object to a position, in world or local space.</summary>
public class KoMoveTo : KoMoveBy
{
    public KoMoveTo(float duration, Vector3 position, bool isWorld = false)
        : base(duration, position)
    {
        EndPosition = position;
        IsWorld = isWorld;
    }

    public Vector3 EndPosition { get; }
    public Vector3 PositionEnd => EndPosition;
    public bool IsWorld { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoMoveToState(this, target, EndPosition, IsWorld);
}

/// <summary>Straight from the position at start to the end; not stackable.</summary>
public class KoMoveToState : KoMoveByState
{
    private readonly Vector3 _end;

    public KoMoveToState(KoMoveBy action, SceneObject? target, Vector3 end, bool isWorld)
        : base(action, target)
    {
        IsWorld = isWorld;
        _end = end;
        TakeStart(target);
    }

    public bool IsWorld { get; }

    protected override bool Restartable => GetType() == typeof(KoMoveToState);

    protected override void OnRestart()
    {
        base.OnRestart();
        TakeStart(Target);
    }

    public override void Update(float time)
    {
        if (!HasTarget)
        {
            return;
        }

        var position = StartPosition + PositionDelta * KoMotion.Pace(time, Duration);
        if (IsWorld)
        {
            Target!.Transform.Position = position;
        }
        else
        {
            Target!.Transform.LocalPosition = position;
        }

        PreviousPosition = position;
    }

    private void TakeStart(SceneObject? target)
    {
        // The remembered position stays the local one read by the base until the first update writes.
        if (target is not null)
        {
            StartPosition = IsWorld ? target.Transform.Position : target.Transform.LocalPosition;
        }

        PositionDelta = _end - StartPosition;
    }
}
