using System.Numerics;
using Engine;

namespace KoKit.Actions;

/// <summary>
/// A relative move that adds its own displacement to whatever else moves the object: each update first takes
/// over what others moved since the last one, so two such moves on one object add up.
/// </summary>
public abstract class KoStackableMoveState : KoFiniteTimeActionState
{
    protected KoStackableMoveState(KoFiniteTimeAction action, SceneObject? target)
        : base(action, target) => TakeStart(target);

    public Vector3 StartPosition { get; protected set; }

    public Vector3 PreviousPosition { get; protected set; }

    public override void Update(float time)
    {
        if (!HasTarget)
        {
            return;
        }

        var transform = Target!.Transform;
        StartPosition += transform.LocalPosition - PreviousPosition;
        var position = StartPosition + Offset(KoMotion.Pace(time, Duration));
        transform.LocalPosition = position;
        PreviousPosition = position;
    }

    protected override void OnRestart()
    {
        base.OnRestart();
        TakeStart(Target);
    }

    /// <summary>The displacement from the start at normalized time <paramref name="time"/>.</summary>
    protected abstract Vector3 Offset(float time);

    private void TakeStart(SceneObject? target)
    {
        if (SceneObject.IsAlive(target))
        {
            StartPosition = target!.Transform.LocalPosition;
            PreviousPosition = StartPosition;
        }
    }
}
