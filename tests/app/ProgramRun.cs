using System.Diagnostics;

namespace App.Tests;

/// <summary>
/// Runs the real desktop program and collects what it printed: klondike.dll beside the tests, or the command that
/// <c>KLONDIKE_COMMAND</c> names (an installed <c>/usr/bin/klondike</c>, a published build), so the same window
/// tests look at an installed program.
/// </summary>
internal static class ProgramRun
{
    public const string CommandVariable = "KLONDIKE_COMMAND";

    /// <summary>Runs the program on the test process's own display, if any (for runs that open no window).</summary>
    public static (int ExitCode, string Output, string Errors) Run(params string[] args) => Finish(Start(args));

    /// <summary>Runs the program to its end on a display of its own.</summary>
    public static (int ExitCode, string Output, string Errors) RunInWindow(params string[] args)
    {
        using var display = XDisplay.Open();
        return Finish(Start(args, display));
    }

    /// <summary>The process's high-water mark of resident memory (VmHWM), in bytes; 0 when it cannot be read.</summary>
    public static long PeakResident(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line[6..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) * 1024;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return 0;
    }

    private static (int ExitCode, string Output, string Errors) Finish(Process p)
    {
        using (p)
        {
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException("The program did not finish.");
            }

            return (p.ExitCode, output.Result, errors.Result);
        }
    }

    /// <summary>
    /// Starts the program with its output redirected on <paramref name="display"/> (null: the inherited one);
    /// <paramref name="environment"/> sets variables (a null value removes one); <paramref name="defaultInterrupt"/>
    /// gives SIGINT its default disposition, as a terminal starts a program, even where this process ignores it
    /// (a runner started in the background does). The caller reads the output and waits.
    /// </summary>
    public static Process Start(string[] args, XDisplay? display = null, IReadOnlyDictionary<string, string?>? environment = null, bool defaultInterrupt = false)
    {
        string? installed = Environment.GetEnvironmentVariable(CommandVariable);
        string program = string.IsNullOrEmpty(installed) ? "dotnet" : installed;
        var start = new ProcessStartInfo(defaultInterrupt ? "env" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (defaultInterrupt)
        {
            start.ArgumentList.Add("--default-signal=INT");
            start.ArgumentList.Add(program);
        }

        if (string.IsNullOrEmpty(installed))
        {
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "klondike.dll"));
        }

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        if (display is not null)
        {
            display.Apply(start);

            // Several programs draw at once in software: a few drawing threads each are plenty.
            start.Environment["LP_NUM_THREADS"] = "2";
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return Process.Start(start)!;
    }
}
