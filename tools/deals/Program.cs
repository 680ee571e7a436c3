/*
 * Runs one of four commands on Klondike deals, chosen by the first argument; the remaining
 * arguments become the Options that every command reads its settings from. Generate writes
 * numbered deal files and two solution files, and check reads such a folder back and replays each
 * stored line by the rules. Solve and survey only run the solver and report. Results go to
 * standard output, progress and error messages to standard error. The exit code is 0 on success, 1
 * for faults found or a malformed deal, and 2 for wrong usage.
 */
using System.Diagnostics;
using System.Globalization;
using Klondike.Solver;
using Klondike.Tools.Deals;

// The winnable-deal tool: generate, solve, check and survey. See README.md beside this file.
const int MaxThreads = 6;
const long DefaultNodes = 2_000_000;
const long DefaultMemoryMb = 2048;

if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
{
    Console.WriteLine(Usage());
    return 0;
}
try
{
    // Parsing and the command itself run inside the try, so a UsageException thrown deep in a
    // command still ends as a message, the usage text and code 2.
    var opts = new Options(args.Skip(1));
    return args[0] switch
    {
        "generate" => Generate(opts),
        "solve" => Solve(opts),
        "check" => Check(opts),
        "survey" => RunSurvey(opts),
        _ => throw new UsageException($"unknown command \"{args[0]}\""),
    };
}
catch (UsageException e)
{
    Console.Error.WriteLine("deals: " + e.Message);
    Console.Error.WriteLine(Usage());
    return 2;
}
catch (DealFormatException e)
{
    Console.Error.WriteLine("deals: " + e.Message);
    return 1;
}

static string Usage() => """
    usage:
      deals generate [--out DIR] [--count 1200] [--easy 19] [--seed 2026] [--nodes 2000000] [--threads 6]
      deals solve FILE|--seed S --deal N --draw 1|3 [--nodes 2000000] [--time SECONDS] [--solve-threads 1] [--memory 2048]
      deals check DIR [--resolve yes] [--nodes 2000000]
      deals survey --draw 1|3 [--count 10000] [--seed 1] [--nodes 2000000] [--time SECONDS] [--threads 6] [--solve-threads 1] [--memory 2048] [--outcomes FILE] [--without RULE,...] [--other yes|no] [--hunt yes|no] [--restarts yes|no]
    """;

// Defaults to the processor count but no more than 6: a machine with 4 processors gets 4 threads,
// one with 16 gets 6.
static int Threads(Options o) => (int)o.Number("threads", Math.Min(MaxThreads, Environment.ProcessorCount), 1, MaxThreads);

static int SolveThreads(Options o) => (int)o.Number("solve-threads", 1, 1, KlondikeSolver.MaxThreads);

// The memory bound of each solve, given in MiB.
static long MaxBytes(Options o) => o.Number("memory", DefaultMemoryMb, 16, 1 << 20) << 20;

// The carriage return redraws the same console line, and the trailing spaces cover leftovers of a
// slightly longer one. No newline is written, so a caller must end the line itself once its work
// is done. Redirected error output gets no progress at all.
static void Progress(string line)
{
    if (Console.IsErrorRedirected)
    {
        return;
    }
    Console.Error.Write("\r" + line + "   ");
}

static int Generate(Options o)
{
    string dir = o.Text("out", Path.Combine("resources", "winablegames"));
    int count = (int)o.Number("count", 1200, 1, 100_000);
    int easy = (int)o.Number("easy", 19, 0, count);
    ulong seed = (ulong)o.Number("seed", 2026, 0, long.MaxValue);
    long nodes = o.Number("nodes", DefaultNodes, 1000, 1_000_000_000);
    int threads = Threads(o);
    Console.WriteLine($"generating {count} deals won in draw one and draw three: seed {seed}, {nodes:N0} nodes per solve, {threads} threads");
    var clock = Stopwatch.StartNew();
    // The list comes back with the easiest deals first, so its order decides the file numbers
    // below: the easiest deal becomes solitaire1.
    var kept = new Generator(seed, nodes, threads).Run(count, easy, Progress);
    Console.Error.WriteLine();
    Directory.CreateDirectory(dir);
    var draw1 = new List<KeyValuePair<int, IReadOnlyList<SolverMove>>>();
    var draw3 = new List<KeyValuePair<int, IReadOnlyList<SolverMove>>>();
    // Numbers start at 1 while the list starts at 0. The same number names the deal file and keys
    // its line in both solution files, which is how check pairs them.
    for (int n = 1; n <= kept.Count; n++)
    {
        var k = kept[n - 1];
        WriteSafely(Path.Combine(dir, "solitaire" + n.ToString(CultureInfo.InvariantCulture)), DealFile.Format(k.Deal));
        draw1.Add(new(n, k.Draw1.Moves));
        draw3.Add(new(n, k.Draw3.Moves));
    }
    WriteSafely(Path.Combine(dir, "solutions-draw1.txt"), SolutionFile.Format(draw1));
    WriteSafely(Path.Combine(dir, "solutions-draw3.txt"), SolutionFile.Format(draw3));
    Console.WriteLine($"wrote {kept.Count} deals and both solution files to {dir} in {clock.Elapsed.TotalSeconds:0.0} s");
    for (int n = 1; n <= Math.Min(easy, kept.Count); n++)
    {
        var k = kept[n - 1];
        Console.WriteLine($"  deal {n,2}: {k.Recycles} turn-overs, {k.Draw1.Moves.Count} + {k.Draw3.Moves.Count} moves");
    }
    return 0;
}

// Writes the whole text beside the target and then renames it over the old file, so a write that
// fails halfway leaves the previous file as it was.
static void WriteSafely(string path, string text)
{
    string temp = path + ".tmp";
    File.WriteAllText(temp, text);
    File.Move(temp, path, overwrite: true);
}

static int Solve(Options o)
{
    // The presence of --deal alone selects a shuffled deal; --seed without it changes nothing, and
    // a file is still required.
    bool seeded = o.Text("deal", "") != "";
    if (o.Positional.Count != (seeded ? 0 : 1))
    {
        throw new UsageException("solve takes one deal file, or --seed and --deal for a survey's deal");
    }
    int draw = o.Draw();
    string file = seeded ? $"deal {o.Text("deal", "")} of seed {o.Text("seed", "1")}" : o.Positional[0];
    // Generator makes its candidates with the same call, so candidate 7 of seed 2026 can be
    // replayed here with --seed 2026 --deal 7. The seed must be given, as the default here is 1.
    var deal = seeded
        ? RandomDeals.Make((ulong)o.Number("seed", 1, 0, long.MaxValue), o.Number("deal", 0, 0, long.MaxValue))
        : DealFile.Read(file);
    var solver = new KlondikeSolver(o.Number("nodes", DefaultNodes, 1, 1_000_000_000), threads: SolveThreads(o), maxBytes: MaxBytes(o));
    var r = solver.Solve(deal, draw, o.Seconds("time"));
    string full = r.MemoryBoundReached ? $" (memory bound of {solver.MaxBytes >> 20} MiB reached)" : "";
    Console.WriteLine($"{file}, draw {draw}: {r.Outcome}{full} in {r.Elapsed.TotalMilliseconds:0.0} ms, {r.Nodes:N0} nodes, {r.TableBytes / 1048576.0:0.0} MiB at most");
    if (r.Outcome == SolveOutcome.Won)
    {
        Console.WriteLine($"{r.Moves.Count} moves, {r.Recycles} turn-overs of the waste:");
        Console.WriteLine(string.Join(' ', r.Moves));
    }
    // The code is 0 whatever the outcome; a script has to read the printed line to learn whether
    // the deal was won.
    return 0;
}

static int Check(Options o)
{
    if (o.Positional.Count != 1)
    {
        throw new UsageException("check takes the deal folder");
    }
    string dir = o.Positional[0];
    bool resolve = o.Text("resolve", "no") == "yes";
    var solver = resolve ? new KlondikeSolver(o.Number("nodes", DefaultNodes, 1, 1_000_000_000), maxBytes: DefaultMemoryMb << 20) : null;
    // Faults are collected instead of thrown, so one run reports problems from the whole folder.
    var faults = new List<string>();
    // Only names whose ending is all digits count: solitaire12 gives 12, while solitaire12.tmp
    // gives -1 and is dropped.
    var numbers = Directory.EnumerateFiles(dir, "solitaire*")
        .Select(Path.GetFileName)
        .Select(n => int.TryParse(n!["solitaire".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : -1)
        .Where(v => v > 0).Order().ToList();
    // In a sorted list of distinct numbers from 1 up, the last equals the count only if none is
    // missing: 1, 2, 4 ends in 4 but holds 3. The empty test comes first because an empty list has
    // no last element.
    if (numbers.Count == 0 || numbers[^1] != numbers.Count)
    {
        faults.Add($"{dir}: the deals are not numbered 1 to {numbers.Count} without gaps");
    }
    var solutions = new Dictionary<int, SortedDictionary<int, IReadOnlyList<SolverMove>>>();
    foreach (int draw in new[] { 1, 3 })
    {
        string path = Path.Combine(dir, $"solutions-draw{draw}.txt");
        try
        {
            solutions[draw] = SolutionFile.Parse(File.ReadAllText(path), path);
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            faults.Add(e.Message);
            // An empty set keeps the lookup below working; each readable deal is then reported as
            // having no solution for this draw.
            solutions[draw] = [];
        }
    }
    int done = 0;
    foreach (int n in numbers)
    {
        string file = Path.Combine(dir, "solitaire" + n.ToString(CultureInfo.InvariantCulture));
        int[] deal;
        try
        {
            deal = DealFile.Read(file);
        }
        catch (DealFormatException e)
        {
            faults.Add(e.Message);
            continue;
        }
        var layout = Layout.FromDeal(deal);
        foreach (int draw in new[] { 1, 3 })
        {
            if (!solutions[draw].TryGetValue(n, out var line))
            {
                faults.Add($"deal {n}: no draw-{draw} solution");
                continue;
            }
            // Each draw mode gets its own table, because PlayAll plays the line out on it and
            // IsWon then judges where it ended.
            var table = new RulesModel(layout, draw);
            var bad = table.PlayAll(line);
            // A null result means that no move was refused. The index counts from 0, so index 4 is
            // reported as move 5.
            if (bad is { } b)
            {
                faults.Add($"deal {n}, draw {draw}: move {b.Index + 1} ({line[b.Index]}) is illegal: {b.Reason}");
            }
            else if (!table.IsWon)
            {
                faults.Add($"deal {n}, draw {draw}: the solution ends before the game is won");
            }
            // Anything but Won is a fault here, even when the search merely ran out of nodes, so a
            // small --nodes can fail a deal whose stored line is good.
            if (solver != null && solver.Solve(deal, draw).Outcome != SolveOutcome.Won)
            {
                faults.Add($"deal {n}, draw {draw}: the solver does not win it again within its budget");
            }
        }
        Progress($"checked {++done} of {numbers.Count}");
    }
    Console.Error.WriteLine();
    foreach (string f in faults)
    {
        Console.WriteLine(f);
    }
    Console.WriteLine(faults.Count == 0
        ? $"{numbers.Count} deals: each a permutation of 0 to 51, each solution replays to a win in draw one and draw three{(resolve ? ", each re-solved" : "")}"
        : $"{faults.Count} faults");
    return faults.Count == 0 ? 0 : 1;
}

static int RunSurvey(Options o)
{
    int draw = o.Draw();
    int count = (int)o.Number("count", 10_000, 1, 10_000_000);
    ulong seed = (ulong)o.Number("seed", 1, 0, long.MaxValue);
    long nodes = o.Number("nodes", DefaultNodes, 1, 1_000_000_000);
    // Progress is drawn at every 50th deal and at the last, so a count such as 120 still ends on
    // its full number. Rules named by --without are taken out of the full pruning set, and the
    // three searches stay on unless the option is exactly "no".
    var report = Survey.Run(count, draw, seed, nodes, Threads(o), o.Seconds("time"),
        d => { if (d % 50 == 0 || d == count) { Progress($"draw {draw}: {d:N0} of {count:N0} deals solved"); } },
        Pruning.All & ~o.Rules("without"), o.Text("other", "yes") != "no", o.Text("hunt", "yes") != "no",
        o.Text("restarts", "yes") != "no", SolveThreads(o), MaxBytes(o));
    Console.Error.WriteLine();
    Console.Write(report);
    if (o.Text("outcomes", "") is { Length: > 0 } path)
    {
        // One line per deal: its index from 0, outcome, milliseconds and nodes. The invariant
        // culture keeps the decimal point the same on every machine.
        File.WriteAllLines(path, report.Outcomes.Select((r, i) =>
            string.Create(CultureInfo.InvariantCulture, $"{i} {r} {report.Millis[i]:0.###} {report.Nodes[i]}")));
    }
    return 0;
}
