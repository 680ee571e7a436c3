/*
 * Pins what a KoJSONObject does with the value it wraps: conversion through the short getters,
 * defaults for missing members, editing of dictionaries and lists, cloning and equality. A test
 * wraps a value with the constructor, or gets a tree from text through Parse, then compares
 * getters or the ToString text with what is expected. The written text serves as a check on member
 * order and null padding, so many expectations here also depend on the writer. Each test builds
 * its own objects, and they can run in any order.
 */
using KoKit.Utils;

namespace Kit.Tests.Json;

public class KoJSONObjectTests
{
    /// <summary>
    /// Assert.IsType also rejects null, so a text the reader answers with null fails here and not
    /// later as a null reference.
    /// </summary>
    private static KoJSONObject Parse(string text) => Assert.IsType<KoJSONObject>(KoJSON.Deserialize(text));

    /// <summary>
    /// A tie goes to the even neighbour, so 2.5 gives 2 but 3.5 gives 4. The three integer getters
    /// must agree on this, since callers may switch between them by width.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-2.5, -2)]
    [InlineData(2.4999, 2)]
    public void Converts_floating_content_to_integers_with_ties_to_even(double content, int expected)
    {
        var value = new KoJSONObject(content);
        Assert.Equal(expected, value.i);
        Assert.Equal(expected, value.l);
        Assert.Equal(expected, value.si);
    }

    /// <summary>
    /// The columns are the content, then the expected b, l and d. 0.25f is true although its l
    /// rounds to 0, so truth has to come from the content itself and not from the rounded integer.
    /// </summary>
    public static TheoryData<object, bool, long, double> Conversions => new()
    {
        { 0L, false, 0, 0 },
        { 7L, true, 7, 7 },
        { true, true, 1, 1 },
        { false, false, 0, 0 },
        { 0.25f, true, 0, 0.25 },
        { "12", true, 12, 12 },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Converts_between_numbers_booleans_and_text(object content, bool asBool, long asLong, double asDouble)
    {
        var value = new KoJSONObject(content);
        // The text "12" reads as a number but not as a boolean, so for strings the asBool column
        // is ignored and b must throw.
        if (content is string)
        {
            Assert.Throws<FormatException>(() => value.b);
        }
        else
        {
            Assert.Equal(asBool, value.b);
        }
        Assert.Equal(asLong, value.l);
        Assert.Equal(asDouble, value.d);
        Assert.Equal((float)asDouble, value.f);
    }

    /// <summary>
    /// Case and surrounding spaces don't matter, but the word must be true or false; "yes" is among
    /// the failures below.
    /// </summary>
    [Theory]
    [InlineData(" true ", true)]
    [InlineData("FALSE", false)]
    [InlineData("True", true)]
    public void Reads_booleans_from_text_in_any_case(string text, bool expected) => Assert.Equal(expected, new KoJSONObject(text).b);

    /// <summary>
    /// Each number lies just outside the getter's type: 3e9 is above 2147483647, 40000 above 32767,
    /// and ulong.MaxValue above the long range. Text that doesn't parse is a FormatException, and a
    /// container is an InvalidCastException.
    /// </summary>
    public static TheoryData<object, string, Type> FailedConversions => new()
    {
        { 3e9, "i", typeof(OverflowException) },
        { 40000L, "si", typeof(OverflowException) },
        { ulong.MaxValue, "l", typeof(OverflowException) },
        { "2.5", "i", typeof(FormatException) },
        { "yes", "b", typeof(FormatException) },
        { new List<KoJSONObject?>(), "d", typeof(InvalidCastException) },
        { new OrderedDictionary<string, KoJSONObject?>(), "b", typeof(InvalidCastException) },
    };

    [Theory]
    [MemberData(nameof(FailedConversions))]
    public void Fails_to_convert_out_of_range_or_foreign_content(object content, string getter, Type error)
    {
        var value = new KoJSONObject(content);
        // The lambdas delay the read until Record.Exception runs it; reading the property here
        // would throw outside the check. The name "d" has no arm of its own and takes the default
        // one.
        Func<object> read = getter switch
        {
            "i" => () => value.i,
            "si" => () => value.si,
            "l" => () => value.l,
            "b" => () => value.b,
            _ => () => value.d,
        };
        Assert.IsType(error, Record.Exception(read));
    }

    [Fact]
    public void Typed_getters_fall_back_only_for_absent_null_or_empty_members()
    {
        KoJSONObject root = Parse("{\"half\":2.5,\"none\":null,\"t\":\"text\",\"flag\":true,\"list\":[]}");
        // Adds a wrapper whose content is null, a separate case from "none", which comes from a
        // null in the text. Both must lead to the default.
        root.Set("empty", new KoJSONObject(null));
        Assert.Equal(7, root.GetInt("absent", 7));
        Assert.Equal(7, root.GetInt("none", 7));
        Assert.Equal(7, root.GetInt("empty", 7));
        // A present number is converted, not replaced by the default: 2.5 rounds to 2 here, while
        // GetDouble below keeps the fraction.
        Assert.Equal(2, root.GetInt("half", 7));
        Assert.Equal(2L, root.GetLong("half", 7));
        Assert.Equal(2.5, root.GetDouble("half", 0));
        Assert.Equal(2.5f, root.GetFloat("half", 0));
        Assert.True(root.GetBool("flag", false));
        Assert.Equal("text", root.GetString("t", "def"));
        Assert.Equal("def", root.GetString("none", "def"));
        Assert.Equal("2.5", root.GetString("half", "def"));
        Assert.Equal("True", root.GetString("flag", "def"));
        // The default doesn't hide a member of the wrong kind. Unreadable text and containers
        // throw, just as the plain getters do.
        Assert.Throws<FormatException>(() => root.GetInt("t", 7));
        Assert.Throws<InvalidCastException>(() => root.GetInt("list", 7));
    }

    [Fact]
    public void Set_by_index_pads_with_nulls_and_ignores_negative_indices()
    {
        KoJSONObject list = KoJSONObject.CreateList();
        // Setting index 3 of an empty list first fills 0 to 2 with nulls; the negative index
        // changes nothing and doesn't throw.
        list.Set(3, "x");
        list.Set(-1, "ignored");
        Assert.Equal("[null,null,null,\"x\"]", list.ToString());
        list[1] = new KoJSONObject(5);
        list.Add(true);
        Assert.Equal("[null,5,null,\"x\",true]", list.ToString());
        // Both ends are probed: -1 and count, the first index past the end. Get answers null and
        // RemoveAt does nothing, so the count stays 5.
        Assert.Null(list.Get(-1));
        Assert.Null(list.Get(list.count));
        list.RemoveAt(list.count);
        list.RemoveAt(-1);
        Assert.Equal(5, list.count);
        list.RemoveAt(0);
        Assert.Equal("[5,null,\"x\",true]", list.ToString());
    }

    [Fact]
    public void Replacing_a_member_keeps_its_place_and_removing_it_frees_its_key()
    {
        KoJSONObject root = KoJSONObject.CreateDict();
        root.Add("a", 1);
        root.Add("b", 2);
        root["a"] = new KoJSONObject("one");
        Assert.Equal("{\"a\":\"one\",\"b\":2}", root.ToString());
        // Once removed, "a" loses its first place, and adding it again puts it after "b". Removing
        // an unknown key passes silently.
        root.Remove("a");
        root.Remove("missing");
        root.Add("a", null);
        Assert.Equal("{\"b\":2,\"a\":null}", root.ToString());
    }

    [Fact]
    public void Dictionary_and_list_operations_on_other_content_are_usage_errors()
    {
        var number = new KoJSONObject(1);
        Assert.Throws<InvalidOperationException>(() => number.Get("a"));
        Assert.Throws<InvalidOperationException>(() => number.Set("a", 1));
        Assert.Throws<InvalidOperationException>(() => number.Get(0));
        Assert.Throws<InvalidOperationException>(() => KoJSONObject.CreateDict().Add(1));
        // A list asked for a member by key throws even though a default is given, as the default
        // covers missing members only.
        Assert.Throws<InvalidOperationException>(() => KoJSONObject.CreateList().GetInt("a", 0));
    }

    [Fact]
    public void Reports_its_content_kind_and_count()
    {
        // A count of -1 marks content that is no container, which keeps it apart from an empty
        // one.
        Assert.Equal(-1, new KoJSONObject("abc").count);
        Assert.Equal(2, Parse("{\"a\":1,\"b\":2}").count);
        // An int array counts as a list while the list property is null, so isList alone doesn't
        // allow using list.
        Assert.True(new KoJSONObject(new int[3]).isList);
        Assert.Null(new KoJSONObject(new int[3]).list);
        Assert.True(new KoJSONObject(null).isNull);
        // ToString isn't always JSON: null content gives an empty text and false gives "False",
        // unlike the writer's null and false.
        Assert.Equal("", new KoJSONObject(null).ToString());
        Assert.Equal("False", new KoJSONObject(false).ToString());
    }

    [Fact]
    public void Clone_is_deep_and_goes_through_the_text()
    {
        KoJSONObject source = Parse("{\"a\":{\"b\":[1]}}");
        // The trip through text changes number types: 2.0 is written as 2 and comes back as the
        // long 2, and the float 0.5 comes back as a double.
        source["whole"] = new KoJSONObject(2.0);
        source["half"] = new KoJSONObject(0.5f);
        KoJSONObject clone = source.Clone();
        // Changes the clone two levels down and at the top; the source text checked below would
        // show any node they still share.
        clone["a"]!["b"]!.Add(2);
        clone.Remove("half");
        Assert.Equal("{\"a\":{\"b\":[1]},\"whole\":2,\"half\":0.5}", source.ToString());
        Assert.Equal(2L, clone["whole"]!.o);
        Assert.Equal(0.5, source.Clone()["half"]!.o);

        var plain = new KoJSONObject("text");
        // Plain content gets a new wrapper around the very same string object, with no copy of the
        // content.
        KoJSONObject copy = plain.Clone();
        Assert.NotSame(plain, copy);
        Assert.Same(plain.o, copy.o);
    }

    [Fact]
    public void Equality_compares_contents_and_operators_compare_identity()
    {
        var one = new KoJSONObject(1L);
        var otherOne = new KoJSONObject(1L);
        var empty = new KoJSONObject(null);
        KoJSONObject? none = null;
        object? nothing = null;

        Assert.True(one.Equals(otherOne));
        Assert.Equal(one.GetHashCode(), otherOne.GetHashCode());
        // Equals takes the content's type into account, so the long 1 and the double 1.0 differ,
        // and a bare 1L doesn't equal a wrapper holding it.
        Assert.False(one.Equals(new KoJSONObject(1.0)));
        Assert.False(one.Equals(1L));
        Assert.False(empty.Equals(one));
        Assert.True(empty.Equals(new KoJSONObject(null)));
        Assert.False(one.Equals(nothing));
        Assert.True(empty.Equals(nothing));

        Assert.False(one == otherOne);
        Assert.True(one != otherOne);
        // The operators compare the content references, not the wrappers. Two separately boxed 1L
        // values differ above, but a second wrapper around the same box is equal, and a wrapper
        // around null equals null.
        Assert.True(one == new KoJSONObject(one.o));
        Assert.True(none == null);
        Assert.True(empty == null);
        Assert.True(null == empty);
        Assert.False(one == null);
    }
}
