using Engine;

namespace KoKit.Actions;

/// <summary>Base of actions with an amplitude; it defines no start or reverse of its own.</summary>
public abstract class KoAmplitudeAction : KoFiniteTimeAction
{
    protected KoAmplitudeAction(float duration, float amplitude)
        : base(duration) => Amplitude = amplitude;

    public float Amplitude { get; }
}

public class KoAmplitudeActionState : KoFiniteTimeActionState
{
    public KoAmplitudeActionState(KoAmplitudeAction action, SceneObject? target)
        : base(action, target) => Amplitude = action.Amplitude;

    public float Amplitude { get; }
    public float AmplitudeRate { get; set; } = 1f;
}
