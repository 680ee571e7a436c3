using System.Numerics;

namespace Engine;

/// <summary>
/// A 2D box trigger: <see cref="Offset"/> and <see cref="Size"/> in the object's local units, following its
/// transform. Overlaps are found once a frame and reported to both objects' components. A collider under a
/// canvas is a UI hit area in canvas pixels: it stays out of the world's triggers and its ray casts (the UI's
/// own hit test covers it).
/// </summary>
public class TriggerCollider : Component
{
    public Vector2 Offset;
    public Vector2 Size = Vector2.One;

    /// <summary>
    /// Whether a press may land on this collider. Off, the collider keeps its trigger overlaps and the ray casts
    /// that ask for every collider, but the pointer passes through it to what lies behind.
    /// </summary>
    public bool TakesPresses = true;

    /// <summary>The collider's box in world x/y (axis aligned around the transformed corners).</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            var h = Size * 0.5f;
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            for (int i = 0; i < 4; i++)
            {
                var local = new Vector3(Offset.X + (i % 2 == 0 ? -h.X : h.X), Offset.Y + (i < 2 ? -h.Y : h.Y), 0f);
                var w = Vector3.Transform(local, m);
                min = Vector2.Min(min, new Vector2(w.X, w.Y));
                max = Vector2.Max(max, new Vector2(w.X, w.Y));
            }

            return (min, max);
        }
    }

    /// <summary>World z of the collider; a smaller z lies in front.</summary>
    public float Depth => Transform.Position.Z;

    public bool ContainsPoint(Vector2 world)
    {
        var (min, max) = WorldBounds;
        return world.X >= min.X && world.X <= max.X && world.Y >= min.Y && world.Y <= max.Y;
    }

    public bool Overlaps(TriggerCollider other)
    {
        var (aMin, aMax) = WorldBounds;
        var (bMin, bMax) = other.WorldBounds;
        return BoxesOverlap(aMin, aMax, bMin, bMax);
    }

    /// <summary>Two world boxes overlap (touching edges count).</summary>
    internal static bool BoxesOverlap(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax)
        => aMin.X <= bMax.X && bMin.X <= aMax.X && aMin.Y <= bMax.Y && bMin.Y <= aMax.Y;

    /// <summary>True while the collider takes part in the world's triggers (enabled and not under a canvas).</summary>
    public bool InWorld { get; private set; }

    protected internal override void OnEnable()
    {
        InWorld = !IScreenSpace.Holds(SceneObject);
        if (InWorld)
        {
            Scene.Triggers.Add(this);
        }
    }


    protected internal override void OnDisable()
    {
        InWorld = false;
        Scene.Triggers.Remove(this);
    }
}
