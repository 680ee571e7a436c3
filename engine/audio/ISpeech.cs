namespace Engine;

/// <summary>
/// The desktop's speech: <see cref="Say"/> returns at once, and a new text cuts off the one still being spoken.
/// A host without a speech program offers none, or one whose <see cref="Available"/> is false.
/// </summary>
public interface ISpeech
{
    /// <summary>Whether anything will be heard.</summary>
    bool Available { get; }

    /// <summary>Speaks <paramref name="text"/>, stopping what was being said.</summary>
    void Say(string text);
}
