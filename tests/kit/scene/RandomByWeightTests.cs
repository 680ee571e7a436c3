/*
 * Checks that MathUtil.RandomByWeight draws indices in proportion to their weights, by counting
 * 20000 draws.
 */
using KoKit.Actions;
using KoKit.Utils;

namespace Kit.Tests.Scene;

public sealed class RandomByWeightTests
{
    /// <summary>
    /// When the weights are all zero, the last index is the one drawn.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 5, 0 }, new[] { 0.0, 1.0, 0.0 })]
    [InlineData(new[] { 3, 5, 2 }, new[] { 0.3, 0.5, 0.2 })]
    [InlineData(new[] { 1, 0, 0, 1 }, new[] { 0.5, 0.0, 0.0, 0.5 })]
    [InlineData(new[] { 0, 0 }, new[] { 0.0, 1.0 })]
    public void IndicesComeUpInProportionToTheirWeights(int[] weights, double[] shares)
    {
        const int draws = 20000;
        // A fixed seed makes the counts repeatable, so the 0.02 tolerance cannot fail by chance.
        KoRandom.Randomize(1234);
        var counts = new int[weights.Length];
        for (int i = 0; i < draws; i++)
        {
            // Even draws pass an array and odd ones a list.
            counts[MathUtil.RandomByWeight(i % 2 == 0 ? weights : weights.ToList())]++;
        }

        for (int i = 0; i < weights.Length; i++)
        {
            Assert.InRange(counts[i] / (double)draws, shares[i] - 0.02, shares[i] + 0.02);
            if (shares[i] == 0)
            {
                Assert.Equal(0, counts[i]);
            }
        }
    }
}
