using System.Diagnostics;

namespace App.Tests;

/// <summary>Runs xdotool, the X display's pointer and keyboard driver, on a display and returns its exit code and output.</summary>
internal static class XTool
{
    public static bool Available => XDisplay.OnPath("xdotool");

    public static (int Code, string Output) Run(XDisplay display, params string[] args)
    {
        ArgumentNullException.ThrowIfNull(display);
        return Run(display.Apply, args);
    }

    private static (int Code, string Output) Run(Action<ProcessStartInfo> onDisplay, string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        onDisplay(start);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        try
        {
            using var p = Process.Start(start)!;
            var errors = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                p.Kill();
                return (-1, "xdotool did not finish in 60 s");
            }

            return (p.ExitCode, output + errors.Result);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (-1, "xdotool is not installed");
        }
    }

    /// <summary>Runs xdotool on the display of that name with this process's own XAUTHORITY (its windows' display).</summary>
    public static (int Code, string Output) Run(string display, params string[] args) => Run(start => start.Environment["DISPLAY"] = display, args);

    /// <summary>Runs xdotool and fails the test when it reports an error.</summary>
    public static string Check(string display, params string[] args) => Checked(Run(display, args), args);

    /// <summary>Runs xdotool and fails the test when it reports an error.</summary>
    public static string Check(XDisplay display, params string[] args) => Checked(Run(display, args), args);

    private static string Checked((int Code, string Output) run, string[] args)
        => run.Code == 0 ? run.Output : throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {run.Output}");
}
