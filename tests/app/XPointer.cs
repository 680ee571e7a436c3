using System.Diagnostics;
using System.Globalization;

namespace App.Tests;

/// <summary>Drives the X pointer and keyboard with xdotool on the program's window.</summary>
internal sealed class XPointer
{
    private readonly string _window;

    private XPointer(string window) => _window = window;

    public static bool Available => Run("--version").Code == 0;

    /// <summary>Waits for the program's window to appear.</summary>
    public static XPointer Find(string title)
    {
        var (code, output) = Run("search", "--sync", "--onlyvisible", "--name", title);
        if (code != 0)
        {
            throw new InvalidOperationException($"no window named {title}");
        }

        return new XPointer(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim());
    }

    public void Key(string key)
    {
        Run("windowfocus", "--sync", _window);
        // Held over a few frames: the program reads the keys once a frame.
        Run("keydown", "--window", _window, key);
        Thread.Sleep(120);
        Run("keyup", "--window", _window, key);
        Thread.Sleep(300);
    }

    /// <summary>Clicks at a point of the window, pixels from its top left.</summary>
    public void Click(float x, float y)
    {
        Run("mousemove", "--window", _window, Num(x), Num(y));
        Thread.Sleep(150);
        Run("mousedown", "1");
        Thread.Sleep(120);
        Run("mouseup", "1");
        Thread.Sleep(300);
    }

    private static string Num(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private static (int Code, string Output) Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        try
        {
            using var p = Process.Start(start)!;
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(20000);
            return (p.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (-1, string.Empty);
        }
    }
}
