/*
 * Keeps one record per scene object in targets and advances the states in it by the frame's delta
 * time. AddAction makes the record when needed and appends the started state; Update walks a
 * snapshot of the records, steps their states, and stops and removes those that are done. Removals
 * go through RemoveActionAtIndex or RemoveAllActionsFromTarget, which delete an emptied record at
 * once unless Update is walking it, in which case Update deletes it afterwards. Removing a state
 * does not call its Stop; only Update does that, for a state that has finished.
 */
using Engine;

namespace KoKit.Actions;

/// <summary>
/// The one scheduler of actions: once a frame it steps every running state of every target that is not paused.
/// Callbacks run inside that step and may start or stop any action; the key snapshot, the list length read
/// every round, the <see cref="HashElement.ActionIndex"/> adjustment and the two salvaged flags keep the
/// stepping from skipping a state, stepping one twice or stepping a dropped one.
/// </summary>
public sealed class KoActionManager : Singleton<KoActionManager>
{
    // The targets and their records as the frame update walks them, taken again only after a target came or went,
    // so the frame update allocates and copies nothing.
    private readonly List<SceneObject> tmpKeysArray = new(128);
    /// <summary>
    /// Parallel to tmpKeysArray: entry i is the record that key i had when the snapshot was taken.
    /// </summary>
    private readonly List<HashElement> tmpElements = new(128);
    private bool targetsChanged = true;

    // RemoveAllActions has a snapshot of its own: a callback may call it while the frame update walks tmpKeysArray.
    private static readonly List<SceneObject> removeAllKeys = new(128);

    private readonly Dictionary<SceneObject, HashElement> targets = new();
    /// <summary>
    /// The record Update is walking, null outside the walk; removals compare against it to decide
    /// whether deletion must wait.
    /// </summary>
    private HashElement? currentTarget;
    /// <summary>
    /// Tells Update that the record it is walking was emptied at some moment; a callback may have
    /// refilled it since, so the list is checked again before deletion.
    /// </summary>
    private bool currentTargetSalvaged;
    /// <summary>
    /// True exactly while targets has entries, which gives the idle paths a cheap way out.
    /// </summary>
    private bool targetsAvailable;

    /// <summary>Runs the actions (one, or several one after the other) on the manager's own scene object.</summary>
    public static KoActionState? RunActions(params KoFiniteTimeAction[] actions)
    {
        var manager = Instance;
        return manager is null ? null : manager.SceneObject.RunActions(actions);
    }

    /// <summary>Stops a running state through the manager.</summary>
    public static void StopAction(KoActionState? actionState) => Instance?.RemoveAction(actionState);

    /// <summary>
    /// The paused argument counts only when this call makes the record. A target that already has
    /// one keeps its current setting, so adding with paused true to a running target leaves it
    /// running.
    /// </summary>
    public KoActionState? AddAction(KoAction action, SceneObject target, bool paused)
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(target);
        if (!targets.TryGetValue(target, out var element))
        {
            element = new HashElement { Paused = paused, Target = target };
            targets.Add(target, element);
            targetsAvailable = true;
            targetsChanged = true;
        }

        var state = action.StartAction(target);
        element.ActionStates.Add(state);
        return state;
    }

    public void RemoveAction(KoActionState? actionState)
    {
        // A destroyed target is left alone here; Update drops its whole record on its next walk.
        if (actionState is null || !SceneObject.IsAlive(actionState.OriginalTarget))
        {
            return;
        }

        if (targets.TryGetValue(actionState.OriginalTarget!, out var element))
        {
            int index = IndexOf(element, actionState);
            if (index >= 0)
            {
                RemoveActionAtIndex(index, element);
            }
        }
    }

    /// <summary>
    /// Removes only the first state started from this action; if the same action was run twice on
    /// the target, the later run goes on.
    /// </summary>
    public void RemoveAction(KoAction? action, SceneObject? target)
    {
        if (action is null || target is null || !targets.TryGetValue(target, out var element))
        {
            return;
        }

        var list = element.ActionStates;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s is not null && s.Action == action && s.OriginalTarget == target)
            {
                RemoveActionAtIndex(i, element);
                return;
            }
        }
    }

    public void RemoveAction(int tag, SceneObject? target)
    {
        if (!targetsAvailable || target is null || !targets.TryGetValue(target, out var element))
        {
            return;
        }

        // Only the first match goes. Tag -1 is not treated specially, so it finds the first state
        // whose action was never given a tag.
        int index = IndexOfTag(element, tag, target);
        if (index >= 0)
        {
            RemoveActionAtIndex(index, element);
        }
    }

    public void RemoveAllActionsFromTarget(SceneObject? target)
    {
        if (!SceneObject.IsAlive(target) || !targets.TryGetValue(target!, out var element))
        {
            return;
        }

        // Update still holds this state in a local while its Step runs; the flag stops it from
        // calling Stop on a state that has just been dropped.
        if (element.CurrentActionState is not null && element.ActionStates.Contains(element.CurrentActionState))
        {
            element.CurrentActionSalvaged = true;
        }

        element.ActionStates.Clear();
        if (currentTarget == element)
        {
            currentTargetSalvaged = true;
        }
        else
        {
            DeleteHashElement(element);
        }
    }

    public void RemoveAllActions()
    {
        if (!targetsAvailable)
        {
            return;
        }

        removeAllKeys.Clear();
        // The keys are copied because each removal may delete its own entry from targets.
        removeAllKeys.AddRange(targets.Keys);
        foreach (var key in removeAllKeys)
        {
            RemoveAllActionsFromTarget(key);
        }

        // Emptied again so that this static list does not keep scene objects reachable.
        removeAllKeys.Clear();
    }

    public KoAction? GetAction(int tag, SceneObject? target) => GetActionState(tag, target)?.Action;

    public KoActionState? GetActionState(int tag, SceneObject? target)
    {
        if (!targetsAvailable || target is null || !targets.TryGetValue(target, out var element))
        {
            return null;
        }

        int index = IndexOfTag(element, tag, null);
        return index >= 0 ? element.ActionStates[index] : null;
    }

    /// <summary>
    /// Counts the states in the record whether or not it is paused; 0 when there is no record.
    /// </summary>
    public int NumberOfRunningActionsInTarget(SceneObject? target)
        => target is not null && targets.TryGetValue(target, out var element) ? element.ActionStates.Count : 0;

    /// <summary>
    /// Affects an existing record only, so a target without actions cannot be paused ahead. Update
    /// reads the flag once per record: a callback that pauses its own target still lets the
    /// remaining states step in that frame.
    /// </summary>
    public void PauseTarget(SceneObject? target)
    {
        if (target is not null && targets.TryGetValue(target, out var element))
        {
            element.Paused = true;
        }
    }

    public void ResumeTarget(SceneObject? target)
    {
        if (target is not null && targets.TryGetValue(target, out var element))
        {
            element.Paused = false;
        }
    }

    /// <summary>Pauses every record that is not paused and returns their targets.</summary>
    public List<SceneObject> PauseAllRunningActions()
    {
        var paused = new List<SceneObject>();
        foreach (var (target, element) in targets)
        {
            if (!element.Paused)
            {
                element.Paused = true;
                paused.Add(target);
            }
        }

        return paused;
    }

    public void ResumeTargets(IEnumerable<SceneObject> targetsToResume)
    {
        ArgumentNullException.ThrowIfNull(targetsToResume);
        foreach (var t in targetsToResume)
        {
            ResumeTarget(t);
        }
    }

    protected override void Update()
    {
        if (!targetsAvailable)
        {
            return;
        }

        float dt = Scene.Clock.DeltaTime;
        if (targetsChanged)
        {
            tmpKeysArray.Clear();
            tmpElements.Clear();
            foreach (var (key, record) in targets)
            {
                tmpKeysArray.Add(key);
                tmpElements.Add(record);
            }

            // Reset before the walk, so targets that come or go during it set the flag again and
            // the next frame takes a new snapshot.
            targetsChanged = false;
        }

        int count = tmpElements.Count;

        for (int index = 0; index < count; index++)
        {
            // A record dropped by a callback earlier this frame may have been made again for its target.
            var element = tmpElements[index];
            // A null Target marks a deleted record. The lookup by key picks up its replacement, if
            // there is one, and steps that instead.
            if (element.Target is null && !targets.TryGetValue(tmpKeysArray[index], out element))
            {
                continue;
            }

            currentTargetSalvaged = false;
            currentTarget = element;
            if (!element.Paused)
            {
                var list = element.ActionStates;
                for (element.ActionIndex = 0; element.ActionIndex < list.Count; element.ActionIndex++)
                {
                    var state = list[element.ActionIndex];
                    element.CurrentActionState = state;
                    if (state is not null)
                    {
                        element.CurrentActionSalvaged = false;
                        state.Step(dt);
                        if (!element.CurrentActionSalvaged && state.IsDone)
                        {
                            state.Stop();
                            // Cleared before the removal so that RemoveActionAtIndex does not take
                            // a finished state for one removed during its own step.
                            element.CurrentActionState = null;
                            RemoveAction(state);
                        }
                    }

                    element.CurrentActionState = null;
                }
            }

            // A target queued for destruction counts as destroyed: a callback's Destroy ends its actions as DestroyImmediate does.
            if ((currentTargetSalvaged && element.ActionStates.Count == 0) || !SceneObject.IsAlive(element.Target) || element.Target!.IsDestroyQueued)
            {
                DeleteHashElement(element);
            }
        }

        currentTarget = null;
    }

    /// <summary>
    /// The base call shuts the singleton down: Instance then returns null until a new scene is
    /// made.
    /// </summary>
    protected override void OnDestroy()
    {
        RemoveAllActions();
        base.OnDestroy();
    }

    private void DeleteHashElement(HashElement element)
    {
        element.ActionStates.Clear();
        // Target is the key, so it is cleared only after the entry is removed. A second call on
        // the same record finds null and leaves alone any newer record stored under that key.
        if (element.Target is not null)
        {
            targets.Remove(element.Target);
            element.Target = null;
            targetsChanged = true;
        }

        targetsAvailable = targets.Count > 0;
    }

    private void RemoveActionAtIndex(int index, HashElement element)
    {
        var list = element.ActionStates;
        if (list[index] == element.CurrentActionState && !element.CurrentActionSalvaged)
        {
            element.CurrentActionSalvaged = true;
        }

        list.RemoveAt(index);
        // Later states move down one place, so the index follows. Stepping 2 while 0 is removed
        // gives 1, and the loop's increment returns to 2, where the former 3 now stands. Removing
        // 0 during its own step gives -1, then 0 again.
        if (element.ActionIndex >= index)
        {
            element.ActionIndex--;
        }

        if (list.Count == 0)
        {
            // Deleting the record now would detach it while its list is still being walked; kept
            // in place, it can also take states that the same callback adds next.
            if (currentTarget == element)
            {
                currentTargetSalvaged = true;
            }
            else
            {
                DeleteHashElement(element);
            }
        }
    }

    private static int IndexOf(HashElement element, KoActionState state)
    {
        var list = element.ActionStates;
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], state))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// A null originalTarget matches on the tag alone; null entries, left by actions that start no
    /// state, are passed over.
    /// </summary>
    private static int IndexOfTag(HashElement element, int tag, SceneObject? originalTarget)
    {
        var list = element.ActionStates;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s is not null && s.Action.Tag == tag && (originalTarget is null || s.OriginalTarget == originalTarget))
            {
                return i;
            }
        }

        return -1;
    }
}
