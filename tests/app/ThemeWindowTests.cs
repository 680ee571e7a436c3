/*
 * Draws the dealt table in a window of the test process and checks that backgrounds and card backs
 * combine without affecting each other, and that switching between them does not pile up textures
 * or memory. Both tests point DataFolder.Path at a new folder, open the table scene, and only then
 * take LevelMgr.current and ThemeMgr.current. The first samples screenshot pixels for each pair,
 * and the second compares texture count and process memory before and after 200 switches.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Klondike.App;
using Xunit.Abstractions;
using static App.Tests.ScenePoints;

namespace App.Tests;

/// <summary>Backgrounds and card backs drawn in a window of this process.</summary>
[Collection(InProcess.Name)]
public sealed class ThemeWindowTests(ITestOutputHelper output)
{
    private const int Width = 1280;
    private const int Height = 800;

    [DisplayFact]
    public void Every_background_goes_with_every_back_on_a_dealt_table()
    {
        // When the variable is set, it names the folder that receives the screenshots, and they
        // stay there after the test.
        string? keep = Environment.GetEnvironmentVariable("KLONDIKE_THEME_SHOTS");
        string folder = keep ?? NewFolder();
        Directory.CreateDirectory(folder);
        DataFolder.Path = NewFolder();
        using var host = new DesktopHost();
        host.Open(scene => TableScene.Build(scene), Width, Height);
        // The stock's position is read only once below, so the deal gets 300 frames to play out
        // first.
        RunFrames(host, 300);

        var level = LevelMgr.current!;
        var theme = ThemeMgr.current!;
        var stockCard = level._pileList[^1].Transform.Position;
        // A point left of and above the centre of the last pile's top-level transform, turned into
        // screen pixels to sample the card back.
        var backPoint = host.Scene.MainCamera!.WorldToScreenPoint(stockCard + new Vector3(-0.3f, 0.4f, 0f));
        var bgSamples = new Dictionary<int, HashSet<(byte, byte, byte)>>();
        var backSamples = new Dictionary<int, HashSet<(byte, byte, byte)>>();
        // Background ids run from 1 to themeMaxId inclusive, while backs are indexed from 0.
        for (int bg = 1; bg <= ThemeMgr.themeMaxId; bg++)
        {
            for (int back = 0; back < theme.CardBgs.Count; back++)
            {
                theme.SetBg(bg);
                theme.SetBack(back);
                string shot = Path.Combine(folder, $"theme{bg}-back{back}.png");
                // The screenshot is saved by the callback within the frame, after both settings
                // are made, so the file can be read on the next line.
                host.Frame(() => DesktopHost.SaveScreen(shot));
                var png = PngImage.Read(shot);
                Add(bgSamples, bg, png[4, 4]);
                // Screen y counts up from the bottom and image rows count down from the top: with
                // a height of 800, y 600 is row 200.
                Add(backSamples, back, png[(int)backPoint.X, png.Height - (int)backPoint.Y]);
            }
        }

        // Each background looks the same under every back and each back under every background, all different.
        Assert.All(bgSamples.Values, s => Assert.Single(s));
        Assert.All(backSamples.Values, s => Assert.Single(s));
        // The counts here and below are literal, so a further background or back with a colour of
        // its own fails until they are raised.
        Assert.Equal(4, bgSamples.Values.Select(s => s.Single()).Distinct().Count());
        Assert.Equal(5, backSamples.Values.Select(s => s.Single()).Distinct().Count());
        // A failed assertion above skips this, which leaves the screenshots to look at.
        if (keep is null)
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [DisplayFact]
    public void Two_hundred_switches_leave_the_textures_and_the_memory_where_the_first_round_left_them()
    {
        DataFolder.Path = NewFolder();
        using var host = new DesktopHost();
        host.Open(scene => TableScene.Build(scene), 960, 600);

        // The deal lies first: the faces it turns up bring textures of their own, and only what is seen is drawn.
        var level = LevelMgr.current!;
        WindowPixels.Run(host, () => level.isPileFilled && level.IsPlaying, "the deal");
        var theme = ThemeMgr.current!;

        // With 4 backgrounds and 5 backs this is 9 switches: five background steps and four back
        // steps, enough to load what later rounds reuse.
        Switch(host, theme, theme.CardBgs.Count + ThemeMgr.themeMaxId);
        int textures = host.TextureCount;
        long memory = Memory();

        Switch(host, theme, 200);
        Assert.Equal(textures, host.TextureCount);
        // The difference is signed, so memory that shrank gives a negative number and passes.
        long grown = Memory() - memory;
        output.WriteLine($"after the first round: {textures} textures, {memory >> 20} MB; after 200 more switches: {host.TextureCount} textures, {(memory + grown) >> 20} MB");

        // One background is 8 MB on the card: the 100 shown would take 800 MB if they were kept.
        Assert.True(grown < 64L << 20, $"memory grew by {grown >> 20} MB over 200 switches");
    }

    /// <summary>Alternates a background step and a back step, a frame after each.</summary>
    private static void Switch(DesktopHost host, ThemeMgr theme, int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (i % 2 == 0)
            {
                theme.TestBg();
            }
            else
            {
                theme.TestCardBack();
            }

            host.Frame();
        }

        // One more frame lets the last switch settle before the caller counts.
        host.Frame();
    }

    /// <summary>
    /// The second collection frees what the finalizers released. Private bytes cover native
    /// allocations as well as the managed heap.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static long Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        return self.PrivateMemorySize64;
    }

    private static void RunFrames(DesktopHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Frame();
        }
    }

    /// <summary>
    /// A set drops repeats, so a key whose samples all had one colour ends with exactly one entry.
    /// </summary>
    private static void Add(Dictionary<int, HashSet<(byte, byte, byte)>> samples, int key, (byte R, byte G, byte B) pixel)
    {
        if (!samples.TryGetValue(key, out var set))
        {
            samples[key] = set = new HashSet<(byte, byte, byte)>();
        }

        set.Add(pixel);
    }
}
