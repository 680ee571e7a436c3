/*
 * Checks the actions that move, turn, scale and place an object, along with the random and spline
 * helpers. Tests either run an action through ActionWorld, stepping frames of 0.1 s unless told
 * otherwise, or start a state and call Update with a chosen share of the duration. The first frame
 * of a running action shows time 0, so n default steps reach (n - 1) * 0.1 s, and most step counts
 * below follow from that. Turns such as KoRotateTo keep a clock of their own that advances by
 * frame time, which is why several tests treat them separately.
 */
using System.Numerics;
using Engine;
using KoKit.Actions;

namespace Kit.Tests.Actions;

public sealed class TransformActionTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void StackableMovesAddUp()
    {
        var w = new ActionWorld();
        w.Obj.Transform.LocalPosition = new Vector3(1, 1, 0);
        w.Obj.RunAction(new KoMoveBy(1f, new Vector3(10, 0, 0)));
        w.Obj.RunAction(new KoMoveBy(0.5f, new Vector3(0, 5, 0)));
        // Fifteen frames outlast both moves. The start (1, 1, 0) plus both deltas gives (11, 6,
        // 0); a move that wrote its own start plus progress would wipe out the other's share.
        w.Step(15);
        AssertNear(new Vector3(11, 6, 0), w.Obj.Transform.LocalPosition);
    }

    [Fact]
    public void JumpAndBezierStackWithAMove()
    {
        var w = new ActionWorld();
        w.Obj.RunAction(new KoJumpBy(1f, new Vector3(4, 0, 0), 2f, 2));
        w.Obj.RunAction(new KoMoveBy(1f, new Vector3(0, 0, 3)));
        w.Step(4);
        // Four frames reach t = 0.3. The two hops put the object at 0.3 * 2 = 0.6 of the first
        // hop, so its height is 2 * 4 * 0.6 * 0.4 = 1.92, while x is 4 * 0.3 and z is 3 * 0.3.
        AssertNear(new Vector3(1.2f, 2f * 4f * 0.6f * 0.4f, 0.9f), w.Obj.Transform.LocalPosition);
        w.Step(8);
        AssertNear(new Vector3(4, 0, 3), w.Obj.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0.25f, 1f, 2f)]
    [InlineData(0.5f, 2f, 0f)]
    public void JumpOffsets(float t, float x, float y)
    {
        var w = new ActionWorld();
        var state = new KoJumpBy(1f, new Vector3(4, 0, 0), 2f, 2).StartAction(w.Obj);
        // With two hops, t = 0.25 is the middle of the first and gives the full height of 2; t =
        // 0.5 is the landing between them and gives 0.
        state.Update(t);
        AssertNear(new Vector3(x, y, 0), w.Obj.Transform.LocalPosition);
    }

    [Fact]
    public void BezierToWithControlPointsOnTheLineMovesStraight()
    {
        var w = new ActionWorld();
        w.Obj.Transform.LocalPosition = new Vector3(2, 2, 0);
        // The points are absolute positions. The first control point equals the start and the
        // second equals the end, so the path lies on the straight line between them.
        var state = new KoBezierTo(1f, new KoBezierConfig
        {
            ControlPoint1 = new Vector3(2, 2, 0),
            ControlPoint2 = new Vector3(6, 4, 0),
            EndPosition = new Vector3(6, 4, 0),
        }).StartAction(w.Obj);
        foreach (float t in new[] { 0.2f, 0.5f, 0.9f, 1f })
        {
            state.Update(t);
            var p = w.Obj.Transform.LocalPosition;
            // The line climbs 2 for every 4 in x, so y follows from x whatever the speed along the
            // curve: x = 4 must give y = 3.
            Assert.Equal(2f + (p.X - 2f) / 2f, p.Y, 4);
        }

        AssertNear(new Vector3(6, 4, 0), w.Obj.Transform.LocalPosition);
    }

    [Fact]
    public void MoveToWorldStoppedByItsSequenceStandsExactlyOnItsEnd()
    {
        var w = new ActionWorld();
        w.Obj.Transform.Position = new Vector3(0.1f, 0.7f, 0.3f);
        var end = new Vector3(3.3f, 1.7f, -5f);

        // The trailing call makes the sequence itself end the move when it passes on to the next
        // action.
        w.Obj.RunAction(new KoSequence(new KoMoveToWorld(0.3f, end), new KoCallFunc()));
        w.Step(3, 0.07f);
        // The uneven frames reach 0, 0.07 and 0.14 s, and this one jumps to 0.34 s, past the 0.3 s
        // duration. The comparison is exact, so rounding left over from summed steps would fail
        // it.
        w.Step(1, 0.2f);
        Assert.Equal(end, w.Obj.Transform.Position);
    }

    [Fact]
    public void SequenceMoveCapturesItsStartWhenReached()
    {
        var w = new ActionWorld();
        var p = new Vector3(4, 0, 0);
        w.Obj.RunAction(new KoSequence(new KoDelayTime(1f), new KoMoveToWorld(0.5f, p)));
        w.Step(5);
        // The delay is at 0.4 s here. Had the move measured its path from the origin when the
        // sequence began, it would add (4, 0, 0) to this position and end at (4, 2, 0).
        w.Obj.Transform.Position = new Vector3(0, 2, 0);
        w.Step(11);
        Assert.Equal(p, w.Obj.Transform.Position);
        // The sixteenth frame falls on the 1.5 s total, where rounding can leave the action a hair
        // short, so one more frame is allowed before the count must be 0.
        w.Step();
        Assert.Equal(0, ActionWorld.Manager.NumberOfRunningActionsInTarget(w.Obj));
    }

    [Fact]
    public void AbsoluteMovesReverseToARelativeMoveByTheNegatedEnd()
    {
        var p = new Vector3(1, 2, 3);
        // An absolute move does not know its start when reversed, so the result is a relative move
        // by minus the end point and not a way back.
        Assert.Equal(-p, Assert.IsType<KoMoveBy>(new KoMoveTo(1f, p, false).Reverse()).PositionDelta);
        Assert.Equal(-p, Assert.IsType<KoMoveBy>(new KoMoveToWorld(1f, p).Reverse()).PositionDelta);

        var rev = Assert.IsType<KoBezierBy>(new KoBezierBy(1f, new KoBezierConfig
        {
            ControlPoint1 = new Vector3(1, 0, 0),
            ControlPoint2 = new Vector3(2, 0, 0),
            EndPosition = new Vector3(3, 0, 0),
        }).Reverse());
        // Seen from the old end at x = 3, the new offsets -1, -2 and -3 lead to 2, 1 and 0: the
        // same points in opposite order.
        Assert.Equal(new Vector3(-1, 0, 0), rev.Config.ControlPoint1);
        Assert.Equal(new Vector3(-2, 0, 0), rev.Config.ControlPoint2);
        Assert.Equal(new Vector3(-3, 0, 0), rev.Config.EndPosition);
    }

    [Theory]
    [InlineData(false, 11f)]
    [InlineData(true, 1f)]
    public void MoveToUnderAParentAndItsRememberedPosition(bool isWorld, float endWorldX)
    {
        var w = new ActionWorld();
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        w.Obj.Transform.SetParent(parent.Transform, false);
        w.Obj.Transform.LocalPosition = new Vector3(0, 2, 0);
        // The same target (1, 1, 0) is read in the parent's space or in world space. With the
        // parent at x = 10, the local form ends at world x = 11 and the world form at 1.
        var state = (KoMoveToState)w.Obj.RunAction(new KoMoveTo(0.2f, new Vector3(1, 1, 0), isWorld))!;

        // Until its first update a move remembers the local position, also when it moves in world space.
        Assert.Equal(new Vector3(0, 2, 0), state.PreviousPosition);
        // Two frames reach 0.1 s of 0.2 s, so the move is halfway and the remembered position must
        // now be in the space it moves in.
        w.Step(2);
        Assert.Equal(isWorld, state.IsWorld);
        Assert.Equal(isWorld ? w.Obj.Transform.Position : w.Obj.Transform.LocalPosition, state.PreviousPosition);
        w.Step();
        AssertNear(new Vector3(endWorldX, 1, 0), w.Obj.Transform.Position);
    }

    [Fact]
    public void ScaleByMultipliesAndItsReverseDivides()
    {
        var w = new ActionWorld();
        w.Obj.Transform.LocalScale = new Vector3(3, 3, 3);
        w.Obj.RunAction(new KoScaleBy(1f, 2f));
        w.Step(12);
        AssertNear(new Vector3(6, 6, 6), w.Obj.Transform.LocalScale);

        var rev = Assert.IsType<KoScaleBy>(new KoScaleBy(1f, 2f, 4f, 0.5f).Reverse());
        // The factors become 1/2, 1/4 and 1/0.5 = 2, each axis on its own.
        Assert.Equal((0.5f, 0.25f, 2f), (rev.EndScaleX, rev.EndScaleY, rev.EndScaleZ));
    }

    [Fact]
    public void RotateToFollowsTheFrameClock()
    {
        var w = new ActionWorld();
        var target = EulerAngles.ToQuaternion(0, 0, 90);
        var seen = new List<float>();
        w.Obj.RunAction(new KoRotateTo(0.3f, target));
        for (int i = 0; i < 4; i++)
        {
            w.Step();
            seen.Add(EulerAngles.FromQuaternion(w.Obj.Transform.LocalRotation).Z);
        }

        // The interpolation parameter is 0, 1/3, 2/3 and 1; normalized lerp of a 90° turn gives these angles.
        float Angle(float t) => EulerAngles.FromQuaternion(Quaternion.Lerp(Quaternion.Identity, target, t)).Z;
        // A normalized lerp does not turn evenly: a third of the way gives about 29.3 degrees, not
        // 30, so the expected values come from the same lerp. Both sides pass through the tolerant
        // comparer because the Euler conversion rounds.
        Assert.Equal(new[] { 0f, Angle(1f / 3f), Angle(2f / 3f), 90f }, seen.Select(a => MathF.Round(a, 3)).ToArray(), new RoundedComparer());
        Assert.Equal(0, ActionWorld.Manager.NumberOfRunningActionsInTarget(w.Obj));
    }

    [Fact]
    public void RotateToIsNotSpedUpBySpeedOrEase()
    {
        var w = new ActionWorld();
        var target = EulerAngles.ToQuaternion(0, 180, 0);
        w.Obj.RunAction(new KoSpeed(new KoRotateTo(1f, target), 4f));
        w.Step(3);

        // Half the action's time has run, but the clock saw only two frames after the first: 0.2 s of 1 s.
        var expected = Quaternion.Lerp(Quaternion.Identity, target, 0.2f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped before it is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, w.Obj.Transform.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void RotationsRefuseToReverseAndAZeroTurnEndsAtOnce()
    {
        // Reverse throws for these kinds, so wrapping one in something that gets reversed fails at
        // that moment.
        Assert.Throws<NotImplementedException>(() => new KoRotateTo(1f, Vector3.Zero).Reverse());
        Assert.Throws<NotImplementedException>(() => new KoRotateToTest(1f, Vector3.Zero).Reverse());
        Assert.Throws<NotImplementedException>(() => new KoRotateRoundTo(1f, 1f, Vector3.Zero, 0f, 90f).Reverse());
        Assert.Throws<NotImplementedException>(() => new KoScaleTo(1f, 2f).Reverse());
        Assert.Throws<NotImplementedException>(() => new KoScaleParticleTo(1f, 1f, 2f).Reverse());

        var w = new ActionWorld();
        // A zero duration leaves no share to divide out, and the turn must stand at its end after
        // a single frame.
        w.Obj.RunAction(new KoRotateTo(0f, new Vector3(0, 0, 45)));
        w.Step();
        Assert.Equal(45f, EulerAngles.FromQuaternion(w.Obj.Transform.LocalRotation).Z, 3);
    }

    public static TheoryData<string> FrameClockTurns => new() { "RotateTo", "RotateToTest", "RoundTo", "MoveRoundTo" };

    /// <summary>
    /// Each kind starts at 0 degrees and heads for 90 about z, so one expected start angle serves
    /// them all. The round kinds use the origin as centre and a radius of 1.
    /// </summary>
    private static KoFiniteTimeAction Turn(string kind, float duration) => kind switch
    {
        "RotateTo" => new KoRotateTo(duration, new Vector3(0, 0, 90)),
        "RotateToTest" => new KoRotateToTest(duration, new Vector3(0, 0, 90)),
        "RoundTo" => new KoRotateRoundTo(duration, 1f, Vector3.Zero, 0f, 90f),
        "MoveRoundTo" => new KoRotateMoveRoundTo(duration, 1f, 1f, Vector3.Zero, 0f, 90f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(FrameClockTurns))]
    public void TurnWithANegativeDurationShowsItsStartAndCompletes(string kind)
    {
        var w = new ActionWorld();
        w.Obj.RunAction(Turn(kind, -1f));
        w.Step();

        // The clock's share is 0 / -1: the turn stands at its start (a duration of exactly 0 alone means the end).
        Assert.Equal(0f, EulerAngles.FromQuaternion(w.Obj.Transform.LocalRotation).Z, 3);
        Assert.Equal(0, ActionWorld.Manager.NumberOfRunningActionsInTarget(w.Obj));
    }

    [Theory]
    [InlineData("RotateTo", 0.2f)]
    [InlineData("RotateToTest", 0f)]
    [InlineData("RoundTo", 0f)]
    [InlineData("MoveRoundTo", 0f)]
    public void OnlyThePlainTurnKeepsItsClockWithoutATarget(string kind, float clock)
    {
        var w = new ActionWorld();
        w.Step();
        // No object is given, so only the clock can change. RotateTo adds a 0.1 s frame per update
        // and reaches 0.2 after two; the other three stay at 0. The argument passed to Update
        // plays no part in that.
        var state = (KoFrameClockActionState)Turn(kind, 1f).StartAction(null);
        state.Update(0f);
        state.Update(0f);
        Assert.Equal(clock, state.curTime, 5);
    }

    [Fact]
    public void RotateRoundToCirclesTheCentreFacingOutward()
    {
        var w = new ActionWorld();
        var center = new Vector3(1, 1, 0);
        w.Obj.RunAction(new KoRotateRoundTo(1f, 2f, center, 0f, 90f));
        w.Step();
        // At angle 0 the object stands one radius to the right of the centre: 1 + 2 = 3.
        AssertNear(new Vector3(3, 1, 0), w.Obj.Transform.LocalPosition);
        w.Step(5);
        // Five more frames reach half the duration, so the angle is 45 degrees, and the object
        // itself is turned by the same angle.
        AssertNear(new Vector3(1 + 2 * MathF.Cos(MathF.PI / 4), 1 + 2 * MathF.Sin(MathF.PI / 4), 0), w.Obj.Transform.LocalPosition);
        Assert.Equal(45f, EulerAngles.FromQuaternion(w.Obj.Transform.LocalRotation).Z, 2);
    }

    [Fact]
    public void RotateMoveRoundToShrinksItsRadius()
    {
        var w = new ActionWorld();
        // The radius runs from the third argument, 3, to the second, 1. Swapping the two would
        // make it grow.
        w.Obj.RunAction(new KoRotateMoveRoundTo(1f, 1f, 3f, Vector3.Zero, 0f, 180f));
        w.Step();
        float r0 = w.Obj.Transform.LocalPosition.Length();
        // Nine frames in all reach t = 0.8, where the radius is 3 - 2 * 0.8 = 1.4. That is 1.6
        // less than at the start, just beyond the 1.5 asked for.
        w.Step(8);
        float r8 = w.Obj.Transform.LocalPosition.Length();
        Assert.True(r8 < r0 - 1.5f, $"{r0} -> {r8}");
    }

    [Fact]
    public void RotateByTurnsInObjectSpaceAndReversesNegated()
    {
        var w = new ActionWorld();
        var state = new KoRotateBy(1f, 0f, 0f, 10f).StartAction(w.Obj);
        state.Update(0.5f);
        // The repeated value is intended: an update turns the object by a further 0.5 * 10 = 5
        // degrees instead of setting an angle, so two of them make 10.
        state.Update(0.5f);
        Assert.Equal(10f, EulerAngles.FromQuaternion(w.Obj.Transform.LocalRotation).Z, 3);
        var rev = Assert.IsType<KoRotateBy>(new KoRotateBy(1f, 1f, 2f, 3f).Reverse());
        Assert.Equal((-1f, -2f, -3f), (rev.AngleX, rev.AngleY, rev.AngleZ));
    }

    [Fact]
    public void PlaceActsWhenReachedAndParticleScaleFollowsTheSizeAtStart()
    {
        var w = new ActionWorld();
        w.Obj.RunAction(new KoSequence(new KoDelayTime(0.2f), new KoPlace(1, 2, 3)));
        // Two frames reach 0.1 s, still inside the delay, so the object must not have moved; the
        // third reaches 0.2 s and places it.
        w.Step(2);
        Assert.Equal(Vector3.Zero, w.Obj.Transform.LocalPosition);
        w.Step();
        Assert.Equal(new Vector3(1, 2, 3), w.Obj.Transform.LocalPosition);

        // The object stays inactive until its child system has its size, so the size is set before
        // the effect comes alive.
        var fx = new SceneObject("fx", active: false);
        var child = new SceneObject("spark", fx.Transform);
        var ps = child.AddComponent<ParticleSystem>();
        ps.StartSize = 0.5f;
        fx.SetActive(true);
        Assert.Equal(0.5f, fx.GetParticleStartSize());
        fx.RunAction(new KoScaleParticleTo(0.5f, 1f, 3f));
        w.Step(7);
        // The scale multiplies the size found at the start, 0.5 * 3 = 1.5; it is not itself the
        // new size.
        Assert.Equal(1.5f, ps.StartSize, 5);
    }

    [Fact]
    public void RandomIntegersCoverBothEnds()
    {
        // A fixed seed makes the 200 draws the same on each run, so this cannot fail by chance.
        KoRandom.Randomize(1234);
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            seen.Add(KoRandom.GetRandomInt(1, 3));
        }

        Assert.Equal(new[] { 1, 2, 3 }, seen.Order());
        // The upper bound is inclusive, and an implementation that added 1 to it would overflow at
        // this value.
        Assert.Equal(int.MaxValue, KoRandom.GetRandomInt(int.MaxValue, int.MaxValue));
        Assert.InRange(KoRandom.Float_0_1(), 0f, 1f);
    }

    [Fact]
    public void FastRandomIsRepeatableFromItsSeedAndStaysInRange()
    {
        var a = new KoFastRandom(42);
        var b = new KoFastRandom(42);
        Assert.Equal(Enumerable.Range(0, 5).Select(_ => a.NextUInt()), Enumerable.Range(0, 5).Select(_ => b.NextUInt()));
        for (int i = 0; i < 1000; i++)
        {
            // Unlike GetRandomInt, the upper bound is exclusive here: 5 must not appear.
            Assert.InRange(a.Next(-5, 5), -5, 4);
            Assert.InRange(a.NextDouble(), 0.0, 0.9999999999);
        }

        // The generators have drawn different amounts by now, so both are seeded again before
        // their streams are compared.
        a.Reinitialise(42);
        b.Reinitialise(42);
        // Seven bytes are not a multiple of the four in a uint, so the fill also has to handle a
        // remainder. The first byte is the low byte of the first draw.
        var bytes = new byte[7];
        a.NextBytes(bytes);
        Assert.Equal((byte)b.NextUInt(), bytes[0]);
    }

    [Fact]
    public void SplinesPassThroughTheirEnds()
    {
        Assert.Equal(5f, KoSplineMath.CubicBezier(1f, 2f, 3f, 5f, 1f));
        Assert.Equal(1f, KoSplineMath.QuadBezier(1f, 9f, 3f, 0f));
        var p1 = new Vector3(1, 1, 0);
        var p2 = new Vector3(2, 3, 0);
        // The curve runs between the two middle points: t = 0 gives p1 and t = 1 gives p2, while
        // the outer points only shape it.
        Assert.Equal(p1, KoSplineMath.KoCardinalSplineAt(Vector3.Zero, p1, p2, Vector3.One, 0.5f, 0f));
        AssertNear(p2, KoSplineMath.KoCardinalSplineAt(Vector3.Zero, p1, p2, Vector3.One, 0.5f, 1f));
        Assert.Equal(5, KoMathHelper.Lerp(0, 10, 0.5f));
        Assert.Equal(1f, KoMathHelper.Cos(0f));
    }

    private sealed class RoundedComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-2f;

        /// <summary>
        /// Values within a tolerance count as equal but would hash differently, so a constant keeps
        /// equal items on equal hashes.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
