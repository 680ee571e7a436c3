/*
 * Measures high-contrast colours in saved screenshots, and checks spoken play by reading what a
 * speech command wrote. The contrast test opens the table in this process, sends keys with xdotool
 * and advances the window itself through the two Run helpers, then maps world positions to pixels
 * and compares their luminance. The speech tests start the program through XSession with a shell
 * script as its speech command; the script appends each text to said.txt, which Heard polls. In
 * both, the pointer is moved before any key is sent, since a move would hide the focus frame.
 */
using System.Numerics;
using Engine;
using Game.Tests.Access;
using Klondike.App;
using Xunit.Abstractions;
using static App.Tests.ScenePoints;

namespace App.Tests;

/// <summary>High contrast measured from the window's pixels, and spoken play heard through a stand-in and through espeak-ng.</summary>
public sealed class AccessWindowTests(ITestOutputHelper output)
{
    private const string Title = "Klondike Solitaire";

    [DisplayFact]
    public void High_contrast_text_edges_and_the_focus_frame_stand_seven_to_one_against_what_lies_behind_them()
    {
        Assert.True(XTool.Available, "xdotool is missing");
        // The sample points are world positions, so the same ones serve both sizes; only the
        // camera's mapping to pixels differs, and thin edges cover fewer pixels in the smaller
        // window.
        foreach (var (width, height) in new[] { (1920, 1080), (1024, 640) })
        {
            // Set before the host opens, so each size starts from an empty folder; the screenshot
            // is written there too.
            DataFolder.Path = NewFolder();
            using var host = new DesktopHost();
            host.Open(scene => TableScene.Build(scene), width, height);
            var settings = SettingMgr.current!;
            var level = LevelMgr.current!;
            var cursor = host.Scene.FindAll<KeyCursor>().Single();
            // The managers are read only after Open has built the scene, and both settings are
            // made before the first frame is run. Draw3 matters later: the wait for the draw needs
            // exactly three cards in the waste.
            settings.HighContrast = 1;
            settings.Draw3 = 1;
            Run(host, () => level.isPileFilled && level.IsPlaying, "the deal");
            // A condition that is never true makes this a fixed wait of 30 frames.
            Run(host, () => false, 30);

            // The pointer rests over the window first (a move would hide the frame), then Right shows the frame on the stock.
            string window = XTool.Check("search", "--name", Title).Split('\n')[0].Trim();
            XTool.Check("mousemove", "--window", window, "5", "5");
            Run(host, () => false, 10);
            // The window advances only when this thread calls Frame, so the key is held down while
            // frames run and let up once its effect shows. Pressing and releasing at once would
            // put both events between two frames.
            XTool.Check("keydown", "Right");
            Run(host, () => cursor.IsFocusShown, "the frame");
            XTool.Check("keyup", "Right");
            Run(host, () => false, 5);

            // Enter on the stock draws three: the waste's fan lays a card's edge over another's face.
            XTool.Check("keydown", "Return");
            Run(host, () => level._pileReadyList.Count == 3, "the draw");
            XTool.Check("keyup", "Return");
            Run(host, () => false, 30);

            string shot = Path.Combine(DataFolder.Path, $"contrast-{width}x{height}.png");
            host.Frame(() => DesktopHost.SaveScreen(shot));
            var png = PngImage.Read(shot);
            var camera = host.Scene.MainCamera!;
            (byte, byte, byte) At(Vector3 world)
            {
                var s = camera.WorldToScreenPoint(world);
                // Screen points count upwards from the bottom and picture rows downwards from the
                // top, so y is turned over: at height 1080, y = 0 reads row 1079.
                return png[(int)s.X, png.Height - 1 - (int)s.Y];
            }

            // One pixel near the left border, halfway down, stands for the bare table in the label
            // and card face checks, so nothing may be drawn there.
            var table = png[3, png.Height / 2];
            var report = new List<string>();
            // The measurement is added to the report before the assertion, so that report[^1] is
            // the failing line and serves as the message.
            void Check(string what, (byte, byte, byte) a, (byte, byte, byte) b)
            {
                double ratio = Contrast.Ratio(a, b);
                report.Add($"{width}x{height} {what}: {a} on {b} = {ratio:0.0} : 1");
                Assert.True(ratio >= 7.0, report[^1]);
            }

            // The labels' text on the table: their brightest pixel against the table.
            var score = level.Score!;
            // Smoothed strokes blend into the table at their rims, so the brightest pixel in a box
            // over the text is taken as the text's own colour.
            Check("score label", Brightest(png, camera, score.Transform.Position + new Vector3(0.05f, -0.12f, 0f), score.Transform.Position + new Vector3(1.2f, 0.12f, 0f)), table);

            foreach (var root in level._platformList)
            {
                var top = root.GetTopCard();
                var c = top.Transform.Position;
                var half = CardTemplate.BodySize / 2f;

                // The face against the table beside it, and the rank's ink against its face.
                Check("card face on the table", At(c + new Vector3(-half.X + 0.06f, 0f, 0f)), At(c + new Vector3(-half.X - 0.06f, 0f, 0f)));
                // The band's height is converted from art pixels to world units, because the box
                // searched for ink is given in world units.
                var band = CardArt.IndexBandPixels / CardArt.PixelsPerUnit;
                // The ink is the darkest pixel in the card's top left corner, from 0.05 inside the
                // rim down to the foot of the band. The face is sampled just under the top edge,
                // 0.1 right of the middle, which has to be free of print.
                Check("rank " + TableWords.Card(top), Darkest(png, camera, c + new Vector3(-half.X + 0.05f, half.Y - band, 0f), c + new Vector3(-half.X + 0.4f, half.Y - 0.05f, 0f)), At(c + new Vector3(0f, half.Y - 0.06f, 0f) + new Vector3(0.1f, 0f, 0f)));

            }

            // The waste's top card lying on the one before: its black edge against the face it covers, near the foot.
            {
                var half = CardTemplate.BodySize / 2f;
                var c = level._pileReadyList[^1].Transform.Position;
                var edge = new Vector3(c.X - half.X, c.Y - half.Y + 0.1f, 0f);
                // Both corners of the box share one height, so a single row of pixels, 0.03 to
                // either side of the top card's left edge, is searched. The sample 0.1 to the left
                // falls on the covered card because the fan runs to the right.
                Check("edge on a covered card", Darkest(png, camera, edge - new Vector3(0.03f, 0f, 0f), edge + new Vector3(0.03f, 0f, 0f)), At(edge - new Vector3(0.1f, 0f, 0f)));
            }

            // The frame round the stock: its bright line against the table outside it, its dark edge against the card inside.
            var (min, max) = cursor.FocusFrame!.Framed!.Value;
            // The height above the framed area at which the bright line is looked for; the search
            // reaches 0.02 to either side of it.
            float line = FocusFrame.Gap + FocusFrame.EdgeWidth * 1.5f + FocusFrame.LineWidth;
            var mid = (min.X + max.X) / 2f;
            Check("focus frame line", Brightest(png, camera, new Vector3(mid, max.Y + line - 0.02f, 0f), new Vector3(mid + 0.02f, max.Y + line + 0.02f, 0f)), At(new Vector3(mid, max.Y + 0.4f, 0f)));
            // The dark side runs from the card's rim to just past the gap. The card side takes the
            // brightest pixel of a strip 0.03 to 0.1 below the rim, so print or a pattern there
            // does not stand in for its light colour.
            Check("focus frame edge", Darkest(png, camera, new Vector3(mid, max.Y, 0f), new Vector3(mid + 0.02f, max.Y + FocusFrame.Gap + 0.02f, 0f)), Brightest(png, camera, new Vector3(mid, max.Y - 0.1f, 0f), new Vector3(mid + 0.3f, max.Y - 0.03f, 0f)));
            foreach (var line2 in report)
            {
                output.WriteLine(line2);
            }
        }
    }

    [DisplayFact]
    public void Spoken_play_by_keys_is_heard_through_the_speech_command_a_line_a_text()
    {
        Assert.True(XTool.Available, "xdotool is missing");
        string folder = NewFolder();
        string said = Path.Combine(folder, "said.txt");
        // The script appends, so earlier lines stay and the line count only grows; the loop below
        // relies on that to tell new speech from old.
        string command = StandIn(folder, $"printf '%s\\n' \"$1\" >> '{said}'\n");
        using var x = XSession.Start("--size", "1280x800", "--data-dir", Path.Combine(folder, "data"), "--speak", "--speech-command", command);

        Heard(said, SpokenPlay.SpeechOn);
        Heard(said, TableNarration.NewGame);
        // At 1280x800 this is (640, 795). The pause gives the program time to handle the move
        // before the first key shows the frame.
        x.MoveTo(new Vector2(x.Width / 2f, x.Height - 5f));
        Thread.Sleep(300);
        // The order matters, since each key acts on the state the one before it left: Return works
        // on the pile Down reached, and an Escape follows each pick-up or page. A null text means
        // that nothing is waited for.
        foreach (var (key, text) in new[]
        {
            ("Right", "Stock, 24 cards"),
            ("Down", " on pile one"),
            ("Return", "Picked up "),
            ("Escape", null),
            ("s", "Score 0, 0 moves, "),
            ("F2", "Settings"),
            ("Escape", null),
            ("F3", "Statistics"),
            ("Escape", null),
        })
        {
            // Counted before the key is sent, so a text spoken earlier cannot satisfy the wait:
            // with 4 lines present, Heard looks from the fifth on.
            int lines = Lines(said).Length;
            x.Key(key);
            if (text is not null)
            {
                Heard(said, text, after: lines);
            }
        }
    }

    [DisplayFact]
    public void Espeak_ng_speaks_the_table_into_a_wave_file_that_is_not_silent()
    {
        Assert.True(DesktopSpeech.Locate(DesktopSpeech.EspeakNg, Environment.GetEnvironmentVariable("PATH")) is not null, "espeak-ng is missing");
        string folder = NewFolder();
        string said = Path.Combine(folder, "said.txt");
        // The text is logged before speech starts, so Heard need not wait for the sound. $$ is the
        // shell's process number, which gives each run its own wave file, and exec puts espeak-ng
        // in the shell's place, so the process the program started is the one that speaks.
        string command = StandIn(folder, $"printf '%s\\n' \"$1\" >> '{said}'\nexec espeak-ng -w '{folder}/said-'$$.wav \"$1\"\n");
        using var x = XSession.Start("--size", "1024x640", "--data-dir", Path.Combine(folder, "data"), "--speak", "--speech-command", command);
        Heard(said, TableNarration.NewGame);
        x.MoveTo(new Vector2(x.Width / 2f, x.Height - 5f));
        x.Key("Right");
        Heard(said, "Stock, 24 cards");

        // The last text is left to finish: its wave holds speech, well above the noise floor.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        int loudest = 0;
        while (DateTime.UtcNow < deadline && loudest < 4000)
        {
            // Each pass reads all the waves again, as they may still be growing; DefaultIfEmpty
            // gives 0 while there is none, where Max alone would throw. The 4000 that ends the
            // loop is about an eighth of full scale.
            loudest = Directory.GetFiles(folder, "said-*.wav").Select(Peak).DefaultIfEmpty(0).Max();
            Thread.Sleep(100);
        }

        output.WriteLine($"loudest sample {loudest} of 32767");
        Assert.True(loudest >= 4000, $"the waves are silent: peak {loudest}");
    }

    /// <summary>A shell script standing in for the speech program, run with the text as its one argument.</summary>
    private static string StandIn(string folder, string body)
    {
        string path = Path.Combine(folder, "say.sh");
        File.WriteAllText(path, "#!/bin/sh\n" + body);
        // The program runs the script directly, so it needs the execute bit; SetUnixFileMode is
        // not supported on Windows.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return path;
    }

    /// <summary>
    /// The file appears only with the first spoken text, so until then its absence counts as no
    /// lines.
    /// </summary>
    private static string[] Lines(string path) => File.Exists(path) ? File.ReadAllLines(path) : [];

    /// <summary>Waits until a line after the first <paramref name="after"/> holds <paramref name="text"/>.</summary>
    private static void Heard(string path, string text, int after = 0)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            // A part of a line is enough, so " on pile one" matches whichever card is named before
            // it.
            if (Lines(path).Skip(after).Any(l => l.Contains(text, StringComparison.Ordinal)))
            {
                return;
            }

            Thread.Sleep(50);
        }

        Assert.Fail($"never heard \"{text}\"; heard: {string.Join(" | ", Lines(path))}");
    }

    /// <summary>The largest 16-bit sample of a wave file's data, 0 for a file still being written.</summary>
    private static int Peak(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return 0;
        }

        int peak = 0;
        // Samples start after the 44 bytes of a plain PCM header. The bound leaves out an odd last
        // byte and gives 0 for a file with no sample yet.
        for (int i = 44; i + 1 < bytes.Length; i += 2)
        {
            // Widened to int first because Math.Abs throws on the smallest short; here -32768
            // gives 32768.
            peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
        }

        return peak;
    }

    /// <summary>
    /// Tests the condition before each frame, so it runs none when it already holds, and fails the
    /// test after 60 seconds of real time.
    /// </summary>
    private static void Run(DesktopHost host, Func<bool> until, string what)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (!until())
        {
            Assert.True(DateTime.UtcNow < deadline, "waited in vain for " + what);
            host.Frame();
        }
    }

    /// <summary>
    /// Unlike the overload above, this one ends quietly when the frames are used up.
    /// </summary>
    private static void Run(DesktopHost host, Func<bool> until, int frames)
    {
        for (int i = 0; i < frames && !until(); i++)
        {
            host.Frame();
        }
    }

    private static (byte R, byte G, byte B) Brightest(PngImage png, Camera camera, Vector3 from, Vector3 to) =>
        Pixels(png, camera, from, to).MaxBy(Contrast.Luminance);

    private static (byte R, byte G, byte B) Darkest(PngImage png, Camera camera, Vector3 from, Vector3 to) =>
        Pixels(png, camera, from, to).MinBy(Contrast.Luminance);

    /// <summary>
    /// Takes the two corners in any order and includes both ends after cutting to whole pixels: x
    /// from 10.7 to 13.2 gives columns 10 to 13. At least one pixel therefore comes out, which
    /// MaxBy and MinBy need, as they throw on an empty sequence of tuples.
    /// </summary>
    private static IEnumerable<(byte R, byte G, byte B)> Pixels(PngImage png, Camera camera, Vector3 from, Vector3 to)
    {
        var a = camera.WorldToScreenPoint(from);
        var b = camera.WorldToScreenPoint(to);
        for (int x = (int)MathF.Min(a.X, b.X); x <= (int)MathF.Max(a.X, b.X); x++)
        {
            for (int y = (int)MathF.Min(a.Y, b.Y); y <= (int)MathF.Max(a.Y, b.Y); y++)
            {
                yield return png[x, png.Height - 1 - y];
            }
        }
    }
}
