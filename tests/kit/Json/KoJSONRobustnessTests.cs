/*
 * Feeds generated and deliberately extreme texts to the reader through JsonFuzzer and requires an
 * expected outcome for each. One test takes 20,000 texts from a fixed seed and reads the totals
 * from a report; the other classifies named shapes one at a time.
 */
using Klondike.Tools.JsonFuzz;

namespace Kit.Tests.Json;

// The long run is `dotnet run -c Release --project tools/jsonfuzz`.
public class KoJSONRobustnessTests
{
    [Fact]
    public void Random_and_mutated_texts_get_only_the_documented_answers()
    {
        FuzzReport report = JsonFuzzer.Run(seed: 4242, count: 20_000);
        Assert.Empty(report.Failures);
        // The run must reach every documented answer, or it tests too little.
        Assert.All([Outcome.Value, Outcome.Null, Outcome.FormatError, Outcome.OverflowError], outcome => Assert.True(report[outcome] > 0, outcome.ToString()));
    }

    /// <summary>
    /// The keys must match the shape names in JsonFuzzer exactly. The integer overflows while the
    /// equally long decimal is a value, since only integers are held to the 64-bit range.
    /// </summary>
    public static TheoryData<string, Outcome> HostileAnswers => new()
    {
        { "100,000 opening brackets", Outcome.Null },
        { "100,000 opening braces with keys", Outcome.Null },
        { "100,000 nested arrays, closed", Outcome.Null },
        { "a 10 MB string", Outcome.Value },
        { "a 10 MB string left open", Outcome.Null },
        { "a 10,000-digit integer", Outcome.OverflowError },
        { "a 10,000-digit decimal", Outcome.Value },
        { "a 10,000-digit exponent", Outcome.Value },
        { "1,000,000 commas", Outcome.Value },
        { "invalid UTF-8", Outcome.Value },
        { "lone surrogates", Outcome.Value },
    };

    [Theory]
    [MemberData(nameof(HostileAnswers))]
    public void Hostile_shapes_get_null_or_a_documented_error(string shape, Outcome expected)
    {
        // First throws when no shape has the name, so a renamed shape fails the test and isn't
        // skipped.
        string input = JsonFuzzer.HostileShapes().First(s => s.Name == shape).Input;
        (Outcome outcome, string? problem) = JsonFuzzer.Classify(input);
        Assert.Null(problem);
        Assert.Equal(expected, outcome);
    }
}
