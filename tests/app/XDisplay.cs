using System.Diagnostics;
using System.Globalization;

namespace App.Tests;

/// <summary>
/// A virtual X display of one window test's own (Xvfb on a free display number), so that window tests run side by
/// side without sharing a pointer, a keyboard or the focus. At most <see cref="Slots"/> are open at once; the next
/// one waits for a free slot. Disposing ends the server.
/// </summary>
internal sealed class XDisplay : IDisposable
{
    /// <summary>Displays open at once: half the cores this process may use, at least two.</summary>
    public static readonly int Slots = Math.Max(2, Environment.ProcessorCount / 2);

    private static readonly SemaphoreSlim Free = new(Slots, Slots);
    private readonly Process _server;
    private bool _disposed;

    private XDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The display's name, for DISPLAY and XOpenDisplay (":N").</summary>
    public string Name { get; }

    public static XDisplay Open()
    {
        if (!Free.Wait(TimeSpan.FromMinutes(10)))
        {
            throw new TimeoutException("no display slot came free in 10 minutes");
        }

        try
        {
            // -displayfd: the server picks a free number and prints it once it takes connections.
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" })
            {
                start.ArgumentList.Add(a);
            }

            var server = Process.Start(start)!;
            var errors = server.StandardError.ReadToEndAsync();
            var line = server.StandardOutput.ReadLineAsync();
            if (!line.Wait(TimeSpan.FromSeconds(60)) || !int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            {
                server.Kill();
                server.WaitForExit();
                throw new InvalidOperationException($"Xvfb did not start: {(errors.IsCompleted ? errors.Result : "no answer in 60 s")}");
            }

            return new XDisplay(server, ":" + number.ToString(CultureInfo.InvariantCulture));
        }
        catch
        {
            Free.Release();
            throw;
        }
    }

    /// <summary>Whether Xvfb is on the PATH.</summary>
    public static bool Available => OnPath("Xvfb");

    public static bool OnPath(string tool)
        => (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            if (!_server.HasExited)
            {
                _server.Kill();
                _server.WaitForExit();
            }
        }
        finally
        {
            _server.Dispose();
            Free.Release();
        }
    }
}
