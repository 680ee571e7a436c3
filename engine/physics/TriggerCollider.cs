using System.Numerics;

namespace Engine;

/// <summary>
/// A 2D box trigger: <see cref="Offset"/> and <see cref="Size"/> in the object's local units, following its
/// transform. Overlaps are found once a frame and reported to both objects' components.
/// </summary>
public class TriggerCollider : Component
{
    public Vector2 Offset;
    public Vector2 Size = Vector2.One;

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

    protected internal override void OnEnable() => Scene.Triggers.Add(this);

    protected internal override void OnDisable() => Scene.Triggers.Remove(this);
}
