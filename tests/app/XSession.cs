using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace App.Tests;

/// <summary>
/// The real program in its own process, driven with the X pointer and keyboard through xdotool. Presses
/// are held for a few frames so the program sees them; points are given in the engine's screen pixels
/// (from the bottom-left corner) and turned into the window's X coordinates. Disposing ends the program
/// at once if it still runs.
/// </summary>
internal sealed class XSession : IDisposable
{
    private const string WindowTitle = Klondike.App.WindowTitle.Name;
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

            string found = XTool.Run("search", "--onlyvisible", "--name", WindowTitle).Output.Trim();
            if (found.Length > 0)
            {
                Window = found.Split('\n')[0].Trim();
                foreach (var line in XTool.Check("getwindowgeometry", "--shell", Window).Split('\n'))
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

    /// <summary>A point given in the window's pixels from its top-left corner, as a point of the engine's screen.</summary>
    public Vector2 FromTop(float x, float y) => new(x, Height - y);

    /// <summary>Presses and releases the left button at a point of the engine's screen (y up).</summary>
    public void Click(Vector2 screen)
    {
        MoveTo(screen);
        XTool.Check("mousedown", "1");
        Thread.Sleep(Hold);
        XTool.Check("mouseup", "1");
        Thread.Sleep(Hold * 2);
    }

    /// <summary>Presses at <paramref name="from"/>, moves the held pointer there in steps to <paramref name="to"/> and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        MoveTo(from);
        XTool.Check("mousedown", "1");
        Thread.Sleep(Hold);
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }

        XTool.Check("mouseup", "1");
        Thread.Sleep(Hold * 2);
    }

    /// <summary>A click whose press and release are sent back to back, as a touchpad's tap sends them.</summary>
    public void QuickClick(Vector2 screen)
    {
        MoveTo(screen);
        XTool.Check("click", "--delay", "1", "1");
    }

    /// <summary>Resizes the window as a window manager would, to a size in pixels.</summary>
    public void Resize(int width, int height) =>
        XTool.Check("windowsize", Window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    /// <summary>The program's process id, for signals.</summary>
    public int ProcessId => _process.Id;

    public void MoveTo(Vector2 screen)
    {
        string x = ((int)MathF.Round(screen.X)).ToString(CultureInfo.InvariantCulture);
        string y = ((int)MathF.Round(Height - screen.Y)).ToString(CultureInfo.InvariantCulture);
        XTool.Check("mousemove", "--window", Window, x, y);
        Thread.Sleep(Hold);
    }

    /// <summary>Holds a key (an X key name such as "F4" or "Escape") for a few frames; the pointer must be over the window.</summary>
    public void Key(string key)
    {
        XTool.Check("keydown", key);
        Thread.Sleep(Hold);
        XTool.Check("keyup", key);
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
}
