using Engine;
using KoKit.Utils;

namespace KoKit.Actions;

/// <summary>Gives the target object back to the object pool, which destroys objects it did not make after the delay.</summary>
public class KoDestroy : KoActionInstant
{
    public KoDestroy(float delayTime) => this.delayTime = delayTime;

    public float delayTime { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoDestroyState(this, target);

    public override KoFiniteTimeAction Reverse() => new KoDestroy(delayTime);
}

public class KoDestroyState : KoActionInstantState
{
    /// <summary>Where the object goes: the pool's give-back with the object, the delay and a sorting-layer name.</summary>
    public static Action<SceneObject, float, string> PoolDestroy { get; set; } = static (obj, delay, layer) => ObjectPool.PoolDestroy(obj, delay, layer);

    public KoDestroyState(KoDestroy action, SceneObject? target)
        : base(action, target) => delayTime = action.delayTime;

    public float delayTime { get; }

    public override void Update(float time)
    {
        if (HasTarget)
        {
            PoolDestroy(Target!, delayTime, string.Empty);
        }
    }
}
