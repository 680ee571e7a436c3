/*
 * Plays deals in one of two roles. Without --worker the process cuts the range into runs, starts
 * itself again for each run and draw mode, and gathers the children's output in one shared list;
 * with --worker it plays its range and prints one line a game. The line built by Format is all the
 * parent reads back, and the totals are counted from its words and its ending, so its layout and
 * the counting must change together. Exit code 1 means a line ended in solver=Won, 2 a rejected
 * argument.
 */
using System.Diagnostics;
using System.Globalization;
using Klondike.Tools.HintRun;

// Plays the shipped deals by the hints alone and checks every "No Moves." against the solver.
//   hintrun [--from 1] [--to 1200] [--draw 1|3|both] [--workers 4] [--list FILE]
// Each worker is a child process (the game's managers are one per process); --worker runs one range.
const string Usage = """
    Plays the shipped deals by the hints alone and checks every "No Moves." and lost message against the solver.

    Usage: hintrun [--from 1] [--to 1200] [--draw 1|3|both] [--workers 4] [--hint-seconds S] [--list FILE] [--trace]

      --from N, --to N   the deals played (default 1 to 1200)
      --draw MODE        1, 3 or both (the default)
      --workers N        child processes playing at once (1 to 8, default 4)
      --hint-seconds S   the hint's wall-clock budget for a solve (default the game's 1.5 s); its node budget
                         stays the game's, so a longer time makes the run the same on a busy machine
      --list FILE        write one line a game to FILE
      --trace            (with --worker) write every hinted move to the error output
      --help             show this help and exit
    """;

Dictionary<string, string> opts;
try
{
    opts = ParseOptions(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(Usage);
    return 2;
}

if (opts.ContainsKey("help"))
{
    Console.WriteLine(Usage);
    return 0;
}

int from = opts.GetValueOrDefault("from", "1") is var f ? int.Parse(f, CultureInfo.InvariantCulture) : 1;
int to = int.Parse(opts.GetValueOrDefault("to", "1200"), CultureInfo.InvariantCulture);
string drawText = opts.GetValueOrDefault("draw", "both");
int[] draws = drawText == "both" ? [1, 3] : [int.Parse(drawText, CultureInfo.InvariantCulture)];

if (opts.ContainsKey("worker"))
{
    var player = new HintPlayer { Trace = opts.ContainsKey("trace") };
    if (opts.TryGetValue("hint-seconds", out var hintSeconds))
    {
        player.HintTime = TimeSpan.FromSeconds(double.Parse(hintSeconds, CultureInfo.InvariantCulture));
    }
    foreach (int draw in draws)
    {
        for (int deal = from; deal <= to; deal++)
        {
            var game = player.Play(deal, draw);
            Console.WriteLine(Format(game));
        }
    }

    return 0;
}

int workers = Math.Clamp(int.Parse(opts.GetValueOrDefault("workers", "4"), CultureInfo.InvariantCulture), 1, 8);
var clock = Stopwatch.StartNew();
var lines = new List<string>();
var jobs = new List<Process>();
foreach (int draw in draws)
{
    int count = to - from + 1;
    // Rounds up so that the runs cover the whole range. Deals 1 to 5 on 4 workers give 2 each:
    // 1-2, 3-4, 5-5, and a fourth run starting at 7, past the end, which is skipped.
    int per = (count + workers - 1) / workers;
    for (int w = 0; w < workers; w++)
    {
        int a = from + w * per, b = Math.Min(to, a + per - 1);
        if (a > b)
        {
            continue;
        }

        var start = new ProcessStartInfo(Environment.ProcessPath!, ["--worker", "--from", a.ToString(CultureInfo.InvariantCulture), "--to", b.ToString(CultureInfo.InvariantCulture), "--draw", draw.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (opts.TryGetValue("hint-seconds", out var seconds))
        {
            start.ArgumentList.Add("--hint-seconds");
            start.ArgumentList.Add(seconds);
        }

        // Under the dotnet host the process path is dotnet itself, so the assembly has to come
        // first, ahead of --worker.
        if (Environment.ProcessPath!.EndsWith("dotnet", StringComparison.Ordinal))
        {
            start.ArgumentList.Insert(0, typeof(HintPlayer).Assembly.Location);
        }

        var p = Process.Start(start)!;
        p.OutputDataReceived += (_, e) =>
        {
            // Data is null at the end of a child's output. Handlers of several children can run at
            // once, hence the lock.
            if (e.Data is { Length: > 0 } line)
            {
                lock (lines)
                {
                    lines.Add(line);
                }
            }
        };
        p.BeginOutputReadLine();
        jobs.Add(p);
    }

    // Draw modes run one after the other, so that no more than the asked workers share the machine.
    foreach (var p in jobs)
    {
        // Without a timeout this also waits until the redirected output is read to its end, so no
        // line is missing when the counting starts.
        p.WaitForExit();
    }

    jobs.Clear();
}

// Children finish in any order. The four-digit deal number makes text order deal order up to 9999,
// with draw1 before draw3 of the same deal.
lines.Sort(string.CompareOrdinal);
if (opts.TryGetValue("list", out var listFile))
{
    File.WriteAllLines(listFile, lines);
}

foreach (int draw in draws)
{
    var mine = lines.Where(l => l.Split(' ')[1] == "draw" + draw).ToList();
    int Count(string word) => mine.Count(l => l.Split(' ')[2] == word);
    // The solver's lost figure is the remainder: 40 stopped games with 1 won and 3 undecided leave
    // 36.
    int stopped = Count("NoMoves") + Count("Lost");
    int falseStops = mine.Count(l => l.EndsWith("solver=Won", StringComparison.Ordinal));
    int undecided = mine.Count(l => l.EndsWith("solver=Undecided", StringComparison.Ordinal));
    Console.WriteLine($"draw {draw}: {mine.Count} deals: won {Count("Won")}, \"No Moves.\" {Count("NoMoves")}, lost {Count("Lost")} (solver: lost {stopped - falseStops - undecided}, won {falseStops}, undecided {undecided}), repeated table {Count("Repeated")}, move limit {Count("Limit")}");
}

foreach (var line in lines.Where(l => l.EndsWith("solver=Won", StringComparison.Ordinal)))
{
    Console.WriteLine("the solver wins where the hint gave up: " + line);
}

Console.WriteLine($"{lines.Count} games in {clock.Elapsed.TotalSeconds:F0} s on {workers} workers");
return lines.Count(l => l.EndsWith("solver=Won", StringComparison.Ordinal)) == 0 ? 0 : 1;

// Gives, for example, "0007 draw3 NoMoves moves=85 solver=Won"; a game with no solver answer ends
// after the moves.
static string Format(HintGame g) =>
    $"{g.Deal:D4} draw{g.Draw} {g.Outcome} moves={g.Moves}" + (g.Solver is { } s ? $" solver={s}" : string.Empty);

static Dictionary<string, string> ParseOptions(string[] args)
{
    var map = new Dictionary<string, string>();
    for (int i = 0; i < args.Length; i++)
    {
        if (!args[i].StartsWith("--", StringComparison.Ordinal))
        {
            throw new ArgumentException($"unexpected argument \"{args[i]}\"");
        }

        string key = args[i][2..];
        // The next argument is the value unless it starts with two dashes: --from 5 stores 5, a
        // closing --help stores yes. A repeated option keeps its last value.
        bool hasValue = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal);
        map[key] = hasValue ? args[++i] : "yes";
    }

    return map;
}
