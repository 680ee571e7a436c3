namespace Engine;

/// <summary>Numbers the scene's objects in tree order: roots in order, each object before its children.</summary>
internal static class TreeOrder
{
    public static void Number(Scene scene)
    {
        int next = 0;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            next = Number(roots[i], next);
        }
    }

    private static int Number(SceneObject obj, int next)
    {
        obj.TreeIndex = next++;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            next = Number(children[i].SceneObject, next);
        }

        return next;
    }
}
