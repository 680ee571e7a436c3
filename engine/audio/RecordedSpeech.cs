namespace Engine;

/// <summary>Speech that keeps what it was asked to say, for hosts without a voice and for tests.</summary>
public sealed class RecordedSpeech : ISpeech
{
    private readonly List<string> _said = new();

    public bool Available { get; set; } = true;

    /// <summary>Every text, oldest first.</summary>
    public IReadOnlyList<string> Said => _said;

    public string? Last => _said.Count == 0 ? null : _said[^1];

    public void Say(string text) => _said.Add(text);

    public void Clear() => _said.Clear();
}
