/*
 * Checks the effect components: a flying trail, a stretching laser beam, and two watchers that
 * destroy or hide an effect once its particles are done. Each test opens a fresh scene through
 * NewHost, builds its objects, and then steps the host by hand so that times are exact. The checks
 * fall just before and just after the expected moment, which pins down when something happens as
 * well as that it does.
 */
using System.Numerics;
using Engine;
using KoKit;
using KoKit.Effects;

namespace Kit.Tests.Effects;

public sealed class EffectTests
{
    private static HeadlessHost NewHost()
    {
        Log.Output = null;
        return new HeadlessHost();
    }

    [Fact]
    public void TrailFliesAnArcAndIsDestroyedWhenItEnds()
    {
        var host = NewHost();
        var go = new SceneObject("trail");
        var trail = go.AddComponent<Trail>();
        // The visual is what gets turned along the flight; here it is the moving object itself, so
        // its own rotation can be read below.
        trail.trail = go.Transform;
        trail.RunTo(Vector3.Zero, new Vector3(4, 0, 0), 0f, 1f, new TrailConfig(0, 90, 0.1f, 0.9f));

        // The flight begins on the first frame (the wait of 0 s is over then), so half a second later is frame 6.
        host.Step(6, 0.1f);
        var top = go.Transform.LocalPosition;
        Assert.InRange(top.X, 1.9f, 2.1f);
        Assert.InRange(top.Y, 0.98f, 1.001f);

        // Climbing on the way up, so the visual faces up and to the right.
        float facing = EulerAngles.FromQuaternion(go.Transform.LocalRotation).Z;
        Assert.InRange(facing, 0f, 90f);

        host.Step(3, 0.1f);
        Assert.False(go.IsDestroyed);
        // The ninth frame is 0.8 s into the flight and the object still exists; this tenth one
        // reaches 0.9 s and must destroy it.
        host.Step(1, 0.1f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void TrailWithoutAVisualTurnsNothing()
    {
        var host = NewHost();
        var parent = new SceneObject("parent");
        var go = new SceneObject("trail");
        Trail.CreateRender(parent.Transform, Vector3.Zero, new Vector3(0, 4, 0), go);
        host.Step(3, 0.1f);

        Assert.Same(parent.Transform, go.Transform.Parent);
        Assert.NotEqual(Vector3.Zero, go.Transform.LocalPosition);
        // No visual was assigned, so the object flies but keeps its rotation, even though the path
        // runs straight up.
        Assert.Equal(Quaternion.Identity, go.Transform.LocalRotation);
    }

    [Fact]
    public void LaserRayAimsStretchesAndFollowsItsTarget()
    {
        var host = NewHost();
        var parent = new SceneObject("parent");
        var go = new SceneObject("beam", active: false);
        var renderer = go.AddComponent<ParticleRenderer>();
        go.SetActive(true);

        var result = LaserRay.CreateRender(parent.Transform, Vector3.Zero, new Vector3(3, 4, 0), 0.5f, go, null);
        var ray = result.GetComponent<LaserRay>()!;
        // The length between the points is 5, from the 3-4-5 triangle, which makes the expected
        // value about 9.333.
        Assert.Equal(5f * 1.12f / 0.6f, ray.distance, 4);
        // The beam's up axis points at the target. A target to the right needs a clockwise tilt of
        // atan(3/4) = 36.87 degrees, which reads as 323.13.
        Assert.Equal(360f - 36.87f, EulerAngles.FromQuaternion(go.Transform.LocalRotation).Z, 1);
        Assert.Equal(0f, renderer.LengthScale);

        host.Step(3, 0.1f);
        // The beam grows over the 0.5 s given above: three frames are 0.3 s, or 0.6 of the full
        // length. Six frames exceed the time and must stop at the full length.
        Assert.Equal(0.6f * ray.distance, renderer.LengthScale, 3);
        host.Step(3, 0.1f);
        Assert.Equal(ray.distance, renderer.LengthScale, 4);

        var mark = new SceneObject("mark");
        mark.Transform.Position = new Vector3(-6, 8, 0);
        ray.setTarget(mark);
        host.Step();
        // One frame after retargeting the beam already has its full new length, so it does not
        // grow again from 0. The target now lies to the left, which flips the tilt to +36.87.
        Assert.Equal(10f * 1.12f / 0.6f, renderer.LengthScale, 3);
        Assert.Equal(36.87f, EulerAngles.FromQuaternion(go.Transform.LocalRotation).Z, 1);
    }

    [Fact]
    public void ParticleDestroyerWaitsForEverySystemToStop()
    {
        var host = NewHost();
        var fx = new SceneObject("fx", active: false);
        fx.AddComponent<ParticleDestroyer>();
        var ps = new SceneObject("spark", fx.Transform).AddComponent<ParticleSystem>();
        // A looping system does not end by itself, so the effect must outlive the 2.5 s below and
        // go only after the explicit stop.
        ps.Loop = true;
        fx.SetActive(true);

        host.RunFor(2.5f, 0.1f);
        Assert.False(fx.IsDestroyed);
        ps.Stop(clear: true);
        host.RunFor(1f, 0.1f);
        Assert.True(fx.IsDestroyed);
    }

    [Fact]
    public void HideObserverHidesAfterOneIntervalAndNotifiesOnce()
    {
        var host = NewHost();
        var fx = new SceneObject("fx");
        var observer = fx.AddComponent<ParticleHideObserver>();
        var ended = new List<SceneObject>();
        observer.endDelegate += ended.Add;

        observer.ShowEffect();
        host.RunFor(0.9f, 0.1f);
        Assert.True(fx.ActiveSelf);
        // The run goes on well past the hiding, so a second notification would show up in the
        // list.
        host.RunFor(2f, 0.1f);
        Assert.False(fx.ActiveSelf);
        Assert.Equal(new[] { fx }, ended);

        // Shown again, the effect plays its systems from the start.
        var ps = new SceneObject("spark", fx.Transform).AddComponent<ParticleSystem>();
        // At 1.05 s the system is still playing and must keep the effect visible, although without
        // any system it was hidden by 2.9 s at the latest.
        ps.Duration = 1.5f;
        observer.ShowEffect();
        Assert.True(ps.IsPlaying);
        host.RunFor(1.05f, 0.1f);
        Assert.True(fx.ActiveSelf);
        host.RunFor(2.5f, 0.1f);
        Assert.False(fx.ActiveSelf);
        Assert.Equal(2, ended.Count);
    }
}
