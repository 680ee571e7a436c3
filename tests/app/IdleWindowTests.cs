using System.Diagnostics;
using System.Globalization;
using Engine;
using KoKit.Utils;

namespace App.Tests;

/// <summary>
/// An idle window leaves the processor alone: the processor time the real program uses over 10 s once the table is
/// idle (user and system time read from /proc) is set beside the time the same program told to paint every frame
/// wants (the time its threads ran or waited to run, which a busy machine does not shrink), and a click on the
/// stock after the long idle is answered.
/// </summary>
public sealed class IdleWindowTests
{
    private const int Width = 1024;
    private const int Height = 640;
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(10);

    [DisplayFact]
    public void An_idle_window_uses_far_less_processor_than_a_busy_frame_loop_and_answers_a_click_after_it()
    {
        string folder = ScenePoints.NewFolder();
        var stock = Headless.Plan(() =>
        {
            var host = new HeadlessHost(Width, Height, dataFolder: ScenePoints.NewFolder());
            TableScene.Build(host.Scene);
            host.RunFor(4f);
            var at = host.WorldToScreen(LevelMgr.current!.Pile.Transform.Position);
            host.Quit();
            return at;
        });

        double idleUse;
        using (var idle = XSession.Start("--size", $"{Width}x{Height}", "--data-dir", folder))
        {
            idle.WaitFor("dealt 1");
            idle.WaitFor("idle");
            idleUse = CoresOver(idle.ProcessId, Used);

            // After the long idle a click on the stock is answered: the draw counts as the first move.
            var answered = Stopwatch.StartNew();
            idle.Click(stock);
            idle.WaitFor("moves 1");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the click was answered within {answered.Elapsed.TotalMilliseconds:F0} ms"));
            idle.WaitForClockToRun();
            idle.Close();
            var (code, output) = idle.WaitForExit();
            Assert.True(code == 0, output);
        }

        var saved = (KoJSONObject)KoJSON.Deserialize(File.ReadAllText(Path.Combine(folder, LevelMgr.ArchiveName)))!;
        Assert.True(saved["InPileReady"]!.count > 0, $"the click on the stock after the idle drew nothing: {KoJSON.Serialize(saved)}");

        // The same table painted every frame, as a run with a frame count paints.
        double busyUse;
        using (var busy = XSession.Start("--size", $"{Width}x{Height}", "--data-dir", ScenePoints.NewFolder(),
            "--screenshot", Path.Combine(ScenePoints.NewFolder(), "busy.png"), "--frames", "100000000"))
        {
            busy.WaitFor("dealt 1");
            busy.WaitFor("idle");
            busyUse = CoresOver(busy.ProcessId, Wanted);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"idle {idleUse:F3} cores used, busy {busyUse:F3} cores wanted over {Measured.TotalSeconds} s"));
        Assert.True(idleUse * 10 < busyUse, $"idle {idleUse:F3} cores used against {busyUse:F3} wanted by a frame loop that paints every frame");
    }

    /// <summary>Cores the process took by <paramref name="measure"/> (in seconds so far) over <see cref="Measured"/>.</summary>
    private static double CoresOver(int pid, Func<int, double> measure)
    {
        double before = measure(pid);
        var clock = Stopwatch.StartNew();
        Thread.Sleep(Measured);
        return (measure(pid) - before) / clock.Elapsed.TotalSeconds;
    }

    /// <summary>User and system time of a process from /proc/PID/stat (clock ticks of 1/100 s), in seconds.</summary>
    private static double Used(int pid)
    {
        string stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        long ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / 100.0;
    }

    /// <summary>
    /// The time the process's threads ran plus the time they waited, ready, for a processor
    /// (/proc/PID/task/*/schedstat), in seconds: what a frame loop asks for, which a busy machine grants only in part.
    /// </summary>
    private static double Wanted(int pid)
    {
        long nanoseconds = 0;
        foreach (var task in Directory.GetDirectories($"/proc/{pid}/task"))
        {
            try
            {
                var fields = File.ReadAllText(Path.Combine(task, "schedstat")).Split(' ');
                nanoseconds += long.Parse(fields[0], CultureInfo.InvariantCulture) + long.Parse(fields[1], CultureInfo.InvariantCulture);
            }
            catch (IOException)
            {
                // The thread ended between the listing and the read.
            }
        }

        return nanoseconds / 1e9;
    }
}
