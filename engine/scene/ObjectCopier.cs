using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies a live object tree. Components are copied field by field; fields (and lists or arrays) that refer
/// to objects, transforms or components inside the copied tree are pointed at their copies, other references
/// are shared. Arrays, lists, sets and dictionaries are never shared: each copy gets its own.
/// A copy made without a parent keeps the original's world placement; under a parent it keeps the local
/// placement, or the world one when asked. The copy is built inactive and then takes the original's activation.
/// </summary>
internal static class ObjectCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(SceneObject original, Transform? parent, bool worldPositionStays)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();
        var root = parent is null
            ? new SceneObject(original.Scene, original.Name, active: false)
            : new SceneObject(original.Name, parent, active: false);
        CopyInto(original, root, map, pairs);

        foreach (var (orig, copy) in pairs)
        {
            foreach (var f in Fields(orig.GetType()))
            {
                var v = f.GetValue(orig);
                if (v is not null)
                {
                    f.SetValue(copy, Remap(v, map));
                }
            }
        }

        foreach (var (_, copy) in pairs)
        {
            (copy as ICopyHook)?.AfterCopy();
        }

        if (parent is null)
        {
            root.Transform.LocalScale = original.Transform.LossyScale;
        }

        if (parent is null || worldPositionStays)
        {
            root.Transform.Position = original.Transform.Position;
            root.Transform.Rotation = original.Transform.Rotation;
        }

        if (original.ActiveSelf)
        {
            root.SetActive(true);
        }

        return root;
    }

    private static void CopyInto(SceneObject src, SceneObject dst, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        dst.Tag = src.Tag;
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;

        foreach (var c in src.Components.ToArray())
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            var copy = c.ShallowCopyForClone();
            map[c] = copy;
            pairs.Add((c, copy));
            dst.AddComponent(copy);
        }

        foreach (var child in src.Transform.Children.ToArray())
        {
            // Inner objects keep their own activation under the inactive root of the copy.
            var childCopy = new SceneObject(child.Name, dst.Transform, child.SceneObject.ActiveSelf);
            CopyInto(child.SceneObject, childCopy, map, pairs);
        }
    }

    private static object? Remap(object value, Dictionary<object, object> map)
    {
        if (value is SceneObject or Transform or Component)
        {
            return map.TryGetValue(value, out var m) ? m : value;
        }

        if (value is Array arr)
        {
            var copy = (Array)arr.Clone();
            if (copy.Rank != 1 || !IsSceneRefType(arr.GetType().GetElementType()))
            {
                return copy;
            }

            for (int i = 0; i < copy.Length; i++)
            {
                var e = copy.GetValue(i);
                if (e is not null && map.TryGetValue(e, out var m))
                {
                    copy.SetValue(m, i);
                }
            }

            return copy;
        }

        var type = value.GetType();
        if (type.IsGenericType)
        {
            // Collections are per component: a copy gets its own, with references into the tree remapped.
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>) || def == typeof(HashSet<>))
            {
                var items = new List<object?>();
                foreach (var e in (IEnumerable)value)
                {
                    items.Add(e is not null && map.TryGetValue(e, out var m) ? m : e);
                }

                var collection = Activator.CreateInstance(type)!;
                var add = type.GetMethod("Add")!;
                foreach (var e in items)
                {
                    add.Invoke(collection, [e]);
                }

                return collection;
            }

            if (def == typeof(Dictionary<,>))
            {
                return Activator.CreateInstance(type, value);
            }
        }

        return value;
    }

    private static bool IsSceneRefType(Type? t)
        => t is not null && (t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t));

    private static FieldInfo[] Fields(Type type)
    {
        if (FieldCache.TryGetValue(type, out var cached))
        {
            return cached;
        }

        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsLiteral && !f.FieldType.IsValueType)
                {
                    list.Add(f);
                }
            }
        }

        cached = list.ToArray();
        FieldCache[type] = cached;
        return cached;
    }
}
