using System.Diagnostics;

namespace App.Tests;

/// <summary>
/// The real program running in its window under the test's X display, driven with the X pointer through
/// xdotool: the test clicks, drags and resizes the window as a player would, then reads what the program
/// wrote once it has finished.
/// </summary>
internal sealed class WindowRun : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _output;
    private readonly Task<string> _errors;

    private WindowRun(Process process, string windowId)
    {
        _process = process;
        _output = process.StandardOutput.ReadToEndAsync();
        _errors = process.StandardError.ReadToEndAsync();
        WindowId = windowId;
    }

    public string WindowId { get; }

    /// <summary>Starts the program and waits until its window is on the display.</summary>
    public static WindowRun Start(params string[] args)
    {
        var process = ProgramRun.Start(args);
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline && !process.HasExited)
        {
            var (code, id) = Xdotool("search", "--name", Klondike.App.DesktopHost.Title);
            if (code == 0 && id.Trim().Length > 0)
            {
                var run = new WindowRun(process, id.Trim().Split('\n')[0]);
                // The window is mapped before its first frames are painted; let them run.
                Thread.Sleep(500);
                return run;
            }

            Thread.Sleep(100);
        }

        process.Kill(entireProcessTree: true);
        throw new TimeoutException("The program's window did not appear.");
    }

    /// <summary>Moves the X pointer to a point of the window (pixels from its top-left) and clicks there: press and release sent back to back.</summary>
    public void Click(int x, int y, int clicks = 1)
    {
        MoveTo(x, y);
        Run("click", "--repeat", clicks.ToString(System.Globalization.CultureInfo.InvariantCulture), "--delay", "1", "1");
    }

    public void MoveTo(int x, int y) => Run("mousemove", "--window", WindowId, Num(x), Num(y));

    public void ButtonDown() => Run("mousedown", "1");

    public void ButtonUp() => Run("mouseup", "1");

    public void Resize(int width, int height) => Run("windowsize", WindowId, Num(width), Num(height));

    /// <summary>Waits for the program to finish on its own (after its --frames).</summary>
    public (int ExitCode, string Output, string Errors) WaitForExit()
    {
        if (!_process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not finish.");
        }

        return (_process.ExitCode, _output.Result, _errors.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.Dispose();
    }

    private static string Num(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void Run(params string[] args)
    {
        var (code, output) = Xdotool(args);
        if (code != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {output}");
        }
    }

    private static (int Code, string Output) Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }
}
