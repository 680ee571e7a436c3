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

    /// <summary>Starts the program with its output redirected; the caller reads it and waits.</summary>
    public static Process Start(params string[] args)
    {
        string? command = Environment.GetEnvironmentVariable(CommandVariable);
        var start = new ProcessStartInfo(string.IsNullOrEmpty(command) ? "dotnet" : command)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (string.IsNullOrEmpty(command))
        {
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "klondike.dll"));
        }

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        return Process.Start(start)!;
    }
}
