/*
 * Splits command-line words into positional arguments and "--name value" pairs, then hands the
 * values out parsed and range-checked. The constructor does the splitting once. The accessors
 * parse on demand, so a bad value comes to light when a command asks for that option. Complaints
 * are thrown as UsageException, which lets the caller tell a mistyped command from other failures.
 */
using System.Globalization;
using Klondike.Solver;

namespace Klondike.Tools.Deals;

/// <summary>"--name value" options after the command and its positional arguments.</summary>
internal sealed class Options
{
    private readonly Dictionary<string, string> _named = new(StringComparer.Ordinal);

    public List<string> Positional { get; } = [];

    public Options(IEnumerable<string> args)
    {
        using var e = args.GetEnumerator();
        while (e.MoveNext())
        {
            string a = e.Current;
            if (a.StartsWith("--", StringComparison.Ordinal))
            {
                // The next word is taken whatever it looks like: "--count --seed" stores "--seed"
                // as the value of count.
                if (!e.MoveNext())
                {
                    throw new UsageException($"{a} needs a value");
                }
                // A repeated option overwrites the earlier one, so the last value counts.
                _named[a[2..]] = e.Current;
            }
            else
            {
                Positional.Add(a);
            }
        }
    }

    public string Text(string name, string fallback) => _named.GetValueOrDefault(name, fallback);

    public long Number(string name, long fallback, long min, long max)
    {
        if (!_named.TryGetValue(name, out string? s))
        {
            return fallback;
        }
        // This style admits "2,000,000" but no sign, so "-5" fails in parsing, before the range
        // test.
        if (!long.TryParse(s, NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out long v) || v < min || v > max)
        {
            throw new UsageException($"--{name} takes a whole number from {min} to {max}, not \"{s}\"");
        }
        return v;
    }

    public TimeSpan? Seconds(string name)
    {
        if (!_named.TryGetValue(name, out string? s))
        {
            return null;
        }
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || v <= 0)
        {
            throw new UsageException($"--{name} takes a number of seconds above 0, not \"{s}\"");
        }
        return TimeSpan.FromSeconds(v);
    }

    /// <summary>Pruning rules named one after the other, separated by commas (none when the option is absent).</summary>
    public Pruning Rules(string name)
    {
        var rules = Pruning.None;
        foreach (string word in Text(name, "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // TryParse also accepts bare numbers; IsDefined turns away those that match no named
            // rule.
            if (!Enum.TryParse(word, ignoreCase: true, out Pruning rule) || !Enum.IsDefined(rule))
            {
                throw new UsageException($"--{name}: no rule \"{word}\" (rules: {string.Join(", ", Enum.GetNames<Pruning>())})");
            }
            rules |= rule;
        }
        return rules;
    }

    public int Draw()
    {
        // A missing option lands in the same arm as a wrong one, so there is no default draw mode.
        string s = Text("draw", "");
        return s switch
        {
            "1" => 1,
            "3" => 3,
            _ => throw new UsageException("--draw 1 or --draw 3 is needed"),
        };
    }
}

internal sealed class UsageException(string message) : Exception(message);
