namespace Engine.Tests.Input;

/// <summary>Key events queued between two frames: each press is seen once, in order, with the keys held beside it.</summary>
public sealed class KeyQueueTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Frames = new();

        protected override void Update()
        {
            var k = Scene.Keyboard;
            var seen = new[] { Key.Space, Key.Z, Key.F2, Key.Escape }
                .Where(k.WasPressed)
                .Select(key => (k.Control ? "Ctrl+" : "") + key);
            Frames.Add(string.Join(" ", seen));
        }
    }

    private static (HeadlessHost Host, Recorder Recorder) Build()
    {
        var host = new HeadlessHost();
        var recorder = new SceneObject("recorder").AddComponent<Recorder>();
        return (host, recorder);
    }

    [Theory]
    // Three taps of one key between two frames: three frames see a press.
    [InlineData("+Space -Space +Space -Space +Space -Space", "Space|Space|Space|")]
    // Two keys tapped in one frame's time, in order.
    [InlineData("+F2 -F2 +Escape -Escape", "F2|Escape|")]
    // Ctrl+Z tapped whole between two frames is still Ctrl+Z.
    [InlineData("+LeftControl +Z -Z -LeftControl", "Ctrl+Z||")]
    // A key held across frames is one press.
    [InlineData("+Space", "Space||")]
    public void EveryQueuedPressIsSeenOnceInOrder(string events, string expected)
    {
        var (host, recorder) = Build();
        host.Step();
        recorder.Frames.Clear();
        foreach (var e in events.Split(' '))
        {
            host.Scene.Keyboard.Queue(Enum.Parse<Key>(e[1..]), e[0] == '+');
        }

        int frames = expected.Split('|').Length;
        for (int i = 0; i < frames; i++)
        {
            host.Step();
        }

        Assert.Equal(expected, string.Join("|", recorder.Frames));
        Assert.Equal(0, host.Scene.Keyboard.Queued);
    }
}
