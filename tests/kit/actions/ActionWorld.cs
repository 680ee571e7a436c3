/*
 * Supplies the scene, clock and probes that the action tests share. A test starts a Probe or a
 * callback on an object and calls Step, and the states write what happens to them into the world's
 * Journal and Updates. Both lists only grow, so a test that needs a clean record makes a new
 * world.
 */
using Engine;
using KoKit.Actions;

namespace Kit.Tests.Actions;

/// <summary>A fresh headless scene with one object to act on and a journal of what probe actions saw.</summary>
internal sealed class ActionWorld
{
    public ActionWorld()
    {
        Log.Output = null;
        // The host comes before the object because SceneObject is given no scene and relies on a
        // current one.
        Host = new HeadlessHost();
        Obj = new SceneObject("target");
    }

    public HeadlessHost Host { get; }
    public SceneObject Obj { get; }
    public List<string> Journal { get; } = new();
    public List<(string Who, float Time)> Updates { get; } = new();

    public int Frame => Host.Scene.Clock.FrameCount;

    public static KoActionManager Manager => KoActionManager.Instance!;

    public void Step(int frames = 1, float dt = 0.1f) => Host.Step(frames, dt);

    public Probe Probe(string name, float duration) => new(name, duration, this);

    public KoCallFunc Call(string name, Action? then = null) => new(() =>
    {
        // Written before the extra work, so the entry is there even if that work stops the action
        // or destroys the target.
        Journal.Add($"{name}.call");
        then?.Invoke();
    });

    public float[] UpdatesOf(string who) => Updates.Where(u => u.Who == who).Select(u => u.Time).ToArray();
}

/// <summary>A finite-time action that writes every creation, update and stop of its states to the journal.</summary>
internal sealed class Probe : KoFiniteTimeAction
{
    public Probe(string name, float duration, ActionWorld world)
        : base(duration)
    {
        Name = name;
        World = world;
    }

    public string Name { get; }
    public ActionWorld World { get; }

    /// <summary>
    /// Each start makes a new state, so one probe can run several times, and every run leaves its
    /// own "new" entry.
    /// </summary>
    public override KoFiniteTimeActionState StartAction(SceneObject? target) => new ProbeState(this, target);

    /// <summary>
    /// The added mark tells a reversed probe from its source in the journal.
    /// </summary>
    public override KoFiniteTimeAction Reverse() => new Probe(Name + "'", Duration, World);
}

internal sealed class ProbeState : KoFiniteTimeActionState
{
    private readonly Probe _probe;

    public ProbeState(Probe action, SceneObject? target)
        : base(action, target)
    {
        _probe = action;
        _probe.World.Journal.Add($"{_probe.Name}.new@{_probe.World.Frame}");
    }

    public override void Update(float time)
    {
        _probe.World.Journal.Add($"{_probe.Name}.update");
        // The journal holds the order of events, this list the time values.
        _probe.World.Updates.Add((_probe.Name, time));
    }

    public override void Stop()
    {
        _probe.World.Journal.Add($"{_probe.Name}.stop");
        base.Stop();
    }
}
