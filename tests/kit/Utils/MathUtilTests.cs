/*
 * Checks the number helpers of MathUtil: wrapping, clamping, interpolation and signed angles. Most
 * cases are plain tables of input and result. The Clamp test swaps the static KitLog.Warning for a
 * list, so the class belongs to a collection that does not run in parallel with others.
 */
using System.Numerics;
using KoKit.Utils;

namespace Kit.Tests.Utils;

[Collection(nameof(KitLogCollection))]
public class MathUtilTests
{
    [Theory]
    [InlineData(1, 5, 6, 1)]
    [InlineData(1, 5, 0, 5)]
    [InlineData(5, 1, 3, 3)]
    [InlineData(5, 1, 5, 5)]
    public void BetweenLoop_wraps_to_the_other_bound(int a, int b, int value, int expected) =>
        Assert.Equal(expected, MathUtil.BetweenLoop(a, b, value));

    [Theory]
    [InlineData(0f, 1f, 2f, 1f)]
    [InlineData(3f, 1f, 0f, 1f)]
    [InlineData(3f, 1f, 2.5f, 2.5f)]
    public void Between_clamps_to_either_order_of_bounds(float a, float b, float value, float expected)
    {
        Assert.Equal(expected, MathUtil.Between(a, b, value));
        // The int overload gets the same cases cut to whole numbers, so 2.5 between 3 and 1
        // becomes 2 and must stay 2.
        Assert.Equal((int)expected, MathUtil.Between((int)a, (int)b, (int)value));
    }

    [Fact]
    public void Clamp_with_reversed_bounds_warns_and_answers_the_maximum()
    {
        var warnings = new List<string>();
        // The handler is shared by the whole process, so it is kept here and put back in the
        // finally block even when an assertion fails.
        Action<string> before = KitLog.Warning;
        KitLog.Warning = warnings.Add;
        try
        {
            Assert.Equal(1.5f, MathUtil.Clamp(1.5f, 0f, 2f));
            Assert.Equal(2f, MathUtil.Clamp(2.5f, 0f, 2f));
            Assert.Empty(warnings);
            // With minimum 2 and maximum 0 the result is the maximum, 0, whatever the value; each
            // such call adds one warning.
            Assert.Equal(0f, MathUtil.Clamp(1.5f, 2f, 0f));
            Assert.Equal(0, MathUtil.Clamp(7, 2, 0));
            Assert.Equal(["MathUtil::Clamp: minimum should be smaller than maximum.", "MathUtil::Clamp: minimum should be smaller than maximum."], warnings);
        }
        finally
        {
            KitLog.Warning = before;
        }
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1.5f)]
    [InlineData(-0.5f)]
    [InlineData(2f)]
    [InlineData(-1.75f)]
    public void Lerp_is_unclamped_between_minus_two_and_two(float t)
    {
        var a = new Vector3(1, 2, 3);
        var b = new Vector3(5, -2, 4);
        Vector3 expected = a + ((b - a) * t);
        Assert.True(Vector3.Distance(expected, MathUtil.Lerp(a, b, t)) < 1e-5f);
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), MathUtil.Lerp(new Vector2(1, 2), new Vector2(5, -2), t)) < 1e-5f);
    }

    /// <summary>
    /// Results match a smaller factor: 3 and 4 both land on the end point as for 1, 2.5 gives the
    /// middle as for 0.5, and -3 gives the same as -1.
    /// </summary>
    [Theory]
    [InlineData(3f, 5, -2)]
    [InlineData(4f, 5, -2)]
    [InlineData(2.5f, 3, 0)]
    [InlineData(-3f, -3, 6)]
    public void Lerp_beyond_two_folds_back(float t, float x, float y) =>
        Assert.Equal(new Vector2(x, y), MathUtil.Lerp(new Vector2(1, 2), new Vector2(5, -2), t));

    /// <summary>
    /// For x towards z the cross product points down the y axis and the angle is -90. A zero vector
    /// gives 0, and so do two equal vectors, whose cosine could otherwise round above 1 and yield
    /// NaN.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 0, 1, -90)]
    [InlineData(1, 0, 0, 0, 0, -1, 90)]
    [InlineData(1, 0, 0, 2, 0, 0, 0)]
    [InlineData(1, 0, 0, -3, 0, 0, 180)]
    [InlineData(0, 0, 0, 1, 0, 0, 0)]
    [InlineData(0.1, 0.2, 0.3, 0.1, 0.2, 0.3, 0)]
    public void AngleBetweenVectors_is_signed_by_the_cross_product(float x1, float y1, float z1, float x2, float y2, float z2, float degrees) =>
        Assert.Equal(degrees, MathUtil.AngleBetweenVectors(new Vector3(x1, y1, z1), new Vector3(x2, y2, z2)), 3);
}

[CollectionDefinition(nameof(KitLogCollection), DisableParallelization = true)]
public sealed class KitLogCollection
{
}
