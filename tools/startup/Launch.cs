using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Klondike.Tools.Startup;

/// <summary>
/// What one launch showed: time to the window's first frame on the screen, to the first frame of the table (for
/// the bare window its first frame), and resident memory once the deal lies on the table.
/// </summary>
internal sealed record Sample(double ShownMs, double SceneMs, long RssKiB, long PeakKiB);

internal static partial class Launch
{
    /// <summary>The status lines: the first frame on the screen; the table drawn ("window WxH"); the deal laid.</summary>
    public const string ShownLine = "shown";
    public const string ScenePrefix = "window ";
    public const string DealtPrefix = "dealt ";

    /// <summary>
    /// Starts the form, waits for its status lines, lets it run <paramref name="settle"/> after the deal lies on the
    /// table (the bare window: after its first frame), reads its memory from /proc and ends it with SIGTERM as a
    /// desktop would.
    /// </summary>
    public static Sample Run(Form form, int width, int height, TimeSpan settle, TimeSpan timeout)
    {
        string dataDir = Directory.CreateTempSubdirectory("klondike-startup-").FullName;
        try
        {
            var clock = Stopwatch.StartNew();
            using var p = Process.Start(form.StartInfo(width, height, dataDir))!;
            var shown = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
            var scene = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
            var dealt = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
            p.OutputDataReceived += (_, e) =>
            {
                double ms = clock.Elapsed.TotalMilliseconds;
                if (e.Data == ShownLine)
                {
                    shown.TrySetResult(ms);
                    if (!form.IsGame)
                    {
                        scene.TrySetResult(ms);
                        dealt.TrySetResult(ms);
                    }
                }
                else if (e.Data?.StartsWith(ScenePrefix, StringComparison.Ordinal) == true)
                {
                    scene.TrySetResult(ms);
                }
                else if (e.Data?.StartsWith(DealtPrefix, StringComparison.Ordinal) == true)
                {
                    dealt.TrySetResult(ms);
                }
            };
            var errors = new System.Text.StringBuilder();
            p.ErrorDataReceived += (_, e) => errors.AppendLine(e.Data);
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            try
            {
                if (!Task.WaitAll([shown.Task, scene.Task, dealt.Task], timeout))
                {
                    throw new TimeoutException($"{form.Name}: not all of \"{ShownLine}\", \"{ScenePrefix}WxH\" and \"{DealtPrefix}N\" within {timeout.TotalSeconds} s. {errors}");
                }

                Thread.Sleep(settle);
                if (p.HasExited)
                {
                    throw new InvalidOperationException($"{form.Name} ended by itself (exit {p.ExitCode}). {errors}");
                }

                var (rss, peak) = Memory(p.Id);
                _ = Kill(p.Id, SigTerm);
                if (!p.WaitForExit(TimeSpan.FromSeconds(20)))
                {
                    p.Kill(entireProcessTree: true);
                }

                return new Sample(shown.Task.Result, scene.Task.Result, rss, peak);
            }
            finally
            {
                if (!p.HasExited)
                {
                    p.Kill(entireProcessTree: true);
                }
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>VmRSS and VmHWM of a process, in KiB.</summary>
    private static (long Rss, long Peak) Memory(int pid)
    {
        long rss = 0, peak = 0;
        foreach (string line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                rss = KiB(line);
            }
            else if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                peak = KiB(line);
            }
        }

        return (rss, peak);
    }

    private static long KiB(string line) =>
        long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture);

    private const int SigTerm = 15;

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
