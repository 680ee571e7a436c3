/*
 * Stretches and aims a particle beam by driving its renderer's LengthScale. CreateRender places
 * the object under a parent, finds the renderer and hands it to RunTo, which restarts the growth
 * from zero. Update then advances passTime and, while the target is alive, first recomputes
 * rotation and distance. Angles and lengths use only x and y.
 */
using System.Numerics;
using Engine;
using KoKit.Utils;

namespace KoKit.Effects;

/// <summary>
/// A particle beam that grows to its full length over <see cref="showTime"/> and, given a target, keeps turning
/// toward it and stretching to reach it.
/// </summary>
public sealed class LaserRay : Component
{
    private const float LengthFactor = 1.12f;
    private const float UnitLength = 0.6f;

    /// <summary>The renderer that draws the beam.</summary>
    public ParticleRenderer? render;
    public float showTime;
    public float passTime;
    public float distance;
    public SceneObject? target;

    public static SceneObject CreateRender(Transform parent, Vector3 startPos, Vector3 endPos, float showTime, SceneObject go, SceneObject? target)
    {
        ArgumentNullException.ThrowIfNull(go);
        float length = new Vector3(endPos.X, endPos.Y, 0f).Length();
        go.Transform.LocalPosition = startPos;
        go.Transform.LocalRotation = Facing(endPos.X, endPos.Y);
        TransformUtil.AddChild(parent, go.Transform, false);
        var ray = go.GetOrAddComponent<LaserRay>();
        // An end point at (3, 4) is 5 long and gives a distance of 5 * 1.12 / 0.6, about 9.33 in
        // LengthScale units.
        ray.RunTo(go.GetComponentInChildren<ParticleRenderer>(includeInactive: true), showTime, length * LengthFactor / UnitLength);
        if (target is not null)
        {
            ray.target = target;
        }

        return ray.SceneObject;
    }

    public void RunTo(ParticleRenderer? render, float showTime, float distance)
    {
        this.render = render;
        this.showTime = showTime;
        this.distance = distance;
        if (render is not null)
        {
            render.LengthScale = 0f;
        }

        passTime = 0f;
    }

    public void UpdateDist(float dis) => distance = dis;

    public void setTarget(SceneObject? target) => this.target = target;

    protected override void Update()
    {
        if (render is null)
        {
            return;
        }

        if (SceneObject.IsAlive(target))
        {
            var world = target!.Transform.Position;
            // LocalRotation is relative to the parent, so the target is brought into the parent's
            // space; with no parent, world space already is that space.
            var v = Transform.Parent?.InverseTransformPoint(world) ?? world;
            Transform.LocalRotation = Facing(v.X, v.Y);
            distance = new Vector3(v.X, v.Y, 0f).Length() * LengthFactor / UnitLength;
        }

        passTime += Scene.Clock.DeltaTime;
        // The fraction stops at 1, so after showTime the scale simply follows distance. With
        // showTime 2 and passTime 0.5 the beam has a quarter of its length.
        render.LengthScale = MathF.Min(passTime / showTime, 1f) * distance;
    }

    /// <summary>The turn about z that points the beam's up direction at (x, y).</summary>
    private static Quaternion Facing(float x, float y)
    {
        float angle = UnsignedAngle(new Vector2(0f, 1f), new Vector2(x, y));
        // The unsigned angle does not tell left from right, so the sign of x decides: (1, 0) gives
        // -90 degrees and (-1, 0) gives 90.
        return EulerAngles.ToQuaternion(0f, 0f, x > 0f ? -angle : angle);
    }

    private static float UnsignedAngle(Vector2 from, Vector2 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        // A zero vector has no direction; returning 0 avoids a division by zero.
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        // Rounding can push the quotient slightly past 1, where Acos would return NaN.
        float dot = Math.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * 57.29578f;
    }
}
