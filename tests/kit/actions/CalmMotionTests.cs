/*
 * Runs motions with KoMotion.CalmTime at 0.2 s and checks where the object stands after a counted
 * number of frames. The calm time is static, so the constructor sets it before each test and
 * Dispose puts back 0 for the test classes that follow.
 */
using System.Numerics;
using Engine;
using KoKit.Actions;

namespace Kit.Tests.Actions;

/// <summary>Calm motion: a move, turn or scale reaches its end within the calm time, and whatever follows it waits as long as before.</summary>
public sealed class CalmMotionTests : IDisposable
{
    public CalmMotionTests() => KoMotion.CalmTime = 0.2f;

    public void Dispose() => KoMotion.CalmTime = 0f;

    [Theory]
    [InlineData("move")]
    [InlineData("turn")]
    [InlineData("scale")]
    public void A_motion_ends_within_the_calm_time_and_the_next_step_of_its_sequence_comes_on_time(string kind)
    {
        var w = new ActionWorld();
        KoFiniteTimeAction motion = kind switch
        {
            "move" => new KoMoveTo(1f, new Vector3(4f, 0f, 0f)),
            "turn" => new KoRotateTo(1f, Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f)),
            _ => new KoScaleTo(1f, 3f),
        };
        w.Obj.RunAction(new KoSequence(motion, w.Call("next")));

        // The first frame counts no time; two more of 0.1 s make the calm time.
        w.Step(4);
        Assert.True(AtEnd(w.Obj, kind), kind + " has not reached its end within the calm time");
        Assert.DoesNotContain("next.call", w.Journal);

        // Ten frames in all count 0.9 s and twelve count 1.1 s, so the callback must come at the
        // motion's full second.
        w.Step(6);
        Assert.DoesNotContain("next.call", w.Journal);
        w.Step(2);
        Assert.Contains("next.call", w.Journal);
        Assert.True(AtEnd(w.Obj, kind));
    }

    [Fact]
    public void A_motion_shorter_than_the_calm_time_runs_at_its_own_pace()
    {
        var w = new ActionWorld();
        // The duration equals the calm time here, so one counted frame of 0.1 s makes half the
        // way: 1 of 2.
        w.Obj.RunAction(new KoMoveTo(0.2f, new Vector3(2f, 0f, 0f)));
        w.Step(2);
        Assert.Equal(1f, w.Obj.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the turn holds the absolute dot
    /// product against 1.
    /// </summary>
    private static bool AtEnd(SceneObject obj, string kind) => kind switch
    {
        "move" => MathF.Abs(obj.Transform.LocalPosition.X - 4f) < 1e-3f,
        "turn" => MathF.Abs(MathF.Abs(Quaternion.Dot(obj.Transform.LocalRotation, Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f))) - 1f) < 1e-3f,
        _ => MathF.Abs(obj.Transform.LocalScale.X - 3f) < 1e-3f,
    };
}
