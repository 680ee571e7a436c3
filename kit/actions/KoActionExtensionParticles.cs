using Engine;

namespace KoKit.Actions;

/// <summary>Start size of the particle systems in an object tree.</summary>
public static partial class KoActionExtension
{
    /// <summary>The object's own start size; else the first positive one of its children, depth first; else -1.</summary>
    public static float GetParticleStartSize(this SceneObject? target)
    {
        if (!SceneObject.IsAlive(target))
        {
            return -1f;
        }

        var ps = target!.GetComponent<ParticleSystem>();
        if (ps is not null)
        {
            return ps.StartSize;
        }

        var children = target.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            float size = children[i].SceneObject.GetParticleStartSize();
            if (size > 0f)
            {
                return size;
            }
        }

        return -1f;
    }

    /// <summary>Sets the start size of the object's particle system and of every descendant's.</summary>
    public static void SetParticleSize(this SceneObject? target, float size)
    {
        if (!SceneObject.IsAlive(target))
        {
            return;
        }

        var ps = target!.GetComponent<ParticleSystem>();
        if (ps is not null)
        {
            ps.StartSize = size;
        }

        var children = target.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetParticleSize(size);
        }
    }
}
