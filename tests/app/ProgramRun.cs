using System.Diagnostics;

namespace App.Tests;

/// <summary>Runs the real desktop program (klondike.dll beside the tests) and collects what it printed.</summary>
internal static class ProgramRun
{
    public static (int ExitCode, string Output, string Errors) Run(params string[] args)
    {
        using var p = Start(args);
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not finish.");
        }

        return (p.ExitCode, output.Result, errors.Result);
    }

    /// <summary>As <see cref="Run"/>, with the largest resident memory the process reached, in bytes (0 where the system does not tell).</summary>
    public static (int ExitCode, string Output, string Errors, long PeakBytes) RunMeasured(params string[] args)
    {
        using var p = Start(args);
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        long peak = 0;
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(2);
        while (!p.WaitForExit(TimeSpan.FromMilliseconds(50)))
        {
            peak = Math.Max(peak, PeakResident(p.Id));
            if (DateTime.UtcNow > deadline)
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException("The program did not finish.");
            }
        }

        return (p.ExitCode, output.Result, errors.Result, peak);
    }

    /// <summary>The process's high-water mark of resident memory (VmHWM), in bytes; 0 when it cannot be read.</summary>
    private static long PeakResident(int pid)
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

    /// <summary>Starts the program with its output redirected; the caller reads it and waits.</summary>
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "klondike.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        return Process.Start(start)!;
    }
}
