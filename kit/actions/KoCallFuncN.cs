/*
 * Hands the target to a callback by overriding Execute, which the inherited Update calls; the
 * argumentless callback of the base is not used on this path.
 */
using Engine;

namespace KoKit.Actions;

/// <summary>Calls game code once with the target scene object.</summary>
public class KoCallFuncN : KoCallFunc
{
    public KoCallFuncN()
    {
    }

    public KoCallFuncN(Action<SceneObject?>? selector) => CallFunctionN = selector;

    public Action<SceneObject?>? CallFunctionN { get; protected init; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoCallFuncNState(this, target);
}

public class KoCallFuncNState : KoCallFuncState
{
    private Action<SceneObject?>? _callFunctionN;

    public KoCallFuncNState(KoCallFuncN action, SceneObject? target)
        : base(action, target) => _callFunctionN = action.CallFunctionN;

    public override void Execute()
    {
        var f = _callFunctionN;
        if (f is not null)
        {
            // Passes the state's current Target, which is null once Stop has run or if the action
            // was started without one.
            f(Target);
            _callFunctionN = null;
        }
    }
}
