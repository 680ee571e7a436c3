/*
 * Reads and writes alpha, colour and visibility through whichever component carries them: a canvas
 * group, a sprite layer's tint, a material's colour property or a text. The reads look at one
 * object only, while setOpacity and Hide recurse through the children. A missing or destroyed
 * scene object is tolerated: reads give false, 0 or the clear colour, and writes do nothing.
 * RendererOf does the checked renderer lookup, and SetOwnAlpha holds the alpha rule that
 * setOpacity and Hide share.
 */
using Engine;

namespace KoKit.Actions;

/// <summary>Opacity, colour and visibility of scene objects, as the appearance actions read and write them.</summary>
public static partial class KoActionExtension
{
    public static bool getVisible(this SceneObject? target)
    {
        var r = RendererOf(target);
        // False stands for a missing object or renderer as well as for a disabled renderer.
        return r is not null && r.Enabled;
    }

    public static void setVisible(this SceneObject? target, bool curVis)
    {
        var r = RendererOf(target);
        if (r is not null)
        {
            r.Enabled = curVis;
        }
    }

    /// <summary>Group alpha if the object has one, else its sprite tint alpha or its material's "_Color" alpha; 0 otherwise.</summary>
    public static float getOpacity(this SceneObject? target)
    {
        if (!SceneObject.IsAlive(target))
        {
            return 0f;
        }

        // The group wins outright: with a group alpha of 0.5 and a sprite alpha of 0.2 the result
        // is 0.5, not their product.
        var group = target!.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            return group.Alpha;
        }

        var r = target.GetComponent<Renderer>();
        if (r is SpriteLayer sprite)
        {
            return sprite.Color.a;
        }

        var m = r?.SharedMaterial;
        return m is not null && m.HasProperty(Material.ColorProperty) ? m.GetColor(Material.ColorProperty).a : 0f;
    }

    public static float getOpacity(this Transform? target) => target?.SceneObject.getOpacity() ?? 0f;

    public static float getOpacity(this UiText? target) => target is null ? 0f : target.Color.a;

    /// <summary>Sets the group alpha and stops there, or sets this object's own alpha and then its whole subtree's.</summary>
    public static void setOpacity(this SceneObject? target, float curA)
    {
        if (!SceneObject.IsAlive(target))
        {
            return;
        }

        var group = target!.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            group.Alpha = curA;
            return;
        }

        SetOwnAlpha(target, curA);
        var children = target.Transform.Children;
        // Each child makes the same choice again, so a child with its own group gets only that
        // group's alpha set and its subtree is left alone.
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.setOpacity(curA);
        }
    }

    public static void setOpacity(this Transform? target, float curA) => target?.SceneObject.setOpacity(curA);

    public static void setTextOpacity(this SceneObject? obj, float curA)
    {
        if (SceneObject.IsAlive(obj))
        {
            // Looks at this object only, not its children; without a text the overload below
            // receives null and does nothing.
            obj!.GetComponent<UiText>().setTextOpacity(curA);
        }
    }

    public static void setTextOpacity(this UiText? obj, float curA)
    {
        if (obj is not null)
        {
            obj.Color = obj.Color with { a = curA };
        }
    }

    /// <summary>The colour of the renderer's material; (0, 0, 0, 0) without renderer or material.</summary>
    public static Color getColor(this SceneObject? target)
    {
        var m = RendererOf(target)?.SharedMaterial;
        return m is null ? Color.Clear : m.GetColor(Material.ColorProperty);
    }

    public static void setColor(this SceneObject? target, Color curColor)
        => RendererOf(target)?.Material.SetColor(Material.ColorProperty, curColor);

    /// <summary>Alpha 0 on this object and its whole subtree, ignoring group alpha.</summary>
    public static void Hide(this SceneObject? target)
    {
        if (!SceneObject.IsAlive(target))
        {
            return;
        }

        // Group alpha stays as it was, so an object whose group is at 1 still reports 1 from
        // getOpacity afterwards.
        SetOwnAlpha(target!, 0f);
        var children = target!.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.Hide();
        }
    }

    /// <summary>
    /// Prefers the sprite tint to the material, the same order as getOpacity, so without a group a
    /// written alpha reads back.
    /// </summary>
    private static void SetOwnAlpha(SceneObject target, float alpha)
    {
        var r = target.GetComponent<Renderer>();
        if (r is SpriteLayer sprite)
        {
            sprite.Color = sprite.Color with { a = alpha };
        }
        else if (r?.SharedMaterial is { } shared && shared.HasProperty(Material.ColorProperty))
        {
            // Only the alpha changes; red, green and blue are read back from the material being
            // written.
            var m = r.Material;
            m.SetColor(Material.ColorProperty, m.GetColor(Material.ColorProperty) with { a = alpha });
        }
    }

    private static Renderer? RendererOf(SceneObject? target)
        => SceneObject.IsAlive(target) ? target!.GetComponent<Renderer>() : null;
}
