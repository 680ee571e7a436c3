/*
 * Runs a delegate with one stored argument when the action executes. StartAction makes a fresh
 * state that copies both values, so the action can be started again while each state uses up its
 * own copy of the delegate.
 */
using Engine;

namespace KoKit.Actions;

/// <summary>Calls game code once with an opaque value.</summary>
public class KoCallFuncO : KoCallFunc
{
    public KoCallFuncO()
    {
    }

    public KoCallFuncO(Action<object?>? selector, object? pObject)
    {
        CallFunctionO = selector;
        Object = pObject;
    }

    public Action<object?>? CallFunctionO { get; }
    public object? Object { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoCallFuncOState(this, target);
}

public class KoCallFuncOState : KoCallFuncState
{
    private Action<object?>? _callFunctionO;
    private readonly object? _object;

    public KoCallFuncOState(KoCallFuncO action, SceneObject? target)
        : base(action, target)
    {
        _callFunctionO = action.CallFunctionO;
        _object = action.Object;
    }

    public override void Execute()
    {
        var f = _callFunctionO;
        if (f is not null)
        {
            f(_object);
            // Cleared only after the call returns: later Execute calls then do nothing, but a
            // delegate that throws stays set.
            _callFunctionO = null;
        }
    }
}
