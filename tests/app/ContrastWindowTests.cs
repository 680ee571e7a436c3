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

    [DisplayFact]
    public void In_high_contrast_the_dialog_focus_ring_is_bold_and_dialog_text_and_the_ring_stand_seven_to_one()
    {
        Assert.True(XTool.Available, "xdotool is missing");
        foreach (var (width, height) in new[] { (1920, 1080), (1024, 640) })
        {
            DataFolder.Path = NewFolder();
            using var host = new DesktopHost();
            host.Open(scene => TableScene.Build(scene), width, height);
            var settings = SettingMgr.current!;
            var level = LevelMgr.current!;
            var focus = host.Scene.FindAll<KeyFocus>().Single();
            var page = host.Scene.FindAll<SettingsPage>().Single();
            settings.HighContrast = 1;
            Run(host, () => level.isPileFilled && level.IsPlaying, "the deal");

            string display = Environment.GetEnvironmentVariable("DISPLAY")!;
            string window = XTool.Check(display, "search", "--onlyvisible", "--name", Title).Trim().Split('\n')[^1].Trim();
            XTool.Check(display, "mousemove", "--window", window, "5", "5");
            XTool.Run(display, "windowfocus", "--sync", window);
            Run(host, () => false, 10);
            foreach (var (key, done, what) in new (string, Func<bool>, string)[] { ("F2", () => page.IsOpen, "the settings"), ("Tab", () => focus.Focused is not null, "the ring") })
            {
                XTool.Check(display, "keydown", key);
                Run(host, done, what);
                XTool.Check(display, "keyup", key);
                Run(host, () => false, 5);
            }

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

            var report = new List<string>();
            void Check(string what, (byte, byte, byte) a, (byte, byte, byte) b)
            {
                double ratio = Contrast.Ratio(a, b);
                report.Add($"{width}x{height} {what}: {a} on {b} = {ratio:0.0} : 1");
                Assert.True(ratio >= 7.0, report[^1]);
            }

            // A button's label on its fill (the page's Close button), and a dimmed line under a switch on its row.
            (byte, byte, byte) Pixel(float px, float py) => png[(int)px, png.Height - 1 - (int)py];
            IEnumerable<(byte R, byte G, byte B)> Area(Vector4 r) =>
                from py in Enumerable.Range((int)r.Y + 2, Math.Max(1, (int)r.W - 4))
                from px in Enumerable.Range((int)r.X + 2, Math.Max(1, (int)r.Z - 4))
                select Pixel(px, py);
            var close = page.Page!.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "CloseButton").GetComponent<RectTransform>()!.ScreenRect;
            Check("button label on its fill", Area(close).MaxBy(Contrast.Luminance), Pixel(close.X + 4f, close.Y + close.W / 2f));
            var under = page.Page.GetComponentsInChildren<UiText>().First(t => t.Text == "From the next deal");
            var row = under.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            Check("line under a switch on its row", Area(under.GetComponent<RectTransform>()!.ScreenRect).MaxBy(Contrast.Luminance), Pixel(row.X + 3f, row.Y + 3f));

            Check("ring line on its edge", yellow, black);
            Check("ring line on the panel", yellow, panel);
            report.Add($"{width}x{height} ring line {thick} px thick");
            Assert.True(thick >= 5, report[^1]);
            foreach (var l in report)
            {
                output.WriteLine(l);
            }
        }
    }

}
