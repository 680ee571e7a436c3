using Engine;

namespace KoKit.Actions;

/// <summary>One running instance of an action on a scene object.</summary>
public class KoActionState
{
    public KoActionState(KoAction action, SceneObject? target)
    {
        Action = action;
        Target = target;
        OriginalTarget = target;
    }

    /// <summary>The object acted on; cleared by <see cref="Stop"/>.</summary>
    public SceneObject? Target { get; protected set; }

    /// <summary>The object the state was started on; the manager finds the state's record through it.</summary>
    public SceneObject? OriginalTarget { get; }

    public KoAction Action { get; }

    public virtual bool IsDone => true;

    public virtual void Stop() => Target = null;

    public virtual void Step(float dt) { }

    public virtual void Update(float time) { }

    /// <summary>Present and not destroyed.</summary>
    protected bool HasTarget => SceneObject.IsAlive(Target);
}
