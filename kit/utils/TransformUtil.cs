using System.Numerics;
using Engine;

namespace KoKit.Utils;

/// <summary>Parenting, position edits and child searches; every position operation works on the local (true) or world (false) position.</summary>
public static class TransformUtil
{
    public static void AddChild(Transform parent, Transform child, bool worldPositionStays)
    {
        ArgumentNullException.ThrowIfNull(child);
        child.SetParent(parent, worldPositionStays);
    }

    public static void AddChild(SceneObject parent, SceneObject child, bool worldPositionStays)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(child);
        AddChild(parent.Transform, child.Transform, worldPositionStays);
    }

    public static void SwapPosition(Transform t1, Transform t2, bool local)
    {
        Vector3 p1 = Get(t1, local);
        Set(t1, Get(t2, local), local);
        Set(t2, p1, local);
    }

    /// <summary>Exchanges x and y; each keeps its own z.</summary>
    public static void SwapPositionXY(Transform t1, Transform t2, bool local)
    {
        Vector3 p1 = Get(t1, local);
        Vector3 p2 = Get(t2, local);
        Set(t1, new Vector3(p2.X, p2.Y, p1.Z), local);
        Set(t2, new Vector3(p1.X, p1.Y, p2.Z), local);
    }

    public static void SetPositionX(Transform t, float value, bool local) => Set(t, Get(t, local) with { X = value }, local);

    public static void SetPositionY(Transform t, float value, bool local) => Set(t, Get(t, local) with { Y = value }, local);

    public static void SetPositionZ(Transform t, float value, bool local) => Set(t, Get(t, local) with { Z = value }, local);

    public static void SetPositionXY(Transform t, float x, float y, bool local) => Set(t, Get(t, local) with { X = x, Y = y }, local);

    public static void AddPositionX(Transform t, float delta, bool local) => AddPositionXY(t, delta, 0f, local);

    public static void AddPositionY(Transform t, float delta, bool local) => AddPositionXY(t, 0f, delta, local);

    public static void AddPositionZ(Transform t, float delta, bool local) => Set(t, Get(t, local) + new Vector3(0f, 0f, delta), local);

    public static void AddPositionXY(Transform t, float dx, float dy, bool local) => Set(t, Get(t, local) + new Vector3(dx, dy, 0f), local);

    /// <summary>
    /// The first descendant with the name: all direct children are compared first, in order, then each child's
    /// subtree is searched the same way, in order. Null for a missing parent or no match.
    /// </summary>
    public static Transform? FindSubChild(this Transform? parent, string childName)
    {
        if (parent is null)
        {
            return null;
        }

        foreach (var child in parent.Children)
        {
            if (child.Name == childName)
            {
                return child;
            }
        }

        foreach (var child in parent.Children)
        {
            var found = child.FindSubChild(childName);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public static SceneObject? FindSubChild(this SceneObject? parent, string childName) => parent?.Transform.FindSubChild(childName)?.SceneObject;

    /// <summary>Destroys every child, from the last to the first (at the end of the frame).</summary>
    public static void RemoveAllChildren(this Transform? parent)
    {
        if (parent is null)
        {
            return;
        }

        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            SceneObject.Destroy(parent.GetChild(i).SceneObject);
        }
    }

    public static void RemoveAllChildren(this SceneObject? parent) => parent?.Transform.RemoveAllChildren();

    private static Vector3 Get(Transform t, bool local) => local ? t.LocalPosition : t.Position;

    private static void Set(Transform t, Vector3 value, bool local)
    {
        if (local)
        {
            t.LocalPosition = value;
        }
        else
        {
            t.Position = value;
        }
    }
}
