using Engine;

namespace KoKit.Actions;

/// <summary>
/// An action description. It is never changed by running it: every start makes a fresh
/// <see cref="KoActionState"/> that holds the per-run data.
/// </summary>
public class KoAction
{
    /// <summary>Used only to find and remove running actions; -1 is no tag.</summary>
    public int Tag { get; set; } = (int)KoActionTag.Invalid;

    /// <summary>Makes the running state of this action on <paramref name="target"/>; the manager calls it.</summary>
    public virtual KoActionState? StartAction(SceneObject? target) => null;
}
