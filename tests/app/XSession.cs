using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace App.Tests;

/// <summary>
/// The real program in its own process, driven with the X pointer and keyboard through xdotool. Presses
/// are held for a few frames so the program sees them; points are given in the engine's screen pixels
/// (from the bottom-left corner) and turned into the window's X coordinates.
/// </summary>
internal sealed class XSession : IDisposable
{
    private const string WindowTitle = "Klondike Solitaire";
    private static readonly TimeSpan Hold = TimeSpan.FromMilliseconds(150);
    private readonly Process _process;
    private readonly Task<string> _output;
    private readonly Task<string> _errors;

    private XSession(Process process)
    {
        _process = process;
        _output = process.StandardOutput.ReadToEndAsync();
        _errors = process.StandardError.ReadToEndAsync();
    }

    public string Window { get; private set; } = "";

    public int Width { get; private set; }

    public int Height { get; private set; }

    public static XSession Start(params string[] args)
    {
        var session = new XSession(ProgramRun.Start(args));
        session.FindWindow();
        return session;
    }

    private void FindWindow()
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            if (_process.HasExited)
            {
                throw new InvalidOperationException($"the program ended before its window opened: {_output.Result}{_errors.Result}");
            }

            string found = Tool("search", "--onlyvisible", "--name", WindowTitle).Trim();
            if (found.Length > 0)
            {
                Window = found.Split('\n')[0].Trim();
                foreach (var line in Tool("getwindowgeometry", "--shell", Window).Split('\n'))
                {
                    if (line.StartsWith("WIDTH=", StringComparison.Ordinal))
                    {
                        Width = int.Parse(line[6..], CultureInfo.InvariantCulture);
                    }
                    else if (line.StartsWith("HEIGHT=", StringComparison.Ordinal))
                    {
                        Height = int.Parse(line[7..], CultureInfo.InvariantCulture);
                    }
                }

                // Let the first frames run so the scene is up before any input.
                Thread.Sleep(1000);
                return;
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException("no program window appeared");
    }

    /// <summary>Presses and releases the left button at a point of the engine's screen (y up).</summary>
    public void Click(Vector2 screen)
    {
        MoveTo(screen);
        Tool("mousedown", "1");
        Thread.Sleep(Hold);
        Tool("mouseup", "1");
        Thread.Sleep(Hold * 2);
    }

    /// <summary>Presses at <paramref name="from"/>, moves the held pointer there in steps to <paramref name="to"/> and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        MoveTo(from);
        Tool("mousedown", "1");
        Thread.Sleep(Hold);
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }

        Tool("mouseup", "1");
        Thread.Sleep(Hold * 2);
    }

    /// <summary>The program's process id, for signals.</summary>
    public int ProcessId => _process.Id;

    public void MoveTo(Vector2 screen)
    {
        string x = ((int)MathF.Round(screen.X)).ToString(CultureInfo.InvariantCulture);
        string y = ((int)MathF.Round(Height - screen.Y)).ToString(CultureInfo.InvariantCulture);
        Tool("mousemove", "--window", Window, x, y);
        Thread.Sleep(Hold);
    }

    /// <summary>Holds a key (an X key name such as "F4" or "Escape") for a few frames; the pointer must be over the window.</summary>
    public void Key(string key)
    {
        Tool("keydown", key);
        Thread.Sleep(Hold);
        Tool("keyup", key);
        Thread.Sleep(Hold * 2);
    }

    /// <summary>Waits for the program to end by itself (after its screenshot) and returns what it printed.</summary>
    public (int ExitCode, string Output) WaitForExit()
    {
        if (!_process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not finish");
        }

        return (_process.ExitCode, _output.Result + _errors.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    private static string Tool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
