using System.Numerics;
using Engine;
using Game.Tests.Access;
using Klondike.App;
using Xunit.Abstractions;
using static App.Tests.ScenePoints;
using static App.Tests.WindowPixels;

namespace App.Tests;

/// <summary>High contrast measured from the pixels of the real window: text, edges and the keyboard frame at 7 : 1 or more.</summary>
[Collection(InProcess.Name)]
public sealed class ContrastWindowTests(ITestOutputHelper output)
{
    private const string Title = Klondike.App.DesktopHost.Title;

    [DisplayFact]
    public void High_contrast_text_edges_and_the_focus_frame_stand_seven_to_one_against_what_lies_behind_them()
    {
        Assert.True(XTool.Available, "xdotool is missing");
        foreach (var (width, height) in new[] { (1920, 1080), (1024, 640) })
        {
            DataFolder.Path = NewFolder();
            using var host = new DesktopHost();
            host.Open(scene => TableScene.Build(scene), width, height);
            var settings = SettingMgr.current!;
            var level = LevelMgr.current!;
            var cursor = host.Scene.FindAll<KeyCursor>().Single();
            settings.HighContrast = 1;
            settings.Draw3 = 1;
            Run(host, () => level.isPileFilled && level.IsPlaying, "the deal");
            Run(host, () => false, 30);

            // The pointer rests over the window first (a move would hide the frame), then Right shows the frame on the stock.
            string display = Environment.GetEnvironmentVariable("DISPLAY")!;
            // The newest window of that name is this one; the keys go where the focus is.
            string window = XTool.Check(display, "search", "--onlyvisible", "--name", Title).Trim().Split('\n')[^1].Trim();
            XTool.Check(display, "mousemove", "--window", window, "5", "5");
            XTool.Run(display, "windowfocus", "--sync", window);
            Run(host, () => false, 10);
            XTool.Check(display, "keydown", "Right");
            Run(host, () => cursor.IsFocusShown, "the frame");
            XTool.Check(display, "keyup", "Right");
            Run(host, () => false, 5);

            // Enter on the stock draws three: the waste's fan lays a card's edge over another's face.
            XTool.Check(display, "keydown", "Return");
            Run(host, () => level._pileReadyList.Count == 3, "the draw");
            XTool.Check(display, "keyup", "Return");
            Run(host, () => false, 30);

            string shot = Path.Combine(DataFolder.Path, $"contrast-{width}x{height}.png");
            host.Frame(() => DesktopHost.SaveScreen(shot));
            var png = PngImage.Read(shot);
            var camera = host.Scene.MainCamera!;
            (byte, byte, byte) At(Vector3 world)
            {
                var s = camera.WorldToScreenPoint(world);
                return png[(int)s.X, png.Height - 1 - (int)s.Y];
            }

            var table = png[3, png.Height / 2];
            var report = new List<string>();
            void Check(string what, (byte, byte, byte) a, (byte, byte, byte) b)
            {
                double ratio = Contrast.Ratio(a, b);
                report.Add($"{width}x{height} {what}: {a} on {b} = {ratio:0.0} : 1");
                Assert.True(ratio >= 7.0, report[^1]);
            }

            // The labels' text on the table: their brightest pixel against the table.
            var score = level.Score!;
            Check("score label", Brightest(png, camera, score.Transform.Position + new Vector3(0.05f, -0.12f, 0f), score.Transform.Position + new Vector3(1.2f, 0.12f, 0f)), table);

            foreach (var root in level._platformList)
            {
                var top = root.GetTopCard();
                var c = top.Transform.Position;
                var half = CardTemplate.BodySize / 2f;

                // The face against the table beside it, and the rank's ink against its face.
                Check("card face on the table", At(c + new Vector3(-half.X + 0.06f, 0f, 0f)), At(c + new Vector3(-half.X - 0.06f, 0f, 0f)));
                var band = CardArt.IndexBandPixels / CardArt.PixelsPerUnit;
                Check("rank " + TableWords.Card(top), Darkest(png, camera, c + new Vector3(-half.X + 0.05f, half.Y - band, 0f), c + new Vector3(-half.X + 0.4f, half.Y - 0.05f, 0f)), At(c + new Vector3(0f, half.Y - 0.06f, 0f) + new Vector3(0.1f, 0f, 0f)));

            }

            // The waste's top card lying on the one before: its black edge against the face it covers, near the foot.
            {
                var half = CardTemplate.BodySize / 2f;
                var c = level._pileReadyList[^1].Transform.Position;
                var edge = new Vector3(c.X - half.X, c.Y - half.Y + 0.1f, 0f);
                Check("edge on a covered card", Darkest(png, camera, edge - new Vector3(0.03f, 0f, 0f), edge + new Vector3(0.03f, 0f, 0f)), At(edge - new Vector3(0.1f, 0f, 0f)));
            }

            // The frame round the stock: its bright line against the table outside it, its dark edge against the card inside.
            var (min, max) = cursor.FocusFrame!.Framed!.Value;
            float line = FocusFrame.Gap + FocusFrame.EdgeWidth * 1.5f + FocusFrame.LineWidth;
            var mid = (min.X + max.X) / 2f;
            Check("focus frame line", Brightest(png, camera, new Vector3(mid, max.Y + line - 0.02f, 0f), new Vector3(mid + 0.02f, max.Y + line + 0.02f, 0f)), At(new Vector3(mid, max.Y + 0.4f, 0f)));
            Check("focus frame edge", Darkest(png, camera, new Vector3(mid, max.Y, 0f), new Vector3(mid + 0.02f, max.Y + FocusFrame.Gap + 0.02f, 0f)), Brightest(png, camera, new Vector3(mid, max.Y - 0.1f, 0f), new Vector3(mid + 0.3f, max.Y - 0.03f, 0f)));
            foreach (var line2 in report)
            {
                output.WriteLine(line2);
            }
        }
    }

    /// <summary>The game in high contrast in a window of its own size, dealt, with the X pointer resting on it.</summary>
    private static (DesktopHost Host, string Display) HighContrastWindow(int width, int height)
    {
        DataFolder.Path = NewFolder();
        var host = new DesktopHost();
        host.Open(scene => TableScene.Build(scene), width, height);
        var level = LevelMgr.current!;
        SettingMgr.current!.HighContrast = 1;
        Run(host, () => level.isPileFilled && level.IsPlaying, "the deal");

        string display = Environment.GetEnvironmentVariable("DISPLAY")!;
        string window = XTool.Check(display, "search", "--onlyvisible", "--name", Title).Trim().Split('\n')[^1].Trim();
        XTool.Check(display, "mousemove", "--window", window, "5", "5");
        XTool.Run(display, "windowfocus", "--sync", window);
        Run(host, () => false, 10);
        return (host, display);
    }

    /// <summary>Holds an X key down until the scene shows its effect, then lets it go.</summary>
    private static void Press(DesktopHost host, string display, string key, Func<bool> done, string what)
    {
        XTool.Check(display, "keydown", key);
        Run(host, done, what);
        XTool.Check(display, "keyup", key);
        Run(host, () => false, 5);
    }

    private static (byte, byte, byte) Pixel(PngImage png, float x, float y) => png[(int)x, png.Height - 1 - (int)y];

    /// <summary>The pixels inside a screen rectangle, 2 pixels in from its sides.</summary>
    private static IEnumerable<(byte R, byte G, byte B)> Area(PngImage png, Vector4 r) =>
        from y in Enumerable.Range((int)r.Y + 2, Math.Max(1, (int)r.W - 4))
        from x in Enumerable.Range((int)r.X + 2, Math.Max(1, (int)r.Z - 4))
        select Pixel(png, x, y);

    private static Vector4 ScreenRect(Component c) => c.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>A text's ink: the pixel of its rectangle that stands out most from <paramref name="behind"/>, dark or light.</summary>
    private static (byte, byte, byte) Ink(PngImage png, Vector4 text, (byte R, byte G, byte B) behind) =>
        Area(png, text).MaxBy(p => Contrast.Ratio(p, behind));

    /// <summary>A text's ink in <paramref name="text"/> against <paramref name="behind"/>.</summary>
    private void MeasureText(string what, PngImage png, Vector4 text, (byte, byte, byte) behind) => Measure(what, Ink(png, text, behind), behind);

    /// <summary>Writes the ratio of two colours and fails below 7 : 1.</summary>
    private void Measure(string what, (byte, byte, byte) a, (byte, byte, byte) b)
    {
        double ratio = Contrast.Ratio(a, b);
        string line = $"{what}: {a} on {b} = {ratio:0.0} : 1";
        output.WriteLine(line);
        Assert.True(ratio >= 7.0, line);
    }

    [DisplayFact]
    public void In_high_contrast_the_dialog_focus_ring_is_bold_and_dialog_text_and_the_ring_stand_seven_to_one()
    {
        Assert.True(XTool.Available, "xdotool is missing");
        foreach (var (width, height) in new[] { (1920, 1080), (1024, 640) })
        {
            var (host, display) = HighContrastWindow(width, height);
            using var _ = host;
            var focus = host.Scene.FindAll<KeyFocus>().Single();
            var page = host.Scene.FindAll<SettingsPage>().Single();
            Press(host, display, "F2", () => page.IsOpen, "the settings");
            Press(host, display, "Tab", () => focus.Focused is not null, "the ring");

            Run(host, () => false, 20);
            Assert.True(focus.Bold);
            string shot = Path.Combine(DataFolder.Path, $"ring-{width}x{height}.png");
            host.Frame(() => DesktopHost.SaveScreen(shot));
            var png = PngImage.Read(shot);

            // Down the middle of the ring's top side, from the control outwards: the panel, the black edge, the yellow line, the edge, the panel.
            var ring = focus.Focused!.Transform.Children.Single(c => c.SceneObject.Name == "KeyFocusRing");
            var line = ring.Children.Single(c => c.SceneObject.Name == "Top").SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            var edge = ring.Children.Single(c => c.SceneObject.Name == "EdgeTop").SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            int x = (int)(line.X + line.Z / 2f);
            (byte, byte, byte) At(float y) => png[x, png.Height - 1 - (int)y];
            var yellow = At(line.Y + line.W / 2f);
            var black = At((line.Y + line.W + edge.Y + edge.W) / 2f);
            var panel = At(edge.Y + edge.W + 4f);
            int thick = 0;
            for (int y = (int)edge.Y; y <= (int)(edge.Y + edge.W); y++)
            {
                thick += Contrast.Ratio(At(y), black) >= 7.0 ? 1 : 0;
            }

            // A button's label on its fill (the page's Close button), and a dimmed line under a switch on its row.
            string at = $"{width}x{height} ";
            var close = ScreenRect(page.Page!.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "CloseButton"));
            MeasureText(at + "button label on its fill", png, close, Pixel(png, close.X + 4f, close.Y + close.W / 2f));
            var under = page.Page.GetComponentsInChildren<UiText>().First(t => t.Text == "From the next deal");
            var row = ScreenRect(under.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!);
            MeasureText(at + "line under a switch on its row", png, ScreenRect(under), Pixel(png, row.X + 3f, row.Y + 3f));

            Measure(at + "ring line on its edge", yellow, black);
            Measure(at + "ring line on the panel", yellow, panel);
            output.WriteLine($"{at}ring line {thick} px thick");
            Assert.True(thick >= 5, $"{at}ring line {thick} px thick");
        }
    }

    [DisplayFact]
    public void In_high_contrast_the_calendars_selected_day_play_button_and_month_stand_seven_to_one()
    {
        Assert.True(XTool.Available, "xdotool is missing");
        foreach (var (width, height) in new[] { (1920, 1080), (1024, 640) })
        {
            var (host, display) = HighContrastWindow(width, height);
            using var _ = host;
            var calendar = ChallengeMgr.current!;
            Press(host, display, "F4", () => calendar.IsShown, "the calendar");
            if (calendar.NewChallenge!.ActiveSelf)
            {
                Press(host, display, "Escape", () => !calendar.NewChallenge.ActiveSelf, "the offer to close");
            }

            Run(host, () => false, 20);
            string shot = Path.Combine(DataFolder.Path, $"calendar-{width}x{height}.png");
            host.Frame(() => DesktopHost.SaveScreen(shot));
            var png = PngImage.Read(shot);
            string at = $"{width}x{height} ";

            // The selected day (today): its number against its picture beside the number.
            var today = calendar.Buttons.Single(b => b.SceneObject.ActiveSelf && b._currentDate == DateTime.Today);
            var day = ScreenRect(today.BtnImg!);
            MeasureText(at + "selected day's number", png, ScreenRect(today.BtnText!) with { X = day.X + day.Z * 0.35f, Z = day.Z * 0.3f }, Pixel(png, day.X + day.Z * 0.2f, day.Y + day.W * 0.5f));

            // The play button's label against the picture to its right; the shown month's name against its row.
            var play = ScreenRect(calendar.PlayBtn!);
            MeasureText(at + "play button's label", png, ScreenRect(calendar.PlayBtnText!), Pixel(png, play.X + play.Z * 0.88f, play.Y + play.W * 0.5f));
            var month = calendar.challenge!.GetComponentsInChildren<UiImage>().First(i => i.SceneObject.Name == "Month0");
            var row = ScreenRect(month);
            var name = month.GetComponentsInChildren<UiText>().Single(t => t.SceneObject.Name == "Name");
            MeasureText(at + "shown month's name", png, ScreenRect(name), Pixel(png, row.X + row.Z - 6f, row.Y + 4f));
        }
    }

}
