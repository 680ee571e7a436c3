using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Klondike.App;
using KoXxtea;
using Xunit.Abstractions;
using static App.Tests.ScenePoints;

namespace App.Tests;

/// <summary>Backgrounds, card backs and the left-handed table in the real window.</summary>
public sealed class ThemeWindowTests(ITestOutputHelper output)
{
    private const int Width = 1280;
    private const int Height = 800;

    [DisplayFact]
    public void A_background_chosen_in_its_menu_and_the_left_hand_switch_are_drawn_and_written()
    {
        Assert.True(XTool.Available, "xdotool is missing");
        string folder = NewFolder();
        string shot = Path.Combine(folder, "left.png");
        using var x = XSession.Start("--size", $"{Width}x{Height}", "--data-dir", folder, "--screenshot", shot, "--frames", "600");

        // The same scene, headless at the window's size, tells where each control is drawn.
        var layout = new HeadlessHost(x.Width, x.Height, dataFolder: NewFolder());
        TableScene.Build(layout.Scene);
        layout.Step(2);
        var settings = SettingMgr.current!;
        var theme = ThemeMgr.current!;
        var preview = Centre(settings.BgTheme!);
        var entry = Centre(theme._themeList.Single(e => e._index == 3));
        var done = Centre(theme.ThemeSelectMenu!, "DoneButton");
        var leftHanded = Centre(settings.lefthanded!);
        var stock = layout.WorldToScreen(TableLayout.Stock);
        var mirroredStock = layout.WorldToScreen(new Vector3(-TableLayout.Stock.X, TableLayout.Stock.Y, 0f));

        x.MoveTo(new Vector2(x.Width / 2f, x.Height / 2f));
        Thread.Sleep(1500);
        x.Key("F2");
        x.Click(preview);
        x.Click(entry);
        x.Click(done);
        x.Click(leftHanded);
        x.Key("Escape");
        var (code, printed) = x.WaitForExit();

        Assert.True(code == 0, printed);
        string json = KoXXTea.DecryptToString(File.ReadAllBytes(Path.Combine(folder, SettingMgr.FileName)), SettingMgr.SKEY);
        Assert.Contains("\"BgIndex\":3,", json);
        Assert.Contains("\"RightHanded\":0,", json);

        // Wine red all round, and the stock's back drawn on the right-hand side only.
        var png = PngImage.Read(shot);
        var corner = png[4, 4];
        Assert.True(corner.R > corner.G + 20 && corner.R > corner.B + 20, $"the background shows {corner}");
        var atMirror = png[(int)mirroredStock.X, png.Height - (int)mirroredStock.Y];
        var atOld = png[(int)stock.X, png.Height - (int)stock.Y];
        Assert.True(atMirror.B > atMirror.R + 40, $"the mirrored stock shows {atMirror}");
        Assert.True(atOld.R >= atOld.B, $"the old stock place shows {atOld}");
    }

    [DisplayFact]
    public void Every_background_goes_with_every_back_on_a_dealt_table()
    {
        string? keep = Environment.GetEnvironmentVariable("KLONDIKE_THEME_SHOTS");
        string folder = keep ?? NewFolder();
        Directory.CreateDirectory(folder);
        DataFolder.Path = NewFolder();
        using var host = new DesktopHost();
        host.Open(scene => TableScene.Build(scene), Width, Height);
        RunFrames(host, 300);

        var level = LevelMgr.current!;
        var theme = ThemeMgr.current!;
        var stockCard = level._pileList[^1].Transform.Position;
        var backPoint = host.Scene.MainCamera!.WorldToScreenPoint(stockCard + new Vector3(-0.3f, 0.4f, 0f));
        var bgSamples = new Dictionary<int, HashSet<(byte, byte, byte)>>();
        var backSamples = new Dictionary<int, HashSet<(byte, byte, byte)>>();
        for (int bg = 1; bg <= ThemeMgr.themeMaxId; bg++)
        {
            for (int back = 0; back < theme.CardBgs.Count; back++)
            {
                theme.SetBg(bg);
                theme.SetBack(back);
                string shot = Path.Combine(folder, $"theme{bg}-back{back}.png");
                host.Frame(() => DesktopHost.SaveScreen(shot));
                var png = PngImage.Read(shot);
                Add(bgSamples, bg, png[4, 4]);
                Add(backSamples, back, png[(int)backPoint.X, png.Height - (int)backPoint.Y]);
            }
        }

        // Each background looks the same under every back and each back under every background, all different.
        Assert.All(bgSamples.Values, s => Assert.Single(s));
        Assert.All(backSamples.Values, s => Assert.Single(s));
        Assert.Equal(4, bgSamples.Values.Select(s => s.Single()).Distinct().Count());
        Assert.Equal(5, backSamples.Values.Select(s => s.Single()).Distinct().Count());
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
        RunFrames(host, 60);
        var theme = ThemeMgr.current!;

        Switch(host, theme, theme.CardBgs.Count + ThemeMgr.themeMaxId);
        int textures = host.TextureCount;
        long memory = Memory();

        Switch(host, theme, 200);
        Assert.Equal(textures, host.TextureCount);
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

        host.Frame();
    }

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

    private static void Add(Dictionary<int, HashSet<(byte, byte, byte)>> samples, int key, (byte R, byte G, byte B) pixel)
    {
        if (!samples.TryGetValue(key, out var set))
        {
            samples[key] = set = new HashSet<(byte, byte, byte)>();
        }

        set.Add(pixel);
    }
}
