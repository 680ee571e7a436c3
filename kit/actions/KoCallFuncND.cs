/*
 * Extends the target callback with a value that is fixed when the action is built and handed over
 * on each run; the state's Execute replaces both inherited versions, so only the two-argument
 * callback is called.
 */
using Engine;

namespace KoKit.Actions;

/// <summary>Calls game code once with the target scene object and an opaque value.</summary>
public class KoCallFuncND : KoCallFuncN
{
    public KoCallFuncND(Action<SceneObject?, object?>? selector, object? d)
    {
        CallFunctionND = selector;
        Data = d;
    }

    public Action<SceneObject?, object?>? CallFunctionND { get; }
    public object? Data { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoCallFuncNDState(this, target);
}

public class KoCallFuncNDState : KoCallFuncNState
{
    private Action<SceneObject?, object?>? _callFunctionND;
    private readonly object? _data;

    public KoCallFuncNDState(KoCallFuncND action, SceneObject? target)
        : base(action, target)
    {
        _callFunctionND = action.CallFunctionND;
        _data = action.Data;
    }

    public override void Execute()
    {
        var f = _callFunctionND;
        if (f is not null)
        {
            // Every run of one action receives the same Data reference, so changes a callback
            // makes to that object are seen by later runs.
            f(Target, _data);
            _callFunctionND = null;
        }
    }
}
