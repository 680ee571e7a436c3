using System.Diagnostics;

namespace App.Tests;

/// <summary>Runs xdotool, the X display's pointer and keyboard driver, and returns its exit code and output.</summary>
internal static class XTool
{
    public static bool Available => Run("--version").Code == 0;

    public static (int Code, string Output) Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        try
        {
            using var p = Process.Start(start)!;
            var errors = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, output + errors.Result);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (-1, "xdotool is not installed");
        }
    }

    /// <summary>Runs xdotool and fails the test when it reports an error.</summary>
    public static string Check(params string[] args)
    {
        var (code, output) = Run(args);
        if (code != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {output}");
        }

        return output;
    }
}
