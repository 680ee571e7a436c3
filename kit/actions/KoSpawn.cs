/*
 * Runs two actions in parallel by feeding both the same normalized time. Init makes that possible:
 * it wraps the shorter action in a KoSequence with a delay, so both children have equal durations.
 * Longer lists become nested pairs, and the state starts, updates and stops its two children
 * together.
 */
using Engine;

namespace KoKit.Actions;

/// <summary>Two actions side by side; the shorter one is padded with a delay so both last as long as the longer.</summary>
public class KoSpawn : KoFiniteTimeAction
{
    public KoSpawn(KoFiniteTimeAction action1, KoFiniteTimeAction action2) => Init(action1, action2);

    public KoSpawn(params KoFiniteTimeAction[] actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        if (actions.Length == 0)
        {
            throw new ArgumentException("A spawn needs at least one action.", nameof(actions));
        }

        if (actions.Length == 1)
        {
            Init(actions[0], new KoExtraAction());
            return;
        }

        // Nests to the left: a, b, c becomes ((a, b), c). The loop leaves out the last action,
        // which Init pairs with the rest, and with two actions it does not run.
        var acc = actions[0];
        for (int i = 1; i < actions.Length - 1; i++)
        {
            acc = new KoSpawn(acc, actions[i]);
        }

        Init(acc, actions[^1]);
    }

    public KoFiniteTimeAction ActionOne { get; private set; } = null!;

    public KoFiniteTimeAction ActionTwo { get; private set; } = null!;

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoSpawnState(this, target);

    /// <summary>
    /// A padded child is a sequence, and reversing it puts the delay first, so the shorter action
    /// then plays at the end.
    /// </summary>
    public override KoFiniteTimeAction Reverse() => new KoSpawn(ReverseOf(ActionOne), ReverseOf(ActionTwo));

    private void Init(KoFiniteTimeAction action1, KoFiniteTimeAction action2)
    {
        ArgumentNullException.ThrowIfNull(action1);
        ArgumentNullException.ThrowIfNull(action2);
        float d1 = action1.Duration;
        float d2 = action2.Duration;
        Duration = MathF.Max(d1, d2);
        ActionOne = action1;
        ActionTwo = action2;
        if (d1 > d2)
        {
            // For durations 3 and 1 the second child becomes the action plus a delay of 2. It then
            // finishes at a third of the shared time; without the delay it would be stretched over
            // all of it.
            ActionTwo = new KoSequence(action2, new KoDelayTime(d1 - d2));
        }
        else if (d1 < d2)
        {
            ActionOne = new KoSequence(action1, new KoDelayTime(d2 - d1));
        }
    }
}

public class KoSpawnState : KoFiniteTimeActionState
{
    public KoSpawnState(KoSpawn action, SceneObject? target)
        : base(action, target)
    {
        ActionOne = action.ActionOne;
        ActionTwo = action.ActionTwo;
        // Both children start here, before any update, so they capture their start values at the
        // same moment.
        ActionStateOne = ActionOne?.StartAction(target);
        ActionStateTwo = ActionTwo?.StartAction(target);
    }

    public KoFiniteTimeAction? ActionOne { get; }
    public KoFiniteTimeActionState? ActionStateOne { get; }
    public KoFiniteTimeAction? ActionTwo { get; }
    public KoFiniteTimeActionState? ActionStateTwo { get; }

    public override void Update(float time)
    {
        ActionStateOne?.Update(time);
        // The second child goes last, so its value stands when both write the same property.
        ActionStateTwo?.Update(time);
    }

    public override void Stop()
    {
        ActionStateOne?.Stop();
        ActionStateTwo?.Stop();
        base.Stop();
    }
}
