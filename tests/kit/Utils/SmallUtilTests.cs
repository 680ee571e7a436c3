/*
 * Checks the small helpers for parsing, enum lookup, shuffling and random numbers through their
 * public results only. The parsing and enum tests are tables of fixed inputs, while the random
 * ones check bounds, identity or frequencies, since exact values can't be predicted. GetRandomInt
 * depends on how often it was called before, so its test needs to make the first call.
 */
using KoKit.Utils;

namespace Kit.Tests.Utils;

public class SmallUtilTests
{
    /// <summary>
    /// The gaps keep a member's value apart from its position, so "5" below is a real value
    /// (Second) and still has to be refused as a name.
    /// </summary>
    public enum Sparse
    {
        First = 1,
        Second = 5,
        Third = 9,
    }

    [Theory]
    [InlineData("42", 42)]
    [InlineData(" -7 ", -7)]
    [InlineData("2147483648", -1)]
    [InlineData("4.5", -1)]
    [InlineData("0x10", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void TryParseString_falls_back_to_the_default(string? text, int expected) =>
        Assert.Equal(expected, StringUtil.TryParseString(text, -1));

    [Theory]
    [InlineData("Second", false, Sparse.Second)]
    [InlineData("second", true, Sparse.Second)]
    [InlineData("Third", true, Sparse.Third)]
    public void GetEnum_finds_the_member_by_name(string name, bool ignoreCase, Sparse expected) =>
        Assert.Equal(expected, DataUtil.GetEnum(typeof(Sparse), name, ignoreCase));

    [Theory]
    [InlineData("second", false)]
    [InlineData("Fourth", true)]
    [InlineData("5", true)]
    public void GetEnum_gives_none_without_a_matching_name(string name, bool ignoreCase) =>
        Assert.Null(DataUtil.GetEnum(typeof(Sparse), name, ignoreCase));

    [Fact]
    public void ParseEnum_ignores_case_and_fails_for_an_unknown_name()
    {
        Assert.Equal(Direction.LeftDown, DataUtil.ParseEnum<Direction>("leftdown"));
        Assert.Throws<ArgumentException>(() => DataUtil.ParseEnum<Direction>("Sideways"));
        // Enum.Parse would accept digits, so a plain call to it would not pass here.
        Assert.Throws<ArgumentException>(() => DataUtil.ParseEnum<Direction>("3"));
    }

    [Fact]
    public void RandomShuffle_permutes_and_every_order_turns_up_evenly()
    {
        var empty = new List<int>();
        empty.RandomShuffle();
        Assert.Empty(empty);
        var single = new List<int> { 7 };
        single.RandomShuffle();
        Assert.Equal([7], single);

        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 60_000; i++)
        {
            int[] items = [1, 2, 3];
            items.RandomShuffle();
            string order = string.Concat(items);
            counts[order] = counts.GetValueOrDefault(order) + 1;
        }
        // Three items have 3! = 6 orders, so 60,000 runs give 10,000 each.
        Assert.Equal(6, counts.Count);
        // 10,000 expected each; five standard deviations is about 460.
        Assert.All(counts.Values, count => Assert.InRange(count, 9_400, 10_600));
    }

    [Fact]
    public void Each_thread_has_its_own_generator()
    {
        Random mine = ThreadSafeRandom.Local;
        Random? other = null;
        var thread = new Thread(() => other = ThreadSafeRandom.Local);
        thread.Start();
        // Join ends the other thread before its result is read.
        thread.Join();
        Assert.Same(mine, ThreadSafeRandom.Local);
        Assert.NotNull(other);
        Assert.NotSame(mine, other);
    }

    [Fact]
    public void GetRandomInt_stays_below_the_number_of_calls()
    {
        Assert.Equal(0, KoExtension.GetRandomInt());
        for (int calls = 2; calls < 200; calls++)
        {
            // Call n may give at most n - 1: the second call gives 0 or 1, the last one here (199)
            // at most 198.
            Assert.InRange(KoExtension.GetRandomInt(), 0, calls - 1);
        }
    }
}
