/*
 * Runs several actions over one common duration, that of the longest. The constructor pads the
 * shorter ones, because the state hands the same normalized time to every child, and they keep
 * their own pace only if all last equally long. The state starts all children when it is built,
 * then passes each Update and Stop on to them in list order.
 */
using Engine;

namespace KoKit.Actions;

/// <summary>
/// Any number of actions side by side. The list given becomes the parallel's own (it is not copied): every child
/// shorter than the longest is replaced in it by the child followed by a delay.
/// </summary>
public class KoParallel : KoFiniteTimeAction
{
    public KoParallel(IList<KoFiniteTimeAction> actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        float longest = 0f;
        for (int i = 0; i < actions.Count; i++)
        {
            if (actions[i].Duration > longest)
            {
                longest = actions[i].Duration;
            }
        }

        // For an empty list the longest is 0, which the setter stores as the smallest positive
        // float.
        Duration = longest;
        for (int i = 0; i < actions.Count; i++)
        {
            var child = actions[i];
            if (child.Duration < Duration)
            {
                // With children of 1 s and 3 s, the first becomes 1 s of its own plus a 2 s delay.
                // The list must therefore allow its items to be replaced.
                actions[i] = new KoSequence(child, new KoDelayTime(Duration - child.Duration));
            }
        }

        Actions = actions;
    }

    public IList<KoFiniteTimeAction> Actions { get; }

    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new KoParallelState(this, target);

    public override KoFiniteTimeAction Reverse()
    {
        // A fresh list, since the new parallel may replace items in the one it is given. A child
        // whose Reverse gives null makes ReverseOf throw.
        var reversed = new List<KoFiniteTimeAction>(Actions.Count);
        foreach (var a in Actions)
        {
            reversed.Add(ReverseOf(a));
        }

        return new KoParallel(reversed);
    }
}

public class KoParallelState : KoFiniteTimeActionState
{
    public KoParallelState(KoParallel action, SceneObject? target)
        : base(action, target)
    {
        Actions = action.Actions;
        ActionStates = new KoFiniteTimeActionState[Actions.Count];
        for (int i = 0; i < ActionStates.Length; i++)
        {
            ActionStates[i] = Actions[i].StartAction(target);
        }
    }

    public IList<KoFiniteTimeAction> Actions { get; }
    public KoFiniteTimeActionState[] ActionStates { get; }

    public override void Update(float time)
    {
        foreach (var s in ActionStates)
        {
            s.Update(time);
        }
    }

    public override void Stop()
    {
        foreach (var s in ActionStates)
        {
            s.Stop();
        }

        base.Stop();
    }
}
