/*
 * Pins which texts KoJSON.Deserialize accepts and how it answers the rest: null for faults in
 * structure, FormatException for bad numbers and escapes, OverflowException for integers beyond 64
 * bits. Lenient cases go through Read, which writes the answer back with KoJSON.Serialize, so they
 * rely on the writer too. Where the type of a number matters, the tests look at the content
 * directly, because 12.0 would be written as 12.
 */
using KoKit.Utils;

namespace Kit.Tests.Json;

public class KoJSONReadTests
{
    // The reader's answer written back compactly, or "<null>" for a null answer.
    private static string Read(string text) => KoJSON.Deserialize(text) is { } value ? KoJSON.Serialize(value) : "<null>";

    /// <summary>
    /// Commas may be missing or repeated without adding elements. A repeated key takes the last
    /// value but keeps its first place, so b, a, b gives b:3 before a:2. An unknown escape loses
    /// both its characters, and a stray closing brace inside an array counts as a null element.
    /// </summary>
    [Theory]
    [InlineData("{}", "{}")]
    [InlineData("[]", "[]")]
    [InlineData("{,\"a\":1,,}", "{\"a\":1}")]
    [InlineData("{\"a\":1 \"b\":2}", "{\"a\":1,\"b\":2}")]
    [InlineData("[,1,,2,]", "[1,2]")]
    [InlineData("[1,null,2]", "[1,null,2]")]
    [InlineData("{\"a\":1,\"a\":2}", "{\"a\":2}")]
    [InlineData("{\"b\":1,\"a\":2,\"b\":3}", "{\"b\":3,\"a\":2}")]
    [InlineData(" \t\r\n[ true , false ]", "[true,false]")]
    [InlineData("{\n// a line comment\n\"a\":1,\n# another\n\"b\":[1,\n/ one slash is enough\n2]}", "{\"a\":1,\"b\":[1,2]}")]
    [InlineData("{\"a\":1}// after the value", "{\"a\":1}")]
    [InlineData("[1] trailing junk is ignored", "[1]")]
    [InlineData("[1,}]", "[1,null]")]
    [InlineData("{\"a\":null}", "{\"a\":null}")]
    [InlineData("{\"a\":/comment\n}", "{\"a\":null}")]
    [InlineData("{\"a\":\"x\"}", "{\"a\":\"x\"}")]
    [InlineData("\"abc", "\"abc\"")]
    [InlineData("\"a\\qb\"", "\"ab\"")]
    [InlineData("\"\\u00e9\\u00E9\"", "\"\\u00e9\\u00e9\"")]
    [InlineData("\"\\\"\\/\\\\\\b\\f\\n\\r\\t\"", "\"\\\"/\\\\\\b\\f\\n\\r\\t\"")]
    [InlineData("\"ab\\", "\"ab\"")]
    [InlineData("[\"x\" \"y\"]", "[\"x\",\"y\"]")]
    // A faulty inner object is null; the array then reads on from where it stopped.
    [InlineData("{\"a\":1,\"b\":[1,{\"c\" 2}]}", "{\"a\":1,\"b\":[1,null,2,null]}")]
    public void Reads_lenient_text(string text, string written) => Assert.Equal(written, Read(text));

    /// <summary>
    /// The text null gets the same answer as a fault, so a caller can't tell them apart. Comments
    /// are accepted inside a container and after the value, but not in front of it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   \n\t")]
    [InlineData("{\"a\" 1}")]
    [InlineData("{\"a\",1}")]
    [InlineData("[1,2")]
    [InlineData("{\"a\":1")]
    [InlineData("{\"a\":[1}")]
    [InlineData("// comment\n{}")]
    [InlineData("#{}")]
    [InlineData("+1")]
    [InlineData("[+1]")]
    [InlineData("True")]
    [InlineData("[True]")]
    [InlineData("null")]
    [InlineData("[:]")]
    [InlineData(":")]
    [InlineData("}")]
    public void Answers_null_for_structural_faults(string text) => Assert.Null(KoJSON.Deserialize(text));

    [Fact]
    public void Answers_null_for_a_null_text() => Assert.Null(KoJSON.Deserialize(null));

    [Theory]
    [InlineData("12abc")]
    [InlineData("-")]
    [InlineData(".")]
    [InlineData("--1")]
    [InlineData("1.2.3")]
    [InlineData("[1-2]")]
    [InlineData("0x1F")]
    [InlineData("[1#]")]
    [InlineData("12\u0000")]
    [InlineData("[1.5\u0000\u0000]")]
    [InlineData("{\"a\":-3\u0000}")]
    [InlineData("\"\\u00g9\"")]
    [InlineData("\"\\u00")]
    [InlineData("{\"a\":\"\\uZZZZ\"}")]
    public void Fails_with_a_format_error_for_bad_numbers_and_escapes(string text) =>
        Assert.Throws<FormatException>(() => KoJSON.Deserialize(text));

    /// <summary>
    /// The first two lie one past each end of the long range. Without a point or exponent, a number
    /// too large isn't turned into a double.
    /// </summary>
    [Theory]
    [InlineData("9223372036854775808")]
    [InlineData("-9223372036854775809")]
    [InlineData("[99999999999999999999]")]
    public void Fails_with_an_overflow_error_outside_the_64_bit_range(string text) =>
        Assert.Throws<OverflowException>(() => KoJSON.Deserialize(text));

    /// <summary>
    /// The expected literals carry the type: 12 must give a long and 12.0 a double, even though the
    /// values are equal. A number may also start with its point, as in -.5.
    /// </summary>
    [Theory]
    [InlineData("12", 12L)]
    [InlineData("-7", -7L)]
    [InlineData("9223372036854775807", long.MaxValue)]
    [InlineData("12.0", 12.0)]
    [InlineData("-.5", -0.5)]
    [InlineData("1.5e3", 1500.0)]
    [InlineData("1.5E-3", 0.0015)]
    [InlineData("1E-05", 0.00001)]
    [InlineData("1E+20", 1e20)]
    // An exponent marks a double too, so that the writer's exponent form reads back.
    [InlineData("1e5", 100000.0)]
    public void Gives_integers_without_a_point_and_doubles_otherwise(string text, object expected)
    {
        var value = Assert.IsType<KoJSONObject>(KoJSON.Deserialize(text));
        Assert.Equal(expected, value.o);
    }

    [Fact]
    public void Gives_the_content_kinds()
    {
        var root = Assert.IsType<KoJSONObject>(KoJSON.Deserialize("{\"s\":\"t\",\"b\":true,\"n\":[1,null,2.5],\"o\":{}}"));
        Assert.IsType<string>(root["s"]!.o);
        Assert.IsType<bool>(root["b"]!.o);
        KoJSONObject list = root["n"]!;
        Assert.Equal(3, list.count);
        Assert.IsType<long>(list[0]!.o);
        // A null element is a null reference, not a wrapper around null, yet it counts towards the
        // three elements.
        Assert.Null(list.Get(1));
        Assert.IsType<double>(list[2]!.o);
        Assert.True(root["o"]!.isDict);
        Assert.Equal(["s", "b", "n", "o"], root.dict!.Keys);
    }

    [Fact]
    public void Nesting_at_the_depth_bound_reads_and_one_deeper_answers_null()
    {
        // Nested(2) gives [[]], so the argument is the number of arrays open at the deepest point.
        string Nested(int depth) => new string('[', depth) + new string(']', depth);

        Assert.NotNull(KoJSON.Deserialize(Nested(KoJSON.MaxDepth)));
        Assert.Null(KoJSON.Deserialize(Nested(KoJSON.MaxDepth + 1)));
        // Depth is counted on the way back out too, so siblings never add up.
        string siblings = "[" + string.Join(",", Enumerable.Repeat(Nested(KoJSON.MaxDepth - 1), 3)) + "]";
        Assert.NotNull(KoJSON.Deserialize(siblings));
        // Each sibling holds an object that fails early at its missing colon. There are more of
        // them than MaxDepth, so leaking even one level per failure would go over the bound and
        // turn the whole answer into null.
        string faultySiblings = "[" + string.Join(",", Enumerable.Repeat("[{\"a\" 1}]", KoJSON.MaxDepth + 5)) + "]";
        Assert.NotNull(KoJSON.Deserialize(faultySiblings));
    }
}
