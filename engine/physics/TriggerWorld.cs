using System.Numerics;

namespace Engine;

/// <summary>
/// The scene's trigger colliders. Once a frame it compares every pair, raising OnTriggerEnter for pairs
/// that began to overlap and OnTriggerExit for pairs that stopped (also when one side was disabled or destroyed).
/// </summary>
public sealed class TriggerWorld
{
    private readonly Scene _scene;
    private readonly List<TriggerCollider> _colliders = new();
    private readonly HashSet<(TriggerCollider, TriggerCollider)> _touching = new();
    private readonly HashSet<(TriggerCollider, TriggerCollider)> _now = new();
    private readonly List<(TriggerCollider, TriggerCollider)> _events = new();
    private readonly List<TriggerCollider> _hits = new();
    private (Vector2 Min, Vector2 Max)[] _bounds = new (Vector2, Vector2)[64];

    internal TriggerWorld(Scene scene) => _scene = scene;

    public IReadOnlyList<TriggerCollider> Colliders => _colliders;

    internal void Add(TriggerCollider c)
    {
        if (!_colliders.Contains(c))
        {
            _colliders.Add(c);
        }
    }

    internal void Remove(TriggerCollider c) => _colliders.Remove(c);

    internal void Step()
    {
        _now.Clear();
        int n = _colliders.Count;
        if (_bounds.Length < n)
        {
            Array.Resize(ref _bounds, Math.Max(n, _bounds.Length * 2));
        }

        // Each box once, then every pair against the cached boxes.
        for (int i = 0; i < n; i++)
        {
            _bounds[i] = _colliders[i].WorldBounds;
        }

        for (int i = 0; i < n; i++)
        {
            var a = _colliders[i];
            var (aMin, aMax) = _bounds[i];
            for (int j = i + 1; j < n; j++)
            {
                var (bMin, bMax) = _bounds[j];
                if (TriggerCollider.BoxesOverlap(aMin, aMax, bMin, bMax) && a.SceneObject != _colliders[j].SceneObject)
                {
                    _now.Add(Key(a, _colliders[j]));
                }
            }
        }

        _events.Clear();
        foreach (var pair in _touching)
        {
            if (!_now.Contains(pair))
            {
                _events.Add(pair);
            }
        }

        foreach (var (a, b) in _events)
        {
            _touching.Remove((a, b));
            Send(a, b, enter: false);
            Send(b, a, enter: false);
        }

        _events.Clear();
        foreach (var pair in _now)
        {
            if (_touching.Add(pair))
            {
                _events.Add(pair);
            }
        }

        foreach (var (a, b) in _events)
        {
            Send(a, b, enter: true);
            Send(b, a, enter: true);
        }
    }

    private static (TriggerCollider, TriggerCollider) Key(TriggerCollider a, TriggerCollider b)
        => a.SceneObject.InstanceId < b.SceneObject.InstanceId ? (a, b) : (b, a);

    private void Send(TriggerCollider to, TriggerCollider other, bool enter)
    {
        if (enter)
        {
            ComponentMessage.Send(_scene, to.SceneObject, static (c, o) => c.OnTriggerEnter(o), other);
        }
        else
        {
            ComponentMessage.Send(_scene, to.SceneObject, static (c, o) => c.OnTriggerExit(o), other);
        }
    }

    /// <summary>Every enabled collider containing the world point, front (smallest z) first.</summary>
    public IReadOnlyList<TriggerCollider> OverlapPoint(Vector2 world)
    {
        _hits.Clear();
        foreach (var c in _colliders)
        {
            if (c.ContainsPoint(world))
            {
                _hits.Add(c);
            }
        }

        _hits.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        return _hits;
    }

    /// <summary>A point ray cast: the front collider at the world point, or null.</summary>
    public TriggerCollider? Raycast(Vector2 world)
    {
        TriggerCollider? best = null;
        foreach (var c in _colliders)
        {
            if (c.ContainsPoint(world) && (best is null || c.Depth < best.Depth))
            {
                best = c;
            }
        }

        return best;
    }
}
