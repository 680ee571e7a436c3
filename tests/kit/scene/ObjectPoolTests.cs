/*
 * Checks the life of pooled objects from preload through hand-out, return, refill and reset to the
 * end of the scene. The constructor registers a template under a path of the test's own, and
 * _built counts how often that template is built, which tells a fresh build from a copy. Passing
 * true to GetGameObject asks for pooled objects, while false also allows a new one. A returned
 * object counts as idle from the next frame, so the tests step the host before they read
 * IdleCount.
 */
using System.Numerics;
using Engine;
using KoKit.Utils;

namespace Kit.Tests.Scene;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly HeadlessHost _host;
    /// <summary>
    /// Opened by the field initialiser, before the constructor body runs, so it also covers the
    /// creation of the host; Dispose closes it.
    /// </summary>
    private readonly LogCapture _log = new();
    /// <summary>
    /// Templates are registered through a static call, so a new Guid keeps the path of one test
    /// from meeting that of another.
    /// </summary>
    private readonly string _path = "pool/spark-" + Guid.NewGuid().ToString("N");
    private int _built;

    public ObjectPoolTests()
    {
        Log.Output = null;
        _host = new HeadlessHost();
        Resources.RegisterTemplate(_path, new Template("spark", root =>
        {
            _built++;
            root.AddComponent<SpriteLayer>();
            new SceneObject("glow", root.Transform).AddComponent<ParticleSystem>().Loop = true;
        }));
    }

    /// <summary>
    /// Instance gives null once the scene has quit, so this may be used only while the scene runs.
    /// </summary>
    private static ObjectPool Pool => ObjectPool.Instance!;

    private IEnumerable<string> Warnings => _log.Lines.Where(l => l.Type == LogType.Warning).Select(l => l.Message);

    public void Dispose() => _log.Dispose();

    [Fact]
    public void PreloadedObjectsAreHandedOutThenTheMasterIsCopiedAndRefillRestoresTheCount()
    {
        ObjectPool.Preload(_path, 3);
        _host.Step();
        Assert.Equal(3, Pool.IdleCount(_path));
        var idle = Pool.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name == "spark").ToList();
        Assert.Equal(4, idle.Count); // the master and three copies
        Assert.All(idle, o => Assert.False(o.ActiveSelf));

        var taken = Enumerable.Range(0, 3).Select(_ => ObjectPool.GetGameObject(_path, true)).ToList();
        Assert.All(taken, o => Assert.True(o!.ActiveInHierarchy));
        Assert.All(taken, o => Assert.Equal(Vector3.Zero, o!.Transform.LocalPosition));
        Assert.Equal(3, taken.Distinct().Count());
        // The three preloaded objects are out, and a request limited to the pool does not fall
        // back on a copy.
        Assert.Null(ObjectPool.GetGameObject(_path, true));

        int builtBefore = _built;
        var extra = ObjectPool.GetGameObject(_path, false);
        Assert.NotNull(extra);
        Assert.True(extra!.ActiveInHierarchy);
        Assert.Equal(builtBefore, _built); // a copy of the master, not a new build

        // Refill tops the idle set up to the preloaded three. The extra copy handed out above does
        // not count, so addNum is 3 and not 4.
        ObjectPool.RefillPool();
        Assert.Equal(new[] { "path is " + _path + " addNum 3" }, Warnings);
        _host.Step();
        Assert.Equal(3, Pool.IdleCount(_path));
        Assert.All(taken, o => Assert.True(o!.ActiveInHierarchy)); // handed out objects stay with their callers
    }

    [Fact]
    public void AnObjectTakenInTheFrameOfItsPreloadStaysWithItsCaller()
    {
        ObjectPool.Preload(_path, 1);
        // Taken before any frame has run, so the two steps below would reveal pending preload work
        // that still hid or moved the object.
        var obj = ObjectPool.GetGameObject(_path, true)!;
        obj.Transform.Position = new Vector3(2f, 3f, 0f);
        _host.Step(2);
        Assert.True(obj.ActiveInHierarchy);
        Assert.Equal(new Vector3(2f, 3f, 0f), obj.Transform.Position);
    }

    [Fact]
    public void APathNeverPreloadedGivesNothingFromThePoolAndANewObjectOtherwise()
    {
        Assert.Null(ObjectPool.GetGameObject(_path, true));
        // This call builds a master, which stays inactive under the pool, and hands out a separate
        // object that is not the pool's child.
        var obj = ObjectPool.GetGameObject(_path, false);
        Assert.NotNull(obj);
        Assert.True(obj!.ActiveInHierarchy);
        var master = Assert.Single(Pool.Transform.Children);
        Assert.False(master.SceneObject.ActiveSelf);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void APathWithoutATemplateWarnsAndGivesNothing()
    {
        Assert.Null(ObjectPool.GetGameObject("pool/none", false));
        Assert.Equal(new[] { "Path don't have prefab path is :pool/none" }, Warnings);
        // Preload throws for an unknown path where GetGameObject warns and returns null; ThrowsAny
        // also accepts exceptions derived from ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => ObjectPool.Preload("pool/none", 2));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2.5f)]
    public void AnObjectOfThePoolIsHiddenAtOnceAndIdleTheNextFrameWhateverTheDelay(float delay)
    {
        ObjectPool.Preload(_path, 1);
        _host.Step();
        var obj = ObjectPool.GetGameObject(_path, true)!;
        var glow = obj.GetComponentInChildren<ParticleSystem>()!;
        Assert.True(glow.IsEmitting);
        // Moved out of the pool first, so that the parent check below proves that PoolDestroy puts
        // it back.
        obj.Transform.SetParent(null);

        // Hiding, reparenting and the new sorting layer take effect within the call, even with a
        // delay of 2.5 s. Joining the idle set and stopping the particles are seen one frame
        // later.
        ObjectPool.PoolDestroy(obj, delay, "Effects");
        Assert.False(obj.ActiveSelf);
        Assert.Same(Pool.Transform, obj.Transform.Parent);
        // The object is already hidden, so the search must include inactive objects to find its
        // sprite.
        Assert.Equal("Effects", obj.GetComponentInChildren<SpriteLayer>(includeInactive: true)!.SortingLayer);
        Assert.Equal(0, Pool.IdleCount(_path));

        _host.Step();
        Assert.Equal(1, Pool.IdleCount(_path));
        Assert.False(glow.IsEmitting);
        Assert.False(obj.IsDestroyed);
        Assert.Same(obj, ObjectPool.GetGameObject(_path, true));
    }

    [Fact]
    public void AForeignObjectIsDestroyedAfterTheDelayAndItsPooledChildIsRescued()
    {
        ObjectPool.Preload(_path, 1);
        _host.Step();
        var pooled = ObjectPool.GetGameObject(_path, true)!;
        var foreign = new SceneObject("panel");
        var plainChild = new SceneObject("label", foreign.Transform);
        // From here on, destroying the panel would take the pooled object along unless the pool
        // pulls it out first.
        pooled.Transform.SetParent(foreign.Transform);

        ObjectPool.PoolDestroy(foreign, 0.5f);
        _host.RunFor(0.4f);
        Assert.False(foreign.IsDestroyed);
        // Now 0.6 s have passed, beyond the 0.5 s delay that does apply to an object the pool does
        // not own.
        _host.RunFor(0.2f);
        Assert.True(foreign.IsDestroyed);
        Assert.True(plainChild.IsDestroyed);
        Assert.False(pooled.IsDestroyed);
        Assert.Equal(1, Pool.IdleCount(_path));
    }

    [Fact]
    public void ASetOfDestroyedEntriesYieldsAFreshBuildEvenFromThePoolOnly()
    {
        ObjectPool.Preload(_path, 2);
        _host.Step();
        // The first child stays alive and the others are destroyed behind the pool's back. ToArray
        // takes a snapshot, so destroying children cannot disturb the loop.
        foreach (var child in Pool.Transform.Children.Skip(1).ToArray())
        {
            SceneObject.Destroy(child.SceneObject);
        }
        _host.Step();

        int builtBefore = _built;
        // An emptied pool answers such a request with null, but here the idle set still has
        // entries, and finding them all destroyed leads to one new build from the template.
        var obj = ObjectPool.GetGameObject(_path, true);
        Assert.NotNull(obj);
        Assert.True(obj!.ActiveInHierarchy);
        Assert.Equal(builtBefore + 1, _built);
    }

    [Fact]
    public void ResetDestroysWhatThePoolHoldsAndForgetsWhatItHandedOut()
    {
        ObjectPool.Preload(_path, 2);
        _host.Step();
        var out1 = ObjectPool.GetGameObject(_path, true)!;
        // An object that was handed out may still be a child of the pool, so it is filtered out of
        // those expected to be destroyed.
        var held = Pool.Transform.Children.Select(c => c.SceneObject).Where(o => o != out1).ToList();

        ObjectPool.Reset();
        _host.Step();
        Assert.All(held, o => Assert.True(o.IsDestroyed));
        Assert.Equal(0, Pool.IdleCount(_path));

        // After the reset the pool no longer knows this object, so it is destroyed like a foreign
        // one instead of becoming idle.
        ObjectPool.PoolDestroy(out1);
        _host.Step();
        Assert.True(out1.IsDestroyed);
    }

    [Fact]
    public void OnceThePoolIsGoneNothingIsMadeAndNothingIsTouched()
    {
        ObjectPool.Preload(_path, 1);
        _host.Step();
        // Quitting ends the pool singleton. The calls below must neither bring it back nor throw,
        // and PoolDestroy must leave even a foreign object active and alive.
        _host.Scene.Quit();

        Assert.Null(ObjectPool.GetGameObject(_path, false));
        var late = new SceneObject("late");
        ObjectPool.PoolDestroy(late);
        ObjectPool.Preload(_path, 1);
        ObjectPool.RefillPool();
        ObjectPool.Reset();
        _host.Step();
        Assert.False(late.IsDestroyed);
        Assert.True(late.ActiveSelf);
        Assert.Contains("[Singleton] Instance 'ObjectPool' already destroyed on application quit. Won't create again - returning null.", Warnings);
    }
}
