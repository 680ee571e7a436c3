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
    private readonly List<TriggerCollider> _found = new();
    private readonly List<(DrawKey Key, TriggerCollider Collider)> _keyed = new();
    private DrawKey _front;
    private bool _hasFront;
    private (Vector2 Min, Vector2 Max)[] _bounds = new (Vector2, Vector2)[64];
    private (Matrix4x4 World, Vector2 Offset, Vector2 Size)[] _placed = new (Matrix4x4, Vector2, Vector2)[64];

    // The colliders of the last step, in their order, and whether that step ran to its end.
    private readonly List<TriggerCollider> _stepped = new();
    private bool _settled;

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
        if (Unchanged())
        {
            // The same colliders in the same boxes: the same pairs touch as after the last step, and no event is due.
            return;
        }

        _stepped.Clear();
        _stepped.AddRange(_colliders);
        _now.Clear();
        int n = _colliders.Count;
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

        _settled = true;
    }

    /// <summary>
    /// Takes this step's box of every collider, and tells whether the last step ran to its end over the same
    /// colliders, in the same order, placed the same (world matrix, offset and size, so in the same boxes).
    /// </summary>
    private bool Unchanged()
    {
        int n = _colliders.Count;
        bool same = _settled && n == _stepped.Count;
        _settled = false;
        if (_bounds.Length < n)
        {
            int size = Math.Max(n, _bounds.Length * 2);
            Array.Resize(ref _bounds, size);
            Array.Resize(ref _placed, size);
            same = false;
        }

        for (int i = 0; i < n; i++)
        {
            var c = _colliders[i];
            var world = c.Transform.LocalToWorld;
            ref var placed = ref _placed[i];
            if (same && ReferenceEquals(c, _stepped[i]) && world.Equals(placed.World) && c.Offset.Equals(placed.Offset) && c.Size.Equals(placed.Size))
            {
                continue;
            }

            same = false;
            placed = (world, c.Offset, c.Size);
            _bounds[i] = c.WorldBounds;
        }

        _settled = same;
        return same;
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

    /// <summary>
    /// Every enabled collider containing the world point, front first in the drawing order: the collider whose
    /// object is drawn on top comes first.
    /// </summary>
    public IReadOnlyList<TriggerCollider> OverlapPoint(Vector2 world)
    {
        Collect(_hits, world, pressesOnly: false);
        if (_hits.Count > 1)
        {
            TreeOrder.Number(_scene);
            _keyed.Clear();
            foreach (var c in _hits)
            {
                _keyed.Add((FrontKey(c), c));
            }

            _keyed.Sort(static (a, b) => WorldOrder.Compare(b.Key, a.Key));
            _hits.Clear();
            foreach (var (_, c) in _keyed)
            {
                _hits.Add(c);
            }

            _keyed.Clear();
        }

        return _hits;
    }

    /// <summary>A point ray cast: the collider at the world point whose object is drawn on top, or null.</summary>
    public TriggerCollider? Raycast(Vector2 world) => Pick(world, pressesOnly: false);

    /// <summary>The collider a press at the world point lands on: as <see cref="Raycast"/>, of those that take presses.</summary>
    public TriggerCollider? RaycastPress(Vector2 world) => Pick(world, pressesOnly: true);

    private TriggerCollider? Pick(Vector2 world, bool pressesOnly)
    {
        Collect(_found, world, pressesOnly);
        if (_found.Count <= 1)
        {
            var only = _found.Count == 1 ? _found[0] : null;
            _found.Clear();
            return only;
        }

        TreeOrder.Number(_scene);
        TriggerCollider? best = null;
        DrawKey bestKey = default;
        foreach (var c in _found)
        {
            var key = FrontKey(c);
            if (best is null || WorldOrder.Compare(key, bestKey) > 0)
            {
                best = c;
                bestKey = key;
            }
        }

        _found.Clear();
        return best;
    }

    private void Collect(List<TriggerCollider> into, Vector2 world, bool pressesOnly)
    {
        into.Clear();
        foreach (var c in _colliders)
        {
            if ((!pressesOnly || c.TakesPresses) && c.ContainsPoint(world))
            {
                into.Add(c);
            }
        }
    }

    /// <summary>
    /// Where the collider's object stands in the drawing order: its front-most renderer among the object and the
    /// descendants that carry no collider of their own (a card's layers, not the cards lying on it); an object
    /// that draws nothing stands at the collider's own z.
    /// </summary>
    private DrawKey FrontKey(TriggerCollider collider)
    {
        var obj = collider.SceneObject;
        _front = new DrawKey(_scene.SortingLayers.IndexOf(SortingLayers.Default), collider.Depth, 0, obj.TreeIndex, -1);
        _hasFront = false;
        VisitFront(obj, isOwner: true);
        return _front;
    }

    private void VisitFront(SceneObject obj, bool isOwner)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var comps = obj.Components;
        if (!isOwner)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is TriggerCollider { Enabled: true })
                {
                    return;
                }
            }
        }

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Renderer r && r.Enabled && !r.IsDestroyed && WorldOrder.IsDrawable(r))
            {
                var key = WorldOrder.KeyOf(r, obj.Transform.LocalToWorld.M43, obj.TreeIndex, i);
                if (!_hasFront || WorldOrder.Compare(key, _front) > 0)
                {
                    _front = key;
                    _hasFront = true;
                }
            }
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            VisitFront(children[i].SceneObject, isOwner: false);
        }
    }
}
