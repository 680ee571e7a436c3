/*
 * Checks how property changes and named notifications reach their listeners. The constructor
 * builds a headless host before a test calls the static ModelBinder or NotificationCenter, and the
 * listeners append to _heard, whose order and length carry the result. Delayed changes are
 * delivered while the host is stepped, so those tests queue a change, step, and then compare.
 */
using Engine;
using KoKit;

namespace Kit.Tests.Scene;

public sealed class BusTests
{
    private readonly HeadlessHost _host;
    private readonly List<string> _heard = new();

    public BusTests()
    {
        Log.Output = null;
        _host = new HeadlessHost();
    }

    /// <summary>
    /// Zero and negative delays are delivered inside the OnPropChanged call, since those rows step
    /// no frame. Half a second falls between 29 and 31 default steps, and the row with 120 steps
    /// shows that a delivered change does not repeat.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 1)]
    [InlineData(0.5f, 29, 0)]
    [InlineData(0.5f, 31, 1)]
    [InlineData(0.5f, 120, 1)]
    [InlineData(-1f, 0, 1)]
    public void AChangeReachesItsListenersOnceWhenItsDelayIsOver(float delay, int frames, int expected)
    {
        ModelBinder.BindProp("coins", v => _heard.Add($"coins={v}"));
        ModelBinder.OnPropChanged("coins", 7, delay);
        _host.Step(frames);
        Assert.Equal(Enumerable.Repeat("coins=7", expected), _heard);
    }

    [Fact]
    public void ChangesDueInOneFrameFireNewestFirstAndOnesQueuedByAListenerWait()
    {
        ModelBinder.BindProp("a", v =>
        {
            _heard.Add($"a={v}@{_host.Scene.Clock.FrameCount}");
            if ((int)v! == 1)
            {
                ModelBinder.OnPropChanged("a", 3, 0.01f);
            }
        });
        // Both changes fall due in the first 0.1 s frame, and the later one, 2, is heard first.
        // Handling 1 then queues 3 with only 0.01 s of delay, yet it is held until frame 2.
        ModelBinder.OnPropChanged("a", 1, 0.1f);
        ModelBinder.OnPropChanged("a", 2, 0.1f);
        _host.Step(2, 0.1f);
        Assert.Equal(new[] { "a=2@1", "a=1@1", "a=3@2" }, _heard);
    }

    [Fact]
    public void ListenersAreCalledInBindingOrderAndUnbindRemovesOneBindingAtATime()
    {
        PropChangedListener first = v => _heard.Add("first");
        PropChangedListener second = v => _heard.Add("second");
        ModelBinder.BindProp("k", first);
        ModelBinder.BindProp("k", second);
        ModelBinder.BindProp("k", first);
        ModelBinder.OnPropChanged("k", null);
        Assert.Equal(new[] { "first", "second", "first" }, _heard);

        _heard.Clear();
        // The bindings are first, second, first; hearing first, second afterwards shows that the
        // last matching binding is the one removed.
        ModelBinder.UnbindProp("k", first);
        ModelBinder.OnPropChanged("k", null);
        Assert.Equal(new[] { "first", "second" }, _heard);

        _heard.Clear();
        ModelBinder.UnbindProp("k", first);
        ModelBinder.UnbindProp("k", second);
        // Unbinding a listener that is no longer bound, or one under an unknown name, changes
        // nothing.
        ModelBinder.UnbindProp("k", second);
        ModelBinder.UnbindProp("unknown", second);
        ModelBinder.OnPropChanged("k", null);
        Assert.Empty(_heard);
    }

    [Fact]
    public void QueuedChangesAreLostWithTheBinder()
    {
        ModelBinder.BindProp("k", v => _heard.Add("k"));
        ModelBinder.OnPropChanged("k", 1, 0.2f);
        // The pending change goes with the binder's object, and the later undelayed change finds
        // no listener either.
        SceneObject.Destroy(ModelBinder.Instance!.SceneObject);
        _host.Step(30);
        Assert.Empty(_heard);
        ModelBinder.OnPropChanged("k", 1);
        Assert.Empty(_heard);
    }

    [Fact]
    public void NotificationsCallTheirListenersInOrderAndIgnoreUnknownNames()
    {
        Action a = () => _heard.Add("a");
        Action b = () => _heard.Add("b");
        NotificationCenter.AddListener("won", a);
        NotificationCenter.AddListener("won", b);
        NotificationCenter.Post("won", new ObserverInfo { str = "ignored", n = 1, f = 2f });
        NotificationCenter.Post("lost");
        Assert.Equal(new[] { "a", "b" }, _heard);

        _heard.Clear();
        NotificationCenter.RemoveListener("won", a);
        NotificationCenter.RemoveListener("lost", a);
        NotificationCenter.Post("won");
        Assert.Equal(new[] { "b" }, _heard);
    }
}
