/*
 * Tests a dictionary that keeps its entries in numbered slots, along with the prime sizes of its
 * bucket table. Enumeration follows the slots, so the order of the keys reveals which slot an
 * insertion took, and many assertions rely on that. Most tests start from OneTwoThree, whose three
 * insertions fill the first three slots and bring the version to 3. Some tests also read the
 * public underscore fields to see the inner state.
 */
namespace Kit.Tests.Utils;

public class SerializableDictionaryTests
{
    private static SerializableDictionary<int, string> OneTwoThree()
    {
        var dictionary = new SerializableDictionary<int, string>();
        dictionary.Add(1, "one");
        dictionary.Add(2, "two");
        dictionary.Add(3, "three");
        return dictionary;
    }

    [Fact]
    public void A_removed_slot_is_reused_by_the_next_insertion()
    {
        SerializableDictionary<int, string> dictionary = OneTwoThree();
        Assert.True(dictionary.Remove(2));
        Assert.Equal([1, 3], dictionary.Keys);
        Assert.Equal(["one", "three"], dictionary.Values);
        dictionary.Add(4, "four");
        // Key 4 takes the slot that key 2 left, so it is listed between 1 and 3 and not at the
        // end.
        Assert.Equal([1, 4, 3], dictionary.Select(pair => pair.Key));
        Assert.Equal(3, dictionary.Count);
        // The slot count has not risen above 3, and no free slot is left over.
        Assert.Equal(3, dictionary._Count);
        Assert.Equal(0, dictionary._FreeCount);
    }

    [Fact]
    public void Free_slots_are_reused_last_freed_first()
    {
        SerializableDictionary<int, string> dictionary = OneTwoThree();
        dictionary.Remove(1);
        dictionary.Remove(3);
        // Slot 3 was freed last, so 5 goes there and 6 goes to the slot of key 1, giving 6, 2, 5.
        dictionary.Add(5, "five");
        dictionary.Add(6, "six");
        Assert.Equal([6, 2, 5], dictionary.Keys);
    }

    [Fact]
    public void Grows_through_the_prime_table_and_keeps_every_entry()
    {
        // A capacity of 0 is raised to the smallest prime of the table, 3.
        var dictionary = new SerializableDictionary<int, int>(0);
        Assert.Equal(3, dictionary._Buckets.Length);
        for (int i = 0; i < 3; i++)
        {
            dictionary.Add(i, i);
        }
        Assert.Equal(3, dictionary._Buckets.Length);
        // Three entries fill the table; the fourth makes it grow to 7, the next prime from 2 * 3 =
        // 6.
        dictionary.Add(3, 3);
        Assert.Equal(7, dictionary._Buckets.Length);
        for (int i = 4; i < 1000; i++)
        {
            // The indexer inserts missing keys as well. Doubled values tell these entries from the
            // first four.
            dictionary[i] = i * 2;
        }
        dictionary.Remove(500);
        Assert.Equal(999, dictionary.Count);
        Assert.All(Enumerable.Range(0, 1000).Where(i => i != 500), i => Assert.Equal(i < 4 ? i : i * 2, dictionary[i]));
        Assert.False(dictionary.ContainsKey(500));
        // Growing must not reorder the slots: keys still come out in the order of insertion, with
        // a gap only at 500.
        Assert.Equal(Enumerable.Range(0, 1000).Where(i => i != 500), dictionary.Keys);
    }

    [Fact]
    public void Changing_the_dictionary_while_enumerating_fails_with_the_versions()
    {
        SerializableDictionary<int, string> dictionary = OneTwoThree();
        SerializableDictionary<int, string>.Enumerator enumerator = dictionary.GetEnumerator();
        Assert.True(enumerator.MoveNext());
        // Overwriting an existing value counts as a change too: the three insertions made version
        // 3, this makes 4, and the enumerator still holds 3.
        dictionary[1] = "uno";
        var error = Assert.Throws<InvalidOperationException>(() => enumerator.MoveNext());
        Assert.Equal($"Enumerator version 3 != Dictionary version 4", error.Message);
        Assert.Throws<InvalidOperationException>(() => enumerator.Reset());
    }

    [Fact]
    public void Lookups_and_their_errors()
    {
        SerializableDictionary<int, string> dictionary = OneTwoThree();
        Assert.Equal("two", dictionary[2]);
        // The second argument is the answer for a missing key, where the plain indexer throws with
        // the key as its whole message.
        Assert.Equal("none", dictionary[9, "none"]);
        Assert.Equal("9", Assert.Throws<KeyNotFoundException>(() => dictionary[9]).Message);
        Assert.StartsWith("Key already exists: 2", Assert.Throws<ArgumentException>(() => dictionary.Add(2, "again")).Message);
        dictionary[2] = "deux";
        Assert.Equal("deux", dictionary[2]);
        Assert.True(dictionary.TryGetValue(3, out string? three));
        Assert.Equal("three", three);
        Assert.False(dictionary.TryGetValue(9, out string? missing));
        Assert.Null(missing);
        Assert.True(dictionary.ContainsValue("deux"));
        Assert.False(dictionary.ContainsValue("two"));
        bool hasPair = dictionary.Contains(new KeyValuePair<int, string>(1, "one"));
        bool hasOtherValue = dictionary.Contains(new KeyValuePair<int, string>(1, "uno"));
        Assert.True(hasPair);
        Assert.False(hasOtherValue);
        // Removing a pair looks at the key only, unlike Contains above, which compares the value
        // too. The entry for 1 goes although its value is "one".
        Assert.True(dictionary.Remove(new KeyValuePair<int, string>(1, "whatever")));
        Assert.False(dictionary.Remove(1));
        Assert.Equal(new Dictionary<int, string> { [2] = "deux", [3] = "three" }, dictionary.AsDictionary);
    }

    [Fact]
    public void Null_keys_and_bad_sizes_are_argument_errors()
    {
        var dictionary = new SerializableDictionary<string, int>();
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => dictionary.Add(null!, 1)).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => dictionary.ContainsKey(null!)).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => dictionary.Remove(null!)).ParamName);
        Assert.Equal("capacity", Assert.Throws<ArgumentOutOfRangeException>(() => new SerializableDictionary<int, int>(-1)).ParamName);
        // The cast picks the constructor that takes a dictionary, since a bare null would not say
        // which overload is meant.
        Assert.Equal("dictionary", Assert.Throws<ArgumentNullException>(() => new SerializableDictionary<int, int>((IDictionary<int, int>)null!)).ParamName);
    }

    [Fact]
    public void Copies_to_an_array_with_room_checks()
    {
        SerializableDictionary<int, string> dictionary = OneTwoThree();
        var array = new KeyValuePair<int, string>[5];
        dictionary.CopyTo(array, 2);
        Assert.Equal([1, 2, 3], array[2..].Select(pair => pair.Key));
        Assert.Throws<ArgumentNullException>(() => dictionary.CopyTo(null!, 0));
        // Index 6 lies outside the array of 5 and is a range error. Index 3 is valid but leaves
        // two places for three entries, which is a different exception.
        Assert.Contains("index = 6 array.Length = 5", Assert.Throws<ArgumentOutOfRangeException>(() => dictionary.CopyTo(array, 6)).Message);
        Assert.Equal(
            "The number of elements in the dictionary (3) is greater than the available space from index to the end of the destination array 2.",
            Assert.Throws<ArgumentException>(() => dictionary.CopyTo(array, 3)).Message);
    }

    [Fact]
    public void Clear_keeps_the_size_and_a_copy_uses_the_comparer()
    {
        var source = new Dictionary<string, int> { ["A"] = 1, ["b"] = 2 };
        var dictionary = new DictionaryOfStringAndInt();
        var copy = new SerializableDictionary<string, int>(source, StringComparer.OrdinalIgnoreCase);
        // The comparer passed in ignores case, so "a" finds the entry copied under "A", while Keys
        // keeps the spelling of the source.
        Assert.Equal(1, copy["a"]);
        Assert.Equal(["A", "b"], copy.Keys);
        int size = copy._Buckets.Length;
        copy.Clear();
        Assert.Empty(copy);
        // Clear empties the entries but keeps the buckets, and the next insertion must work in the
        // emptied table.
        Assert.Equal(size, copy._Buckets.Length);
        copy.Add("c", 3);
        Assert.Equal(["c"], copy.Keys);
        dictionary["x"] = 1;
        Assert.Equal(1, dictionary["x"]);
    }

    /// <summary>
    /// A minimum that is itself a listed prime is returned as it is; otherwise the next prime above
    /// it is the answer, as 7 for 4.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(4, 7)]
    [InlineData(7199369, 7199369)]
    [InlineData(7199370, 7199371)]
    public void GetPrime_takes_the_table_then_searches(int min, int prime) => Assert.Equal(prime, PrimeHelper.GetPrime(min));

    /// <summary>
    /// The size is doubled and raised to a prime: 2 * 7 = 14 gives 17. Doubling either of the last
    /// two would pass the largest int, 2,147,483,647, so the result stops at 0x7FEFFFFD.
    /// </summary>
    [Theory]
    [InlineData(3, 7)]
    [InlineData(7, 17)]
    [InlineData(0x7FEFFFFC, 0x7FEFFFFD)]
    [InlineData(1_100_000_000, 0x7FEFFFFD)]
    public void ExpandPrime_about_doubles(int oldSize, int newSize) => Assert.Equal(newSize, PrimeHelper.ExpandPrime(oldSize));

    [Fact]
    public void GetPrime_rejects_a_negative_minimum() =>
        Assert.StartsWith("min < 0", Assert.Throws<ArgumentException>(() => PrimeHelper.GetPrime(-1)).Message);
}
