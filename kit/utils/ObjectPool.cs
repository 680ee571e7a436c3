using System.Collections;
using System.Numerics;
using Engine;

namespace KoKit.Utils;

/// <summary>
/// Ready-made copies of template objects, keyed by the template's resource path. An object moves between
/// idle (inactive, under the pool, in its path's set), handed out (active, known by identity, in no set) and
/// destroyed. Every operation does nothing, or answers null, once the pool is gone (the application quits).
/// </summary>
public sealed class ObjectPool : Singleton<ObjectPool>
{
    private static readonly Vector3 MasterPosition = new(-100f, -100f, -100f);
    private static readonly Vector3 LoadPosition = new(-100f, -100f, 0f);

    // One hidden, inactive master copy per path, made from the template.
    private readonly Dictionary<string, SceneObject> _prefabDict = new(StringComparer.Ordinal);

    // The idle objects of each path; destroyed entries stay until they are skipped.
    private readonly Dictionary<string, HashSet<SceneObject>> _poolDict = new(StringComparer.Ordinal);

    // Every object the pool made or handed out, by identity, with its path.
    private readonly Dictionary<int, string> _pathDict = new();

    // The counts asked for by Preload, which RefillPool restores.
    private readonly Dictionary<string, int> _prefabNum = new(StringComparer.Ordinal);

    /// <summary>Makes <paramref name="count"/> idle objects for the path, unless the path already has a pool.</summary>
    public static void Preload(string path, int count) => Instance?.IPreload(path, count);

    /// <summary>Tops every preloaded path up to its preloaded count.</summary>
    public static void RefillPool() => Instance?.InstanceRefill();

    /// <summary>Destroys every master copy and idle object and forgets all paths and counts.</summary>
    public static void Reset() => Instance?.Ireset();

    /// <summary>An active object for the path, idle or newly made; null if <paramref name="onlyPooled"/> and none is idle.</summary>
    public static SceneObject? GetGameObject(string path, bool onlyPooled = false) => Instance?.IGetGameObject(path, onlyPooled);

    /// <summary>
    /// Takes an object the pool knows back (at once, whatever the delay); any other object is destroyed after
    /// <paramref name="delay"/> seconds, its direct children that came from the pool rescued first.
    /// </summary>
    public static void PoolDestroy(SceneObject? obj, float delay = 0f, string sortingLayer = "")
        => Instance?.IPoolDestory(obj, delay, 0, sortingLayer);

    internal int IdleCount(string path)
    {
        if (!_poolDict.TryGetValue(path, out var set))
        {
            return 0;
        }
        int n = 0;
        foreach (var obj in set)
        {
            if (IsUsable(obj))
            {
                n++;
            }
        }
        return n;
    }

    private static bool IsUsable(SceneObject? obj) => obj is not null && !obj.IsDestroyed && !obj.IsDestroyQueued;

    private SceneObject? CheckAndAddToPrefabDict(string path)
    {
        if (_prefabDict.TryGetValue(path, out var master))
        {
            return master;
        }

        var template = Resources.LoadTemplate(path);
        if (template is null)
        {
            Log.Warning("Path don't have prefab path is :" + path);
            return null;
        }

        master = template.Instantiate();
        master.Transform.Position = MasterPosition;
        master.Transform.SetParent(Transform, worldPositionStays: true);
        master.SetActive(false);
        _prefabDict[path] = master;
        return master;
    }

    private void IPreload(string path, int count)
    {
        var master = CheckAndAddToPrefabDict(path);
        if (_poolDict.ContainsKey(path))
        {
            return;
        }

        _poolDict[path] = new HashSet<SceneObject>();
        DoLoad(master, count, path, preLoad: true);
    }

    private void DoLoad(SceneObject? curPrefab, int count, string path, bool preLoad)
    {
        if (preLoad)
        {
            _prefabNum[path] = count;
        }

        _poolDict.TryGetValue(path, out var set);
        for (int i = 0; i < count; i++)
        {
            ArgumentNullException.ThrowIfNull(curPrefab);
            var obj = SceneObject.Instantiate(curPrefab, Transform);
            obj.Transform.Position = LoadPosition;
            StartRoutine(DoActiveFalse(obj, set));
            _pathDict.TryAdd(obj.InstanceId, path);
            set?.Add(obj);
        }
    }

    private static IEnumerator DoActiveFalse(SceneObject obj, HashSet<SceneObject>? set)
    {
        yield return null;
        // Only while still idle: an object handed out in the meantime belongs to its caller.
        if (IsUsable(obj) && set is not null && set.Contains(obj))
        {
            obj.SetActive(false);
            obj.Transform.Position = Vector3.Zero;
        }
    }

    private void InstanceRefill()
    {
        foreach (var (path, set) in _poolDict)
        {
            if (!_prefabNum.TryGetValue(path, out int wanted))
            {
                continue;
            }

            int missing = wanted - IdleCount(path);
            if (missing > 0)
            {
                Log.Warning("path is " + path + " addNum " + missing);
                DoLoad(CheckAndAddToPrefabDict(path), missing, path, preLoad: false);
            }
        }
    }

    private void Ireset()
    {
        foreach (var master in _prefabDict.Values)
        {
            SceneObject.Destroy(master);
        }
        _prefabDict.Clear();
        _pathDict.Clear();
        foreach (var set in _poolDict.Values)
        {
            foreach (var obj in set)
            {
                if (IsUsable(obj))
                {
                    SceneObject.Destroy(obj);
                }
            }
        }
        _poolDict.Clear();
        _prefabNum.Clear();
    }

    private SceneObject? IGetGameObject(string path, bool onlyPooled)
    {
        SceneObject? obj = null;
        if (_poolDict.TryGetValue(path, out var set) && set.Count > 0)
        {
            foreach (var idle in set)
            {
                if (IsUsable(idle) && !idle.ActiveSelf)
                {
                    obj = idle;
                    break;
                }
            }

            if (obj is not null)
            {
                set.Remove(obj);
            }
            else
            {
                obj = GenGameObject(path);
            }
        }

        if (obj is null && !onlyPooled)
        {
            var master = CheckAndAddToPrefabDict(path);
            if (master is not null)
            {
                obj = SceneObject.Instantiate(master);
            }
        }

        if (obj is null)
        {
            return null;
        }

        _pathDict.TryAdd(obj.InstanceId, path);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.SetActive(true);
        return obj;
    }

    private static SceneObject? GenGameObject(string path) => Resources.LoadTemplate(path)?.Instantiate();

    private void PoolObject(SceneObject obj, float delay) => StartRoutine(DoPool(obj, delay));

    private IEnumerator DoPool(SceneObject obj, float delay)
    {
        yield return delay > 0f ? Wait.Seconds(delay) : null;
        if (IsAlive(this))
        {
            IPoolObject(obj);
        }
    }

    private void IPoolObject(SceneObject? obj)
    {
        if (!IsUsable(obj))
        {
            return;
        }

        if (_pathDict.TryGetValue(obj!.InstanceId, out var path) && _poolDict.TryGetValue(path, out var set))
        {
            obj.SetActive(false);
            obj.Transform.SetParent(Transform);
            obj.StopParticle();
            set.Add(obj);
        }
        else
        {
            SceneObject.Destroy(obj);
        }
    }

    private void IPoolDestory(SceneObject? obj, float delay, int nodeCount, string sortingLayer)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        if (_pathDict.ContainsKey(obj.InstanceId))
        {
            obj.SetActive(false);
            obj.Transform.SetParent(Transform);
            if (!string.IsNullOrEmpty(sortingLayer))
            {
                obj.SetSortingLayer(sortingLayer);
            }
            PoolObject(obj, 0f);
            return;
        }

        if (nodeCount == 0)
        {
            // Direct children only: known ones are rescued into the pool, the others go with the object.
            foreach (var child in obj.Transform.Children.ToArray())
            {
                IPoolDestory(child.SceneObject, delay, 1, string.Empty);
            }
        }

        SceneObject.Destroy(obj, delay);
    }
}
