using System.Diagnostics;
using Engine;
using Klondike;
using KoKit.Utils;
using KoXxtea;

namespace App.Tests;

/// <summary>
/// Bare key taps in the real window, each shorter than a frame: every one counts. The test waits on what the
/// program writes: the statistics when the first deal begins, the settings when their page closes, the saved game
/// at the end.
/// </summary>
public sealed class KeyTapWindowTests
{
    private const int Width = 1280;
    private const int Height = 800;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Game seconds from the deal's start until the stock takes taps: the deal's lock and its fill, with room to spare.</summary>
    private const int DealSettleMs = 5000;

    /// <summary>Between two taps: longer than the stock's own spacing between taps, so that each tap is one draw.</summary>
    private static readonly TimeSpan TapPace = TimeSpan.FromSeconds(PileReset.TapSpacing + 0.2f);

    [DisplayFact]
    public void Twenty_bare_taps_of_space_draw_twenty_cards()
    {
        string folder = NewFolder();
        try
        {
            using var x = XSession.Start("--size", $"{Width}x{Height}", "--data-dir", folder);
            x.MoveTo(x.FromTop(Width - 20, Height / 2));
            WaitForFirstDeal(folder);
            Thread.Sleep(DealSettleMs);

            for (int i = 0; i < 20; i++)
            {
                x.Tap("space");
                Thread.Sleep(TapPace);
            }

            // SIGTERM saves the game and ends the program.
            using (var kill = Process.Start("kill", ["-TERM", x.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }

            var (code, output) = x.WaitForExit();
            Assert.True(code == 0, output);
            var saved = (KoJSONObject)KoJSON.Deserialize(File.ReadAllText(Path.Combine(folder, LevelMgr.ArchiveName)))!;
            Assert.Equal(20, saved["InPileReady"]!.list!.Count);
            Assert.Equal(4, saved["InPile"]!.list!.Count);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [DisplayFact]
    public void Bare_taps_of_F2_then_Escape_open_and_close_the_settings()
    {
        string folder = NewFolder();
        try
        {
            using var x = XSession.Start("--size", $"{Width}x{Height}", "--data-dir", folder);
            x.MoveTo(x.FromTop(Width - 20, Height / 2));
            WaitForFirstDeal(folder);
            string settings = Path.Combine(folder, SettingMgr.FileName);
            var before = File.GetLastWriteTimeUtc(settings);

            x.Tap("F2");
            Thread.Sleep(TapPace);
            x.Tap("Escape");

            // Nothing else writes the settings while the window keeps its focus: the page opened and closed.
            Assert.True(WaitFor(() => File.GetLastWriteTimeUtc(settings) != before), "the settings page did not close");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A data folder whose settings need no writing at start (installed, past the opening deals) and whose
    /// statistics count no game yet.
    /// </summary>
    private static string NewFolder()
    {
        var host = new HeadlessHost();
        var parts = PlayerScene.Build(host.Scene);
        host.Step(2);
        parts.Settings.Installed = 1;
        parts.Settings._tLv = parts.Settings.MaxTutorLv;
        parts.Settings.SaveToFile();
        string folder = Path.Combine(Path.GetTempPath(), "klondike-taps-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        foreach (var f in new[] { SettingMgr.FileName, SettingMgr.TrackFileName })
        {
            File.Copy(Path.Combine(host.DataFolderPath, f), Path.Combine(folder, f));
        }

        return folder;
    }

    /// <summary>The statistics count the first deal once it begins.</summary>
    private static void WaitForFirstDeal(string folder)
    {
        string stats = Path.Combine(folder, StatisticsMgr.FileName);
        Assert.True(WaitFor(() =>
        {
            try
            {
                return File.Exists(stats)
                    && KoJSON.Deserialize(KoXXTea.DecryptToString(File.ReadAllBytes(stats), StatisticsMgr.DefaultKey)) is KoJSONObject js
                    && js.GetInt("GamePlayed0", 0) + js.GetInt("GamePlayed1", 0) == 1;
            }
            catch (IOException)
            {
                return false;
            }
        }), "no deal began");
    }

    private static bool WaitFor(Func<bool> condition)
    {
        var end = DateTime.UtcNow + Patience;
        while (!condition())
        {
            if (DateTime.UtcNow > end)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return true;
    }
}
