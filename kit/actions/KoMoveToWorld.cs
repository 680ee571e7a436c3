using System.Numerics;
using Engine;

namespace KoKit.Actions;

/// <summary>Moves the object to a world position and always ends exactly there when it is stopped.</summary>
public class KoMoveToWorld : KoMoveBy
{
    public KoMoveToWorld(float duration, Vector3 position)
        : base(duration, position) => EndPosition = position;

    public Vector3 EndPosition { get; }
    public Vector3 PositionEnd => EndPosition;

    /// <summary>A move to where the component's object stands now; none without a live component.</summary>
    public static KoMoveToWorld? Create(float duration, Component? curMono)
        => Component.IsAlive(curMono) ? new KoMoveToWorld(duration, curMono!.Transform.Position) : null;

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoMoveToWorldState(this, target);
}

public class KoMoveToWorldState : KoMoveToState
{
    private readonly Vector3 endPos;

    public KoMoveToWorldState(KoMoveToWorld action, SceneObject? target)
        : base(action, target ?? throw new ArgumentNullException(nameof(target)), action.EndPosition, isWorld: true)
        => endPos = action.EndPosition;

    public override void Stop()
    {
        if (HasTarget)
        {
            Target!.Transform.Position = endPos;
        }

        base.Stop();
    }
}
