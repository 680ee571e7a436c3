using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;

namespace App.Tests;

/// <summary>
/// A virtual X display of one window test's own (Xvfb on a free display number), so that window tests run side by
/// side without sharing a pointer, a keyboard or the focus. A cookie of its own keeps out every other client on the
/// machine (other programs' tests, a script that guesses a display number); <see cref="Apply"/> gives it to a child.
/// At most <see cref="Slots"/> are open at once; the next one waits for a free slot. Disposing ends the server.
/// </summary>
internal sealed class XDisplay : IDisposable
{
    /// <summary>Displays open at once: half the cores this process may use, at least two.</summary>
    public static readonly int Slots = Math.Max(2, Environment.ProcessorCount / 2);

    private static readonly SemaphoreSlim Free = new(Slots, Slots);
    private readonly Process _server;
    private bool _disposed;

    private readonly string _folder;

    private XDisplay(Process server, string name, string folder, byte[] cookie)
    {
        _server = server;
        Name = name;
        _folder = folder;
        Cookie = cookie;
    }

    /// <summary>The display's name, for DISPLAY and XOpenDisplay (":N").</summary>
    public string Name { get; }

    /// <summary>The file of the display's cookie, for XAUTHORITY.</summary>
    public string AuthFile => Path.Combine(_folder, "auth");

    /// <summary>The cookie a client shows (MIT-MAGIC-COOKIE-1).</summary>
    public byte[] Cookie { get; }

    /// <summary>Starts the child on this display.</summary>
    public void Apply(ProcessStartInfo start)
    {
        ArgumentNullException.ThrowIfNull(start);
        start.Environment["DISPLAY"] = Name;
        start.Environment["XAUTHORITY"] = AuthFile;
    }

    public static XDisplay Open()
    {
        if (!Free.Wait(TimeSpan.FromMinutes(10)))
        {
            throw new TimeoutException("no display slot came free in 10 minutes");
        }

        string folder = Directory.CreateTempSubdirectory("klondike-x-").FullName;
        try
        {
            // The server takes the cookie from its file whatever display the entry names; a client needs an entry
            // for the display's number, added once the server has told it.
            var cookie = RandomNumberGenerator.GetBytes(16);
            string auth = Path.Combine(folder, "auth");
            Xauth(auth, "add", ":0", ".", Convert.ToHexStringLower(cookie));

            // -displayfd: the server picks a free number and prints it once it takes connections.
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset", "-auth", auth })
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

            string name = ":" + number.ToString(CultureInfo.InvariantCulture);
            Xauth(auth, "add", name, ".", Convert.ToHexStringLower(cookie));
            return new XDisplay(server, name, folder, cookie);
        }
        catch
        {
            Directory.Delete(folder, recursive: true);
            Free.Release();
            throw;
        }
    }

    private static void Xauth(string file, params string[] args)
    {
        var start = new ProcessStartInfo("xauth") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-q");
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add(file);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var p = Process.Start(start)!;
        var errors = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)) || p.ExitCode != 0)
        {
            throw new InvalidOperationException($"xauth {string.Join(' ', args)} failed: {errors.Result}");
        }
    }

    /// <summary>Whether Xvfb and xauth are on the PATH.</summary>
    public static bool Available => OnPath("Xvfb") && OnPath("xauth");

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
            Directory.Delete(_folder, recursive: true);
            Free.Release();
        }
    }
}
