/*
 * Checks the text that KoJSON.Serialize gives for single values, numbers, strings and containers.
 * Tables pair an input with its exact text, and a larger seeded sample compares doubles with
 * .NET's own fifteen-digit format. The later tests cover whole documents: key order, containers
 * that hold themselves, and text that is read, written again and then parsed by the strict
 * System.Text.Json reader.
 */
using System.Collections;
using System.Globalization;
using KoKit.Utils;

namespace Kit.Tests.Json;

public class KoJSONWriteTests
{
    /// <summary>
    /// Shows that an enum is written as its name: Heart gives "Heart", not 1.
    /// </summary>
    private enum Suit
    {
        Spade,
        Heart,
    }

    /// <summary>
    /// Covers the limits of the integer types, where a detour through a narrower type or a double
    /// would lose digits. Wrappers add nothing to the text, even one inside another, and the number
    /// 3 as a dictionary key becomes the string "3", because JSON keys are strings.
    /// </summary>
    public static TheoryData<object?, string> Values => new()
    {
        { null, "null" },
        { true, "true" },
        { false, "false" },
        { "x", "\"x\"" },
        { 'c', "\"c\"" },
        { Suit.Heart, "\"Heart\"" },
        { (sbyte)-8, "-8" },
        { (byte)200, "200" },
        { (short)-300, "-300" },
        { (ushort)60000, "60000" },
        { -2147483648, "-2147483648" },
        { 4000000000u, "4000000000" },
        { long.MinValue, "-9223372036854775808" },
        { ulong.MaxValue, "18446744073709551615" },
        { 2.5m, "2.5" },
        { new KoJSONObject(7), "7" },
        { new KoJSONObject(new KoJSONObject("nested")), "\"nested\"" },
        { new int[] { 1, 2 }, "[1,2]" },
        { new ArrayList { "a", null, 1.5 }, "[\"a\",null,1.5]" },
        { new Dictionary<int, bool> { [3] = true }, "{\"3\":true}" },
        { new Hashtable(), "{}" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Writes_every_value_kind(object? value, string written) => Assert.Equal(written, KoJSON.Serialize(value));

    /// <summary>
    /// One third shows the cut at fifteen digits. The sixteen-digit 1234567890123456 is rounded to
    /// fifteen and goes over to an exponent, while 123456789012345 still fits as it is. NaN and
    /// infinity become null, as JSON has no number for them.
    /// </summary>
    [Theory]
    [InlineData(2.0, "2")]
    [InlineData(-0.5, "-0.5")]
    [InlineData(0.1, "0.1")]
    [InlineData(1.0 / 3, "0.333333333333333")]
    [InlineData(123456789012345.0, "123456789012345")]
    [InlineData(1234567890123456.0, "1.23456789012346E+15")]
    [InlineData(0.0001, "0.0001")]
    [InlineData(0.00001, "1E-05")]
    [InlineData(1.5e-300, "1.5E-300")]
    [InlineData(double.NaN, "null")]
    [InlineData(double.PositiveInfinity, "null")]
    public void Writes_doubles_with_fifteen_significant_digits(double value, string written) =>
        Assert.Equal(written, KoJSON.Serialize(value));

    // Short decimals take a path of their own; it must give the same text as fifteen-digit rounding.
    [Fact]
    public void Short_decimals_are_written_as_fifteen_digit_rounding_writes_them()
    {
        // The fixed seed gives the same sample on each run, so a failure can be repeated.
        var random = new Random(15);
        // Picked by hand for the edges: 0.1 + 0.2 has a tail that rounding must drop to give 0.3,
        // negative zero has a sign to keep, and 999999999999999 fills the fifteen digits.
        var values = new List<double> { 0.0001, 0.00012, 999999999999999, 0.1 + 0.2, -0.0, 1e-4 * 3, 2.5e14 + 0.5 };
        for (int i = 0; i < 20_000; i++)
        {
            long m = random.NextInt64(-10_000_000_000, 10_000_000_000);
            // Whole numbers of up to ten digits divided by 1 to 100,000,000 give decimals with at
            // most eight places, the short kind.
            values.Add(m / Math.Pow(10, random.Next(0, 9)));
            // These mostly have long fractions, with sizes from millionths up to about 5E+15, so
            // values that need rounding or an exponent are compared as well.
            values.Add((random.NextDouble() - 0.5) * Math.Pow(10, random.Next(-6, 17)));
        }
        foreach (double value in values)
        {
            // The invariant culture keeps the expected decimal separator a point on any machine.
            Assert.Equal(value.ToString("G15", CultureInfo.InvariantCulture), KoJSON.Serialize(value));
        }
    }

    /// <summary>
    /// The limit is seven digits here: 1234567 is written out, while 10000000 has eight and becomes
    /// 1E+07.
    /// </summary>
    [Theory]
    [InlineData(2.0f, "2")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1.0f / 3, "0.3333333")]
    [InlineData(1234567f, "1234567")]
    [InlineData(10000000f, "1E+07")]
    [InlineData(0.00001f, "1E-05")]
    [InlineData(float.NegativeInfinity, "null")]
    public void Writes_singles_with_seven_significant_digits(float value, string written) =>
        Assert.Equal(written, KoJSON.Serialize(value));

    /// <summary>
    /// Characters with a short escape use it, and other control characters, DEL and non-ASCII ones
    /// become four lower-case hex digits. The emoji lies beyond 16 bits, so it is written as its
    /// two surrogates. The slash stays as it is.
    /// </summary>
    [Theory]
    [InlineData("a\"b\\c\t", "\"a\\\"b\\\\c\\t\"")]
    [InlineData("\b\f\n\r", "\"\\b\\f\\n\\r\"")]
    [InlineData("/ ~", "\"/ ~\"")]
    [InlineData("é", "\"\\u00e9\"")]
    [InlineData("\u0001\u001f\u007f", "\"\\u0001\\u001f\\u007f\"")]
    [InlineData("😀", "\"\\ud83d\\ude00\"")]
    [InlineData("", "\"\"")]
    public void Escapes_strings_as_tabled(string text, string written) => Assert.Equal(written, KoJSON.Serialize(text));

    [Fact]
    public void Writes_containers_compactly_in_insertion_order()
    {
        KoJSONObject root = KoJSONObject.CreateDict();
        root["z"] = new KoJSONObject(1);
        root.Add("a", new object?[] { true, null, "x\n" });
        // Setting an existing key replaces the value but keeps its place, so z is still written
        // before a.
        root.Set("z", 3);
        Assert.Equal("{\"z\":3,\"a\":[true,null,\"x\\n\"]}", root.ToString());
    }

    // Each links a fresh list and dictionary into a cycle and gives the one to write.
    public static TheoryData<string, Func<KoJSONObject, KoJSONObject, KoJSONObject>> SelfHoldings => new()
    {
        { "list holds itself", (list, dict) => { list.Add(list); return list; } },
        { "dictionary holds itself", (list, dict) => { dict.Add("me", dict); return dict; } },
        // A wrapper held by a wrapper is written through its own text form, in a call of its own.
        { "list holds a wrapper of itself", (list, dict) => { list.Add(new KoJSONObject(list)); return list; } },
        { "dictionary holds a wrapper of a list that holds it", (list, dict) => { dict.Add("l", new KoJSONObject(list)); list.Add(dict); return dict; } },
    };

    [Theory]
    [MemberData(nameof(SelfHoldings))]
    public void A_container_that_holds_itself_fails_instead_of_overflowing_the_stack(string shape, Func<KoJSONObject, KoJSONObject, KoJSONObject> link)
    {
        KoJSONObject root = link(KoJSONObject.CreateList(), KoJSONObject.CreateDict());
        // The exception must be one that can be caught, since a real stack overflow would end the
        // whole test process. The shape is the message that tells which case failed.
        Assert.True(Record.Exception(() => KoJSON.Serialize(root)) is InvalidOperationException, shape);
        // The failed call leaves no nesting behind for the next one.
        string deepest = new string('[', KoJSON.MaxDepth) + new string(']', KoJSON.MaxDepth);
        // This text nests exactly to the limit, so a single level left over from the failed call
        // would be enough to make it fail.
        Assert.Equal(deepest, KoJSON.Serialize(KoJSON.Deserialize(deepest)));
    }

    /// <summary>
    /// Each text is already in the writer's own form, with no spaces, lower-case hex escapes and
    /// exponents such as E-07. Any other spelling of the same value would read correctly but not
    /// come back as the same text.
    /// </summary>
    public static TheoryData<string> Documents => new()
    {
        "{\"a\":1,\"b\":[true,null,\"x\\n\"]}",
        "[-9223372036854775808,9223372036854775807,0.5,-1.5E-07,1E+20]",
        "{\"\":{\"\\u00e9\\ud83d\\ude00\":[[],{}]},\"q\":\"\\\"\\\\/\"}",
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Written_text_reads_back_to_the_same_text_and_is_strict_json(string text)
    {
        string written = KoJSON.Serialize(KoJSON.Deserialize(text));
        Assert.Equal(text, written);
        // Throws on anything that is not valid JSON, which a tolerant reader of our own could let
        // pass.
        using var strict = System.Text.Json.JsonDocument.Parse(written);
        Assert.Equal(written.Length > 0 && written[0] == '{', strict.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object);
    }
}
