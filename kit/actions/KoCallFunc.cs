using Engine;

namespace KoKit.Actions;

/// <summary>Calls game code once, without arguments.</summary>
public class KoCallFunc : KoActionInstant
{
    public KoCallFunc()
    {
    }

    public KoCallFunc(Action? selector) => CallFunction = selector;

    public Action? CallFunction { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoCallFuncState(this, target);
}

/// <summary>Any update executes the callback; it is then dropped, so one state calls it at most once.</summary>
public class KoCallFuncState : KoActionInstantState
{
    private Action? _callFunction;

    public KoCallFuncState(KoCallFunc action, SceneObject? target)
        : base(action, target) => _callFunction = action.CallFunction;

    protected override bool Restartable => GetType() == typeof(KoCallFuncState);

    protected override void OnRestart()
    {
        base.OnRestart();
        _callFunction = ((KoCallFunc)Action).CallFunction;
    }

    public override void Update(float time) => Execute();

    public virtual void Execute()
    {
        var f = _callFunction;
        if (f is not null)
        {
            f();
            _callFunction = null;
        }
    }
}
