/*
 * Exercises the in-place shuffles of DataUtil on arrays and lists. Spans that hold nothing to
 * shuffle and null collections must pass through quietly, and a real span must be reordered
 * without touching the items before it.
 */
using KoKit.Actions;
using KoKit.Utils;

namespace Kit.Tests.Utils;

public sealed class DataUtilShuffleTests
{
    [Theory]
    [InlineData(new[] { 7 }, 0, 0)]
    [InlineData(new[] { 1, 2, 3 }, 3, 5)]
    [InlineData(new[] { 1, 2, 3 }, 2, 0)]
    public void Leaves_short_or_out_of_range_spans_alone(int[] items, int begin, int end)
    {
        var arr = (int[])items.Clone();
        DataUtil.ShuffleArray(arr, begin, end);
        Assert.Equal(items, arr);

        var list = items.ToList();
        DataUtil.ShuffleList(list, begin, end);
        Assert.Equal(items, list);
    }

    [Fact]
    public void Missing_collections_are_ignored()
    {
        DataUtil.ShuffleArray<int>(null, 0, 3);
        DataUtil.ShuffleList<int>(null, 0, 3);
    }

    [Fact]
    public void Moves_only_the_span_and_keeps_every_item()
    {
        // A fixed seed comes first, so the rounds start from a known random state.
        KoRandom.Randomize(12345);
        var original = Enumerable.Range(0, 20).ToArray();
        // One shuffle may happen to return the starting order, so a change is required only once
        // over 20 rounds.
        bool changed = false;
        for (int round = 0; round < 20; round++)
        {
            var arr = (int[])original.Clone();
            // The end is cut to the last index.
            DataUtil.ShuffleArray(arr, 5, 100);
            Assert.Equal(original[..5], arr[..5]);
            Assert.Equal(original, arr.Order());
            changed |= !arr.SequenceEqual(original);
        }

        Assert.True(changed);
    }
}
