using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace App.Tests;

/// <summary>
/// The real program in its own process on an X display of its own (<see cref="XDisplay"/>), driven with the X pointer
/// and keyboard through xdotool, one xdotool call per gesture. Points are given in the engine's screen pixels (from
/// the bottom-left corner) and turned into the window's X coordinates. Disposing ends the program and its display.
/// <para>
/// Waiting: the program is started with <c>--status-fd 1</c> and writes one line per change of state (see
/// <c>--help</c>): <c>window WxH</c> (shown, or resized), <c>key NAME down</c> / <c>up</c>, <c>click NAME</c>
/// (a button), <c>dealt N</c>, <c>restored N</c>, <c>idle</c> (the table takes input: no card moving or held, no
/// guard running), <c>moves N</c>, <c>clock N</c>, <c>hint CARD</c>, <c>message TEXT</c>, <c>won N</c>, <c>dialog NAME opened</c> /
/// <c>closed</c>, <c>focus NAME</c> (the keys' ring in the top dialog or menu came to control NAME), <c>saved FILE</c>, <c>tracker sent N</c>, <c>turned face</c> / <c>back</c> (the showcase's
/// card), <c>quit</c>. A screenshot of the end of a test: <c>--screenshot FILE --frames close</c>, then
/// <see cref="Close"/>.
/// <see cref="WaitFor(string)"/> returns the first matching line written since the last gesture began (since the
/// start before the first), so lines of one frame may be waited for in any order; it fails with every line seen
/// when none comes within <see cref="Timeout"/>. A test never sleeps to wait for the program: it sends a gesture
/// and waits for the lines its effect writes, for example <c>x.Click(stock); x.WaitFor("idle");</c> (idle comes
/// only after something moved, so it is the end of this click's move).
/// </para>
/// </summary>
internal sealed class XSession : IDisposable
{
    /// <summary>How long a wait lasts before it fails: generous, for a busy machine.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>A drag holds the button past the tap time, the program's rule for telling a drag from a click.</summary>
    private static readonly string DragHold = (Card.TapTime + 0.1f).ToString(CultureInfo.InvariantCulture);

    private readonly XDisplay _display;
    private readonly Process _process;
    private readonly List<string> _lines = new();
    private readonly Thread _reader;
    private readonly Task<string> _errors;
    private int _mark;

    private XSession(XDisplay display, Process process)
    {
        _display = display;
        _process = process;
        _errors = process.StandardError.ReadToEndAsync();
        _reader = new Thread(ReadLines) { IsBackground = true, Name = "status lines" };
        _reader.Start();
    }

    public string Window { get; private set; } = "";

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The program's display.</summary>
    public XDisplay Display => _display;

    /// <summary>The program's process id, for signals.</summary>
    public int ProcessId => _process.Id;

    /// <summary>Starts the program with <paramref name="args"/> and waits for its window.</summary>
    public static XSession Start(params string[] args) => Start(null, false, args);

    /// <summary>
    /// Starts the program with <paramref name="environment"/> set (a null value removes a variable) and, with
    /// <paramref name="defaultInterrupt"/>, SIGINT at its default disposition; waits for its window.
    /// </summary>
    public static XSession Start(IReadOnlyDictionary<string, string?>? environment, bool defaultInterrupt, params string[] args)
    {
        var display = XDisplay.Open();
        try
        {
            var session = new XSession(display, ProgramRun.Start([.. args, "--status-fd", "1"], display, environment, defaultInterrupt));
            try
            {
                session.FindWindow();
            }
            catch
            {
                session.Dispose();
                throw;
            }

            return session;
        }
        catch
        {
            // Disposing twice is harmless: the session may have ended the display already.
            display.Dispose();
            throw;
        }
    }

    private void ReadLines()
    {
        while (_process.StandardOutput.ReadLine() is { } line)
        {
            lock (_lines)
            {
                _lines.Add(line);
                Monitor.PulseAll(_lines);
            }
        }

        lock (_lines)
        {
            Monitor.PulseAll(_lines);
        }
    }

    private void FindWindow()
    {
        var size = WaitFor(l => l.StartsWith("window ", StringComparison.Ordinal), "the window");
        var parts = size["window ".Length..].Split('x');
        Width = int.Parse(parts[0], CultureInfo.InvariantCulture);
        Height = int.Parse(parts[1], CultureInfo.InvariantCulture);
        Window = XTool.Check(Display, "search", "--sync", "--onlyvisible", "--name", DesktopTitle).Split('\n')[0].Trim();

        // Keys go to the window under the pointer (there is no window manager to give the focus).
        Send(Move(new Vector2(Width - 4f, Height / 2f)));
    }

    private const string DesktopTitle = Klondike.App.DesktopHost.Title;

    /// <summary>The next line that is exactly <paramref name="line"/>.</summary>
    public string WaitFor(string line) => WaitFor(l => l == line, $"\"{line}\"");

    /// <summary>The next line that starts with <paramref name="prefix"/>, without the prefix.</summary>
    public string WaitForPrefix(string prefix) => WaitFor(l => l.StartsWith(prefix, StringComparison.Ordinal), $"a line \"{prefix}...\"")[prefix.Length..];

    /// <summary>Until the game clock has run a second since the last gesture, the age a game must reach to be kept.</summary>
    public void WaitForClockToRun() => WaitFor(l => l.StartsWith("clock ", StringComparison.Ordinal) && l != "clock 0", "the game clock to run");

    /// <summary>The name in the next "dialog NAME opened" (or "closed") line.</summary>
    public string WaitForDialog(string change) =>
        WaitFor(l => l.StartsWith("dialog ", StringComparison.Ordinal) && l.EndsWith(" " + change, StringComparison.Ordinal), $"a dialog {change}")["dialog ".Length..^(change.Length + 1)];

    /// <summary>The first line since the last gesture began that <paramref name="match"/> takes; <paramref name="what"/> names it in the failure.</summary>
    public string WaitFor(Func<string, bool> match, string what)
    {
        var deadline = DateTime.UtcNow + Timeout;
        lock (_lines)
        {
            int i = _mark;
            while (true)
            {
                for (; i < _lines.Count; i++)
                {
                    if (match(_lines[i]))
                    {
                        return _lines[i];
                    }
                }

                var left = deadline - DateTime.UtcNow;
                bool ended = !_reader.IsAlive;
                if (ended || left <= TimeSpan.Zero)
                {
                    string errors = _process.HasExited ? _errors.Result : "";
                    throw new TimeoutException($"waited {(ended ? "until the program's end" : $"{Timeout.TotalSeconds:0} s")} for {what} on {Display.Name} ({Clients()}); the program wrote:\n{string.Join('\n', _lines)}\n{errors}");
                }

                Monitor.Wait(_lines, left < TimeSpan.FromSeconds(1) ? left : TimeSpan.FromSeconds(1));
            }
        }
    }

    /// <summary>The windows on the display and their programs, for a failure's message: only this program's belong there.</summary>
    private string Clients()
    {
        var (_, windows) = XTool.Run(Display, "search", "--name", DesktopTitle);
        var ids = windows.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return $"program {ProcessId}; windows: " + string.Join(", ", ids.Select(id => id + " of " + XTool.Run(Display, "getwindowpid", id).Output.Trim()));
    }

    /// <summary>Every line so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToArray();
            }
        }
    }

    /// <summary>Lines written before a gesture do not answer a wait after it.</summary>
    private void BeginGesture()
    {
        lock (_lines)
        {
            _mark = _lines.Count;
        }
    }

    /// <summary>A point given in the window's pixels from its top-left corner, as a point of the engine's screen.</summary>
    public Vector2 FromTop(float x, float y) => new(x, Height - y);

    private string[] Move(Vector2 screen)
    {
        string x = ((int)MathF.Round(screen.X)).ToString(CultureInfo.InvariantCulture);
        string y = ((int)MathF.Round(Height - screen.Y)).ToString(CultureInfo.InvariantCulture);
        return ["mousemove", "--window", Window, x, y];
    }

    private void Send(params string[] args) => XTool.Check(Display, args);

    /// <summary>A gesture given as xdotool's own commands, sent in one call.</summary>
    public void Xdotool(params string[] args)
    {
        BeginGesture();
        Send(args);
    }

    public void MoveTo(Vector2 screen)
    {
        BeginGesture();
        Send(Move(screen));
    }

    /// <summary>Moves there, then presses and releases the left button back to back (the program takes both in order).</summary>
    public void Click(Vector2 screen)
    {
        BeginGesture();
        Send([.. Move(screen), "click", "1"]);
    }

    /// <summary>Presses at <paramref name="from"/>, moves the held pointer halfway and on to <paramref name="to"/>, holds it past the tap time and releases.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        BeginGesture();
        Send([.. Move(from), "mousedown", "1", .. Move(Vector2.Lerp(from, to, 0.5f)), .. Move(to), "sleep", DragHold, "mouseup", "1"]);
    }

    /// <summary>
    /// Presses a key (an X key name such as "F4", "Escape", "shift+Return"), waits until the program has seen it
    /// down ("key NAME down"), releases it and waits until the program has seen it up (or has quit), so that the
    /// next press of the same key is a press of its own. The pointer must be over the window.
    /// </summary>
    public void Key(string key)
    {
        BeginGesture();
        string name = "key " + EngineKeyName(key);
        Send("keydown", key);
        try
        {
            WaitFor(name + " down");
        }
        finally
        {
            Send("keyup", key);
        }

        WaitFor(l => l == name + " up" || l == "quit", $"\"{name} up\"");
    }

    /// <summary>A bare tap of a key, pressed and released back to back by one xdotool call: shorter than a frame.</summary>
    public void Tap(string key)
    {
        BeginGesture();
        Send("key", key);
    }

    /// <summary>The engine's name of an X key name's last key: "shift+Return" is Enter, "h" is H.</summary>
    public static string EngineKeyName(string key)
    {
        string last = key[(key.LastIndexOf('+') + 1)..];
        return last switch
        {
            "Return" => "Enter",
            "space" => "Space",
            "comma" => "Comma",
            _ when last.Length == 1 && char.IsAsciiDigit(last[0]) => "D" + last,
            _ when last.Length == 1 => last.ToUpperInvariant(),
            _ => last,
        };
    }

    /// <summary>Resizes the window as a window manager would, to a size in pixels.</summary>
    public void Resize(int width, int height)
    {
        BeginGesture();
        Send("windowsize", Window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Asks the window to close as its close button does.</summary>
    public void Close()
    {
        BeginGesture();
        WindowManagerClose.Send(Display, Window);
    }

    /// <summary>Sends a signal ("TERM", "INT") to the program.</summary>
    public void Signal(string signal)
    {
        BeginGesture();
        using var kill = Process.Start("kill", ["-" + signal, ProcessId.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        if (kill.ExitCode != 0)
        {
            throw new InvalidOperationException($"kill -{signal} {ProcessId} failed");
        }
    }

    /// <summary>Whether the program has ended, waiting up to <paramref name="wait"/> for it.</summary>
    public bool HasExited(TimeSpan wait) => _process.WaitForExit(wait);

    /// <summary>Waits for the program to end by itself and returns its exit code and all it printed.</summary>
    public (int ExitCode, string Output) WaitForExit()
    {
        if (!_process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not finish; it wrote:\n{string.Join('\n', Lines)}");
        }

        _reader.Join();
        return (_process.ExitCode, string.Join('\n', Lines) + "\n" + _errors.Result);
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }

            _process.Dispose();
        }
        finally
        {
            _display.Dispose();
        }
    }
}
