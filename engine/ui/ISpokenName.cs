namespace Engine;

/// <summary>A component that names its control for speech where the control shows no text (a picture, for example).</summary>
public interface ISpokenName
{
    string SpokenName { get; }
}
