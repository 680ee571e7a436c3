using System.Collections;
using System.Numerics;
using Engine;
using KoKit.Utils;

namespace KoKit.Effects;

/// <summary>
/// Flies its object along an arc from one point to another and turns the <see cref="trail"/> visual to face its
/// direction of travel; the object is destroyed when the flight is over.
/// </summary>
public sealed class Trail : Component
{
    private static readonly Vector3 Bending = new(0f, 1f, 0f);

    /// <summary>The visual turned to face the direction of motion.</summary>
    public Transform? trail;

    private Vector3 lastPos;
    private Vector3 curPos;

    public static void CreateRender(Transform parent, Vector3 startPos, Vector3 endPos, SceneObject go)
        => CreateRender(parent, startPos, endPos, 0f, 0.6f, default, go);

    public static void CreateRender(Transform parent, Vector3 startPos, Vector3 endPos, float delayTime, float showTime, TrailConfig config, SceneObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        go.Transform.LocalPosition = startPos;
        TransformUtil.AddChild(parent, go.Transform, false);
        go.GetOrAddComponent<Trail>().RunTo(startPos, endPos, delayTime, showTime, config);
    }

    /// <summary>A point on the line through the two, unclamped.</summary>
    public static Vector3 interpolatePoint(Vector3 startPos, Vector3 endPos, float ratio) => startPos + (endPos - startPos) * ratio;

    public void RunTo(Vector3 startPos, Vector3 endPos, float delayTime, float showTime, TrailConfig config)
    {
        StartRoutine(Fly(startPos, endPos, delayTime, showTime));
        SceneObject.Destroy(SceneObject, delayTime + showTime);
    }

    protected override void Update()
    {
        if (trail is null)
        {
            return;
        }

        curPos = trail.LocalPosition;
        if (curPos != lastPos)
        {
            var d = curPos - lastPos;
            trail.LocalRotation = EulerAngles.ToQuaternion(0f, 0f, MathF.Atan2(d.Y, d.X) * 180f / 3.1415927f);
        }

        lastPos = curPos;
    }

    private IEnumerator Fly(Vector3 startPos, Vector3 endPos, float delayTime, float travelTime)
    {
        yield return Wait.Seconds(delayTime);
        var clock = Scene.Clock;
        float ts = clock.Now;
        while (clock.Now < ts + travelTime)
        {
            float r = Math.Clamp((clock.Now - ts) / travelTime, 0f, 1f);
            var position = interpolatePoint(startPos, endPos, r);
            Transform.LocalPosition = position + Bending * (float)Math.Sin(r * 3.1415927f);
            yield return null;
        }
    }
}
