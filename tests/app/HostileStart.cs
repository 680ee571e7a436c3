using System.Diagnostics;

namespace App.Tests;

/// <summary>
/// The real program started on a data folder with one hostile file in it, run until its deal lies on the table and
/// takes input, then closed: what it printed, whether it drew, and the most memory it held.
/// </summary>
internal static class HostileStart
{
    private const long MemoryBound = 300L << 20;

    private sealed record Run(int ExitCode, string Output, bool Drew, long PeakBytes);

    /// <summary>
    /// Starts the program beside the hostile file in a fresh data folder: it must deal, draw and end well within
    /// <see cref="MemoryBound"/>; then <paramref name="check"/> looks at the file's path and what the program wrote.
    /// </summary>
    public static void DealsBeside(string file, string form, Action<string, string> check)
    {
        string folder = ScenePoints.NewFolder();
        try
        {
            var run = Start(folder, file, form);

            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output}");
            Assert.True(run.Drew, run.Output);
            Assert.True(run.PeakBytes < MemoryBound, $"{run.PeakBytes >> 20} MB resident");
            check(Path.Combine(folder, file), run.Output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Run Start(string folder, string file, string form)
    {
        Make(form, Path.Combine(folder, file));
        string shot = Path.Combine(folder, "..", Path.GetFileName(folder) + ".png");
        try
        {
            using var x = XSession.Start("--data-dir", folder, "--size", "1280x800", "--screenshot", shot, "--frames", "close");
            x.WaitFor(l => l.StartsWith("dealt ", StringComparison.Ordinal) || l.StartsWith("restored ", StringComparison.Ordinal), "the deal");
            x.WaitFor("idle");

            // The high-water mark: what the start and the deal held; what closing takes is read until the end.
            long peak = ProgramRun.PeakResident(x.ProcessId);
            x.Close();
            while (!x.HasExited(TimeSpan.FromMilliseconds(20)))
            {
                peak = Math.Max(peak, ProgramRun.PeakResident(x.ProcessId));
            }

            var (code, output) = x.WaitForExit();
            return new Run(code, output, File.Exists(shot), peak);
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>Makes the form at the path: a damaged file's text, or a thing that is no regular file.</summary>
    private static void Make(string form, string path)
    {
        switch (form)
        {
            case "too large":
                // Twenty megabytes of zero bytes: far past any bound, cheap to make.
                using (var f = File.Create(path))
                {
                    f.SetLength(20 << 20);
                }

                break;
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "pipe":
                using (var p = Process.Start(new ProcessStartInfo("mkfifo", [path]))!)
                {
                    p.WaitForExit();
                }

                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                File.WriteAllText(path, form);
                break;
        }
    }
}
