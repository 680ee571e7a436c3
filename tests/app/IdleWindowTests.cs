using System.Diagnostics;
using System.Globalization;
using Engine;
using Klondike;
using KoKit.Utils;

namespace App.Tests;

/// <summary>
/// An idle window leaves the processor alone: the processor time the real program uses over 10 s with nothing to
/// do (read from /proc while nothing moves) is set beside that of the same program told to paint every frame, and
/// a click on the stock after the long idle is still answered.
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
        var host = new HeadlessHost(Width, Height, dataFolder: ScenePoints.NewFolder());
        TableScene.Build(host.Scene);
        host.RunFor(4f);
        var stock = host.WorldToScreen(LevelMgr.current!.Pile.Transform.Position);
        host.Quit();

        double idleUse;
        using (var idle = XSession.Start("--size", $"{Width}x{Height}", "--data-dir", folder))
        {
            // The deal has settled once nothing has moved for two seconds.
            WaitUntilQuiet(idle.ProcessId, TimeSpan.FromSeconds(2));
            idleUse = CoresOver(idle.ProcessId);

            // The click is answered: the program paints the drawn card's flight, then goes quiet again; the game
            // is kept once its clock has run a second.
            var before = ProcessorTime(idle.ProcessId);
            var answered = Stopwatch.StartNew();
            idle.Click(stock);
            while (ProcessorTime(idle.ProcessId) - before < TimeSpan.FromSeconds(0.05) && answered.Elapsed < TimeSpan.FromMinutes(1))
            {
                Thread.Sleep(20);
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the click was answered within {answered.Elapsed.TotalSeconds:F2} s"));
            WaitUntilQuiet(idle.ProcessId, TimeSpan.FromSeconds(1.5));
            WindowManagerClose.Send(idle.Window);
            var (code, output) = idle.WaitForExit();
            Assert.True(code == 0, output);
        }

        var saved = (KoJSONObject)KoJSON.Deserialize(File.ReadAllText(Path.Combine(folder, LevelMgr.ArchiveName)))!;
        Assert.True(saved["InPileReady"]!.count > 0, $"the click on the stock after the idle drew nothing: {KoJSON.Serialize(saved)}");

        // The same table painted every frame, as a screenshot run paints.
        double busyUse;
        using (var busy = XSession.Start("--size", $"{Width}x{Height}", "--data-dir", ScenePoints.NewFolder(),
            "--screenshot", Path.Combine(ScenePoints.NewFolder(), "busy.png"), "--frames", "100000000"))
        {
            busyUse = CoresOver(busy.ProcessId);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"idle {idleUse:F3} cores, busy {busyUse:F3} cores over {Measured.TotalSeconds} s"));
        Assert.True(idleUse * 10 < busyUse, $"idle {idleUse:F3} cores against {busyUse:F3} for a frame loop that paints every frame");
    }

    /// <summary>Cores the process kept busy over <see cref="Measured"/>.</summary>
    private static double CoresOver(int pid)
    {
        var before = ProcessorTime(pid);
        var clock = Stopwatch.StartNew();
        Thread.Sleep(Measured);
        return (ProcessorTime(pid) - before).TotalSeconds / clock.Elapsed.TotalSeconds;
    }

    /// <summary>Waits (a minute at most) until the program has spent under a tenth of a core in every half second for <paramref name="span"/>.</summary>
    private static void WaitUntilQuiet(int pid, TimeSpan span)
    {
        var deadline = Stopwatch.StartNew();
        var quiet = TimeSpan.Zero;
        while (quiet < span)
        {
            if (deadline.Elapsed > TimeSpan.FromMinutes(1))
            {
                throw new TimeoutException("the window never went quiet");
            }

            var before = ProcessorTime(pid);
            var clock = Stopwatch.StartNew();
            Thread.Sleep(500);
            bool still = (ProcessorTime(pid) - before).TotalSeconds < 0.1 * clock.Elapsed.TotalSeconds;
            quiet = still ? quiet + clock.Elapsed : TimeSpan.Zero;
        }
    }

    /// <summary>User and system time of a process from /proc/PID/stat, in clock ticks of 1/100 s.</summary>
    private static TimeSpan ProcessorTime(int pid)
    {
        string stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        long ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return TimeSpan.FromSeconds(ticks / 100.0);
    }
}
