/*
 * Checks how a singleton component is found, created and refused, and how SingleObject looks up a
 * component without creating one. Constructing a HeadlessHost opens a fresh scene and lets a
 * destroyed singleton be made again, so each test does that before its first lookup. The log is
 * captured only after the scene has been set up, and the lines are then compared as a whole, so an
 * additional message fails a test just as a missing one does.
 */
using Engine;
using KoKit;

namespace Kit.Tests.Actions;

public sealed class SingletonTests
{
    private sealed class Service : Singleton<Service>
    {
    }

    /// <summary>
    /// A plain component, which shows that SingleObject needs no singleton base class.
    /// </summary>
    private sealed class Lonely : Component
    {
    }

    [Fact]
    public void InstanceIsMadeOnceOnAnObjectOfItsOwnAndNeverAgainAfterItIsDestroyed()
    {
        Log.Output = null;
        var host = new HeadlessHost();
        using var log = new LogCapture();
        var lines = log.Lines;

        var first = Service.Instance;
        Assert.NotNull(first);
        Assert.Equal("(singleton) " + typeof(Service).FullName, first!.SceneObject.Name);
        Assert.Same(first, Service.Instance);
        Assert.Empty(lines);

        SceneObject.Destroy(first.SceneObject);
        // The destroyed object is given a frame to go away before the next lookup.
        host.Step();
        Assert.Null(Service.Instance);
        // The second read is deliberate: the refusal is logged per read, so two warnings are
        // expected below.
        Assert.Null(Service.Instance);
        string warning = "[Singleton] Instance 'Service' already destroyed on application quit. Won't create again - returning null.";
        Assert.Equal(new[] { (warning, LogType.Warning), (warning, LogType.Warning) }, lines);

        // A new scene is a new run.
        new HeadlessHost();
        Assert.NotNull(Service.Instance);
    }

    [Fact]
    public void InstancePlacedInTheSceneIsFoundAndAnnounced()
    {
        Log.Output = null;
        _ = new HeadlessHost();
        var placed = new SceneObject("placed").AddComponent<Service>();
        using var log = new LogCapture();
        var lines = log.Lines;

        Assert.Same(placed, Service.Instance);
        Assert.Equal(new[] { ("[Singleton] Using instance already created: placed", LogType.Warning) }, lines);
    }

    [Fact]
    public void TwoInstancesInTheSceneAreAnError()
    {
        Log.Output = null;
        _ = new HeadlessHost();
        var one = new SceneObject("one").AddComponent<Service>();
        new SceneObject("two").AddComponent<Service>();
        using var log = new LogCapture();
        var lines = log.Lines;

        // With two candidates the lookup still returns the one created first and logs a single
        // error instead of throwing.
        Assert.Same(one, Service.Instance);
        Assert.Equal(
            new[] { ("[Singleton] Something went really wrong - there should never be more than 1 singleton! Reopening the scene might fix it.", LogType.Error) },
            lines);
    }

    [Fact]
    public void SingleObjectFindsButNeverMakes()
    {
        Log.Output = null;
        var host = new HeadlessHost();
        Assert.Null(SingleObject.Get<Lonely>());
        Assert.Empty(host.Scene.FindAll<Lonely>());

        var placed = new SceneObject("l").AddComponent<Lonely>();
        Assert.Same(placed, SingleObject.Get<Lonely>());

        SceneObject.DestroyImmediate(placed.SceneObject);
        // The earlier result is gone by now, so the lookup must find the new component and not
        // hand back a remembered one.
        var again = new SceneObject("l2").AddComponent<Lonely>();
        Assert.Same(again, SingleObject.Get<Lonely>());
    }
}
