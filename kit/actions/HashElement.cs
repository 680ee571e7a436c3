using Engine;

namespace KoKit.Actions;

/// <summary>The manager's record of one target: its running states and where the stepping stands.</summary>
public sealed class HashElement
{
    /// <summary>Index of the state being stepped.</summary>
    public int ActionIndex;

    /// <summary>The running states, in the order they were added.</summary>
    public readonly List<KoActionState?> ActionStates = new();

    /// <summary>The state being stepped, or none.</summary>
    public KoActionState? CurrentActionState;

    /// <summary>Set when the state being stepped was removed during its own step.</summary>
    public bool CurrentActionSalvaged;

    /// <summary>A paused record is not stepped.</summary>
    public bool Paused;

    /// <summary>The key of the record; none once the record is deleted.</summary>
    public SceneObject? Target;
}
