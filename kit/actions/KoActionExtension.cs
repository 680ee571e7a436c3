using Engine;

namespace KoKit.Actions;

/// <summary>
/// How the game starts, stops and finds actions on scene objects. Every operation taking a component acts on
/// its scene object. With no manager (after shutdown) nothing happens and none is returned.
/// </summary>
public static partial class KoActionExtension
{
    public static KoActionState? RunAction(this SceneObject target, KoAction action)
        => KoActionManager.Instance?.AddAction(action, target, !target.IsRunning());

    public static KoActionState? RunAction(this Component target, KoAction action)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.SceneObject.RunAction(action);
    }

    /// <summary>Runs one action as it is, or several joined into one sequence in the given order.</summary>
    public static KoActionState? RunActions(this SceneObject target, params KoFiniteTimeAction[] actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        if (actions.Length == 0)
        {
            throw new ArgumentException("At least one action is needed.", nameof(actions));
        }

        var manager = KoActionManager.Instance;
        if (manager is null)
        {
            return null;
        }

        KoFiniteTimeAction action = actions.Length == 1 ? actions[0] : new KoSequence(actions);
        return manager.AddAction(action, target, !target.IsRunning());
    }

    public static KoActionState? RunActions(this Component? beh, params KoFiniteTimeAction[] actions)
    {
        if (!Component.IsAlive(beh))
        {
            return null;
        }

        return beh!.SceneObject.RunActions(actions);
    }

    public static void AddAction(this SceneObject target, KoAction action, bool paused)
        => KoActionManager.Instance?.AddAction(action, target, paused);

    /// <summary>Adds the actions as one sequence (a single one paired with a filler).</summary>
    public static void AddActions(this SceneObject target, bool paused, params KoFiniteTimeAction[] actions)
        => KoActionManager.Instance?.AddAction(new KoSequence(actions), target, paused);

    public static KoActionState? Repeat(this SceneObject target, uint times, params KoFiniteTimeAction[] actions)
        => target.RunAction(new KoRepeat(new KoSequence(actions), times));

    public static KoActionState? Repeat(this SceneObject target, uint times, KoFiniteTimeAction action)
        => target.RunAction(new KoRepeat(action, times));

    public static KoActionState? RepeatForever(this SceneObject target, params KoFiniteTimeAction[] actions)
        => target.RunAction(new KoRepeatForever(actions));

    public static KoActionState? RepeatForever(this SceneObject target, KoFiniteTimeAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return target.RunAction(new KoRepeatForever(action) { Tag = action.Tag });
    }

    public static void StopAllActions(this SceneObject target) => KoActionManager.Instance?.RemoveAllActionsFromTarget(target);

    public static void StopAllActions(this Component target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.SceneObject.StopAllActions();
    }

    /// <summary>Stops a state; its own original target decides where it is looked for.</summary>
    public static void StopAction(this SceneObject target, KoActionState? actionState) => KoActionManager.Instance?.RemoveAction(actionState);

    public static void StopAction(this Component target, KoActionState? actionState) => KoActionManager.Instance?.RemoveAction(actionState);

    public static void StopAction(this SceneObject target, int tag) => KoActionManager.Instance?.RemoveAction(tag, target);

    public static void StopAction(this Component target, int tag)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.SceneObject.StopAction(tag);
    }

    public static KoAction? GetAction(this SceneObject target, int tag) => KoActionManager.Instance?.GetAction(tag, target);

    public static KoActionState? GetActionState(this SceneObject target, int tag) => KoActionManager.Instance?.GetActionState(tag, target);

    /// <summary>Present, not destroyed and active with all its parents.</summary>
    public static bool IsRunning(this SceneObject? target) => SceneObject.IsAlive(target) && target!.ActiveInHierarchy;
}
