using Engine;

namespace KoKit.Utils;

// Scene-object members. They walk inactive objects too: the pool sets the sorting layer of, and stops the
// particles in, objects it has just hidden.
public static partial class KoExtension
{
    /// <summary>The first sprite layer on the object or below it gets the sorting layer; nothing without one.</summary>
    public static void SetSortingLayer(this SceneObject? target, string sName)
    {
        if (!SceneObject.IsAlive(target))
        {
            return;
        }

        var layer = target!.GetComponentInChildren<SpriteLayer>(includeInactive: true);
        if (layer is not null)
        {
            layer.SortingLayer = sName;
        }
    }

    public static void SetSortingLayer(this Component? target, string sName) => target?.SceneObject.SetSortingLayer(sName);

    /// <summary>Starts every particle system of the object and its descendants, emission on.</summary>
    public static void PlayParticle(this SceneObject? target)
    {
        if (!SceneObject.IsAlive(target))
        {
            return;
        }

        foreach (var system in target!.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            system.Play();
            system.EmissionEnabled = true;
        }
    }

    public static void PlayParticle(this Component? target) => target?.SceneObject.PlayParticle();

    /// <summary>Turns emission off and stops every particle system of the object and its descendants.</summary>
    public static void StopParticle(this SceneObject? target)
    {
        if (!SceneObject.IsAlive(target))
        {
            return;
        }

        foreach (var system in target!.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            system.EmissionEnabled = false;
            system.Stop();
        }
    }

    public static void StopParticle(this Component? target) => target?.SceneObject.StopParticle();

    /// <summary>
    /// The opacity of a tree: each object's sprite layer, or else its text label, takes the alpha; the first
    /// canvas group down each branch takes it too, and groups below it are left alone.
    /// </summary>
    public static void SetAlpha(this SceneObject? go, float alpha)
    {
        if (SceneObject.IsAlive(go))
        {
            SetAlpha(go!, alpha, canvasGroupAllowed: true);
        }
    }

    private static void SetAlpha(SceneObject go, float alpha, bool canvasGroupAllowed)
    {
        var sprite = go.GetComponent<SpriteLayer>();
        if (sprite is not null)
        {
            sprite.Color = sprite.Color.WithAlpha(alpha);
        }
        else if (go.GetComponent<TextLabel>() is { } label)
        {
            label.Color = label.Color.WithAlpha(alpha);
        }

        if (canvasGroupAllowed && go.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = alpha;
            canvasGroupAllowed = false;
        }

        foreach (var child in go.Transform.Children)
        {
            SetAlpha(child.SceneObject, alpha, canvasGroupAllowed);
        }
    }
}
