using System.Diagnostics;
using Engine;

namespace Klondike.App;

/// <summary>
/// Speech through the desktop's speech program: speech-dispatcher's spd-say where it is installed, else espeak-ng,
/// or a command named on the command line that is run with the text as its one argument. The text is never read by
/// a shell. <see cref="Say"/> only leaves the text for a worker thread, so a frame never waits for a program to
/// start; the worker stops what is still being said before it starts the newest text, and texts that came in
/// between are dropped.
/// </summary>
public sealed class DesktopSpeech : ISpeech, IDisposable
{
    public const string SpdSay = "spd-say";
    public const string EspeakNg = "espeak-ng";

    private readonly string? _program;
    private readonly bool _dispatcher;
    private readonly object _gate = new();
    private readonly Thread? _worker;
    private string? _pending;
    private bool _closed;
    private Process? _speaking;

    private DesktopSpeech(string? program, bool dispatcher)
    {
        _program = program;
        _dispatcher = dispatcher;
        if (program is not null)
        {
            _worker = new Thread(Run) { IsBackground = true, Name = "speech" };
            _worker.Start();
        }
    }

    public bool Available => _program is not null;

    /// <summary>The program that speaks, or null when there is none.</summary>
    public string? Program => _program;

    /// <summary>
    /// The speech program: <paramref name="command"/> when given (a path, or a name looked up on PATH), else spd-say,
    /// else espeak-ng, from <paramref name="path"/> (the PATH variable's value).
    /// </summary>
    public static DesktopSpeech Find(string? command, string? path)
    {
        if (command is not null)
        {
            return new DesktopSpeech(Locate(command, path) ?? throw new ArgumentException($"--speech-command: no program '{command}'."), dispatcher: false);
        }

        if (Locate(SpdSay, path) is { } spd)
        {
            return new DesktopSpeech(spd, dispatcher: true);
        }

        return new DesktopSpeech(Locate(EspeakNg, path), dispatcher: false);
    }

    /// <summary>A path as it stands when it names a file, else the first folder of <paramref name="path"/> that holds the name.</summary>
    public static string? Locate(string name, string? path)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Contains('/', StringComparison.Ordinal))
        {
            return File.Exists(name) ? Path.GetFullPath(name) : null;
        }

        foreach (var dir in (path ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public void Say(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (_program is null)
        {
            return;
        }

        lock (_gate)
        {
            _pending = text;
            Monitor.Pulse(_gate);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _closed = true;
            Monitor.Pulse(_gate);
        }

        _worker?.Join(TimeSpan.FromSeconds(2));
        Stop();
    }

    private void Run()
    {
        while (true)
        {
            string text;
            lock (_gate)
            {
                while (_pending is null && !_closed)
                {
                    Monitor.Wait(_gate);
                }

                if (_closed)
                {
                    return;
                }

                text = _pending!;
                _pending = null;
            }

            Stop();
            try
            {
                _speaking = Start(text);
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                Console.Error.WriteLine("DesktopSpeech\tSay\t" + e.Message);
            }
        }
    }

    private Process Start(string text)
    {
        var info = new ProcessStartInfo(_program!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };

        // A text that began with "-" would read as an option.
        string words = text.TrimStart('-', ' ');
        if (_dispatcher)
        {
            // Cancels what speech-dispatcher is still saying, then speaks.
            info.ArgumentList.Add("-C");
            using (var cancel = Process.Start(info))
            {
                cancel?.WaitForExit(2000);
            }

            info.ArgumentList.Clear();
        }

        info.ArgumentList.Add(words);
        var process = Process.Start(info) ?? throw new InvalidOperationException("the speech program did not start");
        _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        _ = process.StandardError.BaseStream.CopyToAsync(Stream.Null);
        return process;
    }

    /// <summary>Stops the text still being spoken (espeak-ng or the named command speak as long as they run).</summary>
    private void Stop()
    {
        var old = _speaking;
        _speaking = null;
        if (old is null)
        {
            return;
        }

        try
        {
            if (!old.HasExited)
            {
                old.Kill(entireProcessTree: true);
            }
        }
        catch (InvalidOperationException)
        {
            // It ended by itself meanwhile.
        }
        finally
        {
            old.Dispose();
        }
    }
}
