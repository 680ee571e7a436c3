using System.Numerics;
using Engine;

namespace KoKit.Actions;

/// <summary>Moves the object by an offset in local space; stacks with other moves.</summary>
public class KoMoveBy : KoFiniteTimeAction
{
    public KoMoveBy(float duration, Vector3 position)
        : base(duration) => PositionDelta = position;

    /// <summary>The offset; for the absolute moves, their end position.</summary>
    public Vector3 PositionDelta { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoMoveByState(this, target);

    /// <summary>A relative move by the negated stored offset (for the absolute moves, the negated end).</summary>
    public override KoFiniteTimeAction Reverse() => new KoMoveBy(Duration, -PositionDelta);
}

public class KoMoveByState : KoStackableMoveState
{
    public KoMoveByState(KoMoveBy action, SceneObject? target)
        : base(action, target) => PositionDelta = action.PositionDelta;

    public Vector3 PositionDelta { get; protected set; }

    protected override bool Restartable => GetType() == typeof(KoMoveByState);

    protected override void OnRestart()
    {
        base.OnRestart();
        PositionDelta = ((KoMoveBy)Action).PositionDelta;
    }

    protected override Vector3 Offset(float time) => PositionDelta * time;
}
