using Engine;

namespace KoKit.Actions;

/// <summary>Two actions one after the other; a list of actions nests to the left: ((a, b), c), d.</summary>
public class KoSequence : KoFiniteTimeAction
{
    public KoSequence(KoFiniteTimeAction action1, KoFiniteTimeAction action2)
    {
        ArgumentNullException.ThrowIfNull(action1);
        ArgumentNullException.ThrowIfNull(action2);
        Actions = [action1, action2];
        Duration = action1.Duration + action2.Duration;
    }

    public KoSequence(params KoFiniteTimeAction[] actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        if (actions.Length == 0)
        {
            throw new ArgumentException("A sequence needs at least one action.", nameof(actions));
        }

        float duration = 0f;
        foreach (var a in actions)
        {
            duration += a.Duration;
        }

        if (actions.Length == 1)
        {
            Actions = [actions[0], new KoExtraAction()];
        }
        else
        {
            var acc = actions[0];
            for (int i = 1; i < actions.Length - 1; i++)
            {
                acc = new KoSequence(acc, actions[i]);
            }

            Actions = [acc, actions[^1]];
        }

        Duration = duration;
    }

    /// <summary>The two children, first and second.</summary>
    public KoFiniteTimeAction[] Actions { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoSequenceState(this, target);

    public override KoSequence Reverse() => new(ReverseOf(Actions[1]), ReverseOf(Actions[0]));
}

/// <summary>
/// Runs the first child up to <see cref="split"/> of the time, then the second. A child's state is made only when
/// the sequence reaches it, so it captures its start values then. A child left behind always gets a last update at 1.
/// </summary>
public class KoSequenceState : KoFiniteTimeActionState
{
    protected readonly KoFiniteTimeAction[] actionSequences;
    protected readonly KoFiniteTimeActionState?[] actionStates = new KoFiniteTimeActionState?[2];
    protected readonly float split;
    protected int last = -1;
    protected readonly bool hasInfiniteAction;
    private readonly bool firstIsForever;
    private readonly bool secondIsForever;

    protected override bool Restartable => GetType() == typeof(KoSequenceState);

    public KoSequenceState(KoSequence action, SceneObject? target)
        : base(action, target)
    {
        actionSequences = action.Actions;
        firstIsForever = actionSequences[0] is KoRepeatForever;
        secondIsForever = actionSequences[1] is KoRepeatForever;
        hasInfiniteAction = firstIsForever || secondIsForever;
        split = actionSequences[0].Duration / action.Duration;
    }

    public KoFiniteTimeAction? Actions(int index) => index is 0 or 1 ? actionSequences[index] : null;

    public KoFiniteTimeActionState? ActionStates(int index) => index is 0 or 1 ? actionStates[index] : null;

    private bool CurrentIsForever => last == 0 ? firstIsForever : last == 1 && secondIsForever;

    public override bool IsDone => (!hasInfiniteAction || !CurrentIsForever) && base.IsDone;

    public override void Step(float dt)
    {
        if (CurrentIsForever)
        {
            actionStates[last]!.Step(dt);
        }
        else
        {
            base.Step(dt);
        }
    }

    public override void Update(float time)
    {
        int found;
        float newT;
        if (time < split)
        {
            found = 0;
            newT = split != 0f ? time / split : 1f;
            if (last == 1)
            {
                // Going backwards: rewind the second child.
                actionStates[1]!.Update(0f);
                actionStates[1]!.Stop();
            }
        }
        else
        {
            found = 1;
            newT = split == 1f ? 1f : (time - split) / (1f - split);
            if (last == -1)
            {
                // The first child was jumped over: run it to its end before the second starts.
                actionStates[0] = actionSequences[0].Restart(actionStates[0], Target);
                actionStates[0]!.Update(1f);
                actionStates[0]!.Stop();
            }
            else if (last == 0)
            {
                actionStates[0]!.Update(1f);
                actionStates[0]!.Stop();
            }
        }

        if (found == last && actionStates[found]!.IsDone)
        {
            return;
        }

        if (found != last)
        {
            actionStates[found] = actionSequences[found].Restart(actionStates[found], Target);
        }

        actionStates[found]!.Update(newT);
        last = found;
    }

    // The children's finished states stay, to be started again when the sequence reaches them.
    protected override void OnRestart()
    {
        base.OnRestart();
        last = -1;
    }

    /// <summary>Stops the current child; the sequence keeps its own target.</summary>
    public override void Stop()
    {
        if (last != -1)
        {
            actionStates[last]?.Stop();
        }
    }
}
