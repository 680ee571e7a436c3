using System.Diagnostics;
using Klondike.Tools.JsonFuzz;

// jsonfuzz [COUNT] [SEED]: feeds the JSON reader COUNT random and mutated texts, then the hostile
// shapes, and prints how it answered. Exit code 1 when any answer is outside the documented ones.
int count = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 300_000;
int seed = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20261222;

var watch = Stopwatch.StartNew();
FuzzReport report = JsonFuzzer.Run(seed, count);
Console.WriteLine($"{report.Inputs} inputs (seed {seed}) in {watch.Elapsed.TotalSeconds:F1} s");
foreach (Outcome outcome in Enum.GetValues<Outcome>())
{
    Console.WriteLine($"  {outcome,-14}{report[outcome],10}");
}

bool failed = report.Failures.Count > 0;
foreach (Failure failure in report.Failures)
{
    Console.WriteLine($"  FAILURE {failure.Problem}\n    input: {failure.Input}");
}

Console.WriteLine("hostile shapes:");
foreach ((string name, string input) in JsonFuzzer.HostileShapes())
{
    watch.Restart();
    (Outcome outcome, string? problem) = JsonFuzzer.Classify(input);
    failed |= outcome == Outcome.Failure;
    Console.WriteLine($"  {name,-36}{outcome,-14}{watch.Elapsed.TotalMilliseconds,8:F0} ms {problem}");
}
return failed ? 1 : 0;
