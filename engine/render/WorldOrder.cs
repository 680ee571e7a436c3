namespace Engine;

/// <summary>Where a renderer stands in the drawing order; the pointer's pick uses the same key.</summary>
public readonly record struct DrawKey(int Layer, float Depth, int Order, int Tree, int Slot);

/// <summary>
/// The one order of the world, back to front: sorting layer, then larger world z first (a smaller z lies in
/// front), then a higher sorting order later, then the scene's tree order (an object before its children,
/// earlier siblings first), then the renderer's place among its object's components. What is drawn last is
/// what the pointer presses.
/// </summary>
public static class WorldOrder
{
    /// <summary>Negative when <paramref name="a"/> is drawn before (behind) <paramref name="b"/>.</summary>
    public static int Compare(in DrawKey a, in DrawKey b)
    {
        int c = a.Layer.CompareTo(b.Layer);
        if (c != 0)
        {
            return c;
        }

        c = b.Depth.CompareTo(a.Depth);
        if (c != 0)
        {
            return c;
        }

        c = a.Order.CompareTo(b.Order);
        if (c != 0)
        {
            return c;
        }

        c = a.Tree.CompareTo(b.Tree);
        return c != 0 ? c : a.Slot.CompareTo(b.Slot);
    }

    /// <summary>The key of a renderer whose object has tree number <paramref name="tree"/>.</summary>
    public static DrawKey KeyOf(Renderer renderer, float worldZ, int tree, int slot)
        => new(renderer.Scene.SortingLayers.IndexOf(renderer.SortingLayer), worldZ, renderer.SortingOrder, tree, slot);

    /// <summary>Whether the renderer draws anything this frame.</summary>
    public static bool IsDrawable(Renderer r) => r switch
    {
        SpriteLayer s => s.Sprite is not null && s.DrawColor.a > 0f,
        TextLabel t => t.Text.Length > 0 && t.Color.a > 0f,
        ParticleRenderer p => p.System is { ParticleCount: > 0 },
        _ => false,
    };
}
