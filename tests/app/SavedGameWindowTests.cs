using System.Numerics;
using Engine;
using KoKit.Utils;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// The real program keeps the game when its window is closed or it is sent SIGTERM: the test draws from the stock
/// and drags a card with the X pointer, ends the program, and reads the saved game it wrote.
/// </summary>
public sealed class SavedGameWindowTests(ITestOutputHelper log)
{
    private const int Width = 1280;
    private const int Height = 800;

    /// <summary>What the test does with the pointer, planned on the same deal headless: stock clicks, then one drag.</summary>
    private sealed record Plan(List<Vector2> Clicks, Vector2 From, Vector2 To, string Expected);

    /// <summary>Clicks the stock until a card can be dragged onto a pile, drags it there, and keeps the table the drop gave.</summary>
    private static Plan PlanOnFirstDeal() => Headless.Plan(() =>
    {
        var host = new HeadlessHost(Width, Height);
        TableScene.Build(host.Scene);
        var level = LevelMgr.current!;
        host.RunFor(4.2f);
        var stock = host.WorldToScreen(level.Pile.Transform.Position);
        var clicks = new List<Vector2>();
        for (int i = 0; i < 30; i++)
        {
            if (FindDrag(level) is var (card, onto))
            {
                var from = host.WorldToScreen(card.Transform.Position);
                var to = host.WorldToScreen(onto.Transform.Position);
                host.Drag(card.Transform.Position, onto.Transform.Position, 6);
                host.RunFor(1f);
                Assert.Same(onto, card.preCard);
                return new Plan(clicks, from, to, CardLists(level.ArchiveText()));
            }

            clicks.Add(stock);
            host.TapScreen(stock);
            host.RunFor(0.5f);
        }

        throw new InvalidOperationException("The first deal offers no drag within 30 draws.");
    });

    /// <summary>The waste's top or a column's face-up top card that another pile takes.</summary>
    private static (CardAbstract Card, CardAbstract Onto)? FindDrag(LevelMgr level)
    {
        var cards = new List<CardAbstract>();
        if (level._pileReadyList.Count > 0)
        {
            cards.Add(level._pileReadyList[^1]);
        }

        cards.AddRange(level._platformList.Select(r => r.GetTopCard()).Where(c => c.preCard is not null && c.isUp()));
        foreach (var card in cards)
        {
            foreach (var root in level._targetList.Concat(level._platformList))
            {
                var top = root.GetTopCard();
                if (top != card && top.nextCard is null && card.preCard != top && top.isCardPutable(card))
                {
                    return (card, top);
                }
            }
        }

        return null;
    }

    /// <summary>The saved game without its clock: the four card lists and the move count.</summary>
    internal static string CardLists(string archive)
    {
        var js = (KoJSONObject)KoJSON.Deserialize(archive)!;
        return KoJSON.Serialize(js["InTarget"]) + KoJSON.Serialize(js["InPlatform"]) + KoJSON.Serialize(js["InPileReady"])
            + KoJSON.Serialize(js["InPile"]) + " moves " + js["gameState"]!["Moves"]!.i;
    }

    [PointerFact]
    public void Closing_the_window_saves_the_game_played_with_the_pointer() => PlayThenEnd(x => x.Close());

    [PointerFact]
    public void Sigterm_saves_the_game_played_with_the_pointer() => PlayThenEnd(x => x.Signal("TERM"));

    [PointerFact]
    public void Sigint_saves_the_game_played_with_the_pointer() => PlayThenEnd(x =>
    {
        // A runner started in the background ignores SIGINT and its children inherit that; the program is started
        // with the default disposition, as from a terminal, and must then catch the signal.
        log.WriteLine($"SIGINT in this test process: {Disposition(Environment.ProcessId)}; in the program: {Disposition(x.ProcessId)}");
        Assert.True(Disposition(x.ProcessId) == "caught", $"the program does not catch SIGINT ({Disposition(x.ProcessId)}); a signal sent now would {(Disposition(x.ProcessId) == "ignored" ? "be lost" : "kill it unsaved")}");
        x.Signal("INT");
    }, defaultInterrupt: true);

    [PointerFact]
    public void Alt_f4_saves_the_game_played_with_the_pointer() => PlayThenEnd(x => x.Key("alt+F4"));

    /// <summary>Alt let go within the frame that saw F4 pressed still closes the window, and F4 opens no calendar then.</summary>
    [PointerFact]
    public void Alt_f4_tapped_faster_than_a_frame_closes_the_window_and_opens_nothing() => PlayThenEnd(x =>
    {
        int before = x.Lines.Count;
        x.Tap("alt+F4");
        x.WaitFor("quit");
        Assert.DoesNotContain(x.Lines.Skip(before), l => l.StartsWith("dialog ", StringComparison.Ordinal));
    });

    /// <summary>"caught", "ignored" or "default": what a process does with SIGINT, from its status in /proc.</summary>
    private static string Disposition(int pid)
    {
        const ulong bit = 1UL << (2 - 1);
        ulong Mask(string name) => ulong.Parse(
            File.ReadLines($"/proc/{pid}/status").First(l => l.StartsWith(name + ":", StringComparison.Ordinal))[(name.Length + 1)..].Trim(),
            System.Globalization.NumberStyles.HexNumber,
            System.Globalization.CultureInfo.InvariantCulture);
        return (Mask("SigCgt") & bit) != 0 ? "caught" : (Mask("SigIgn") & bit) != 0 ? "ignored" : "default";
    }

    [PointerFact]
    public void A_frame_that_throws_still_saves_the_restored_game()
    {
        // A game saved headless on the folder, dated in the past.
        string folder = Headless.Plan(() =>
        {
            var host = new HeadlessHost(Width, Height);
            TableScene.Build(host.Scene);
            host.RunFor(4.2f);
            host.TapScreen(host.WorldToScreen(LevelMgr.current!.Pile.Transform.Position));
            host.RunFor(1.1f);
            host.Pause(true);
            return host.DataFolderPath;
        });
        string archive = Path.Combine(folder, LevelMgr.ArchiveName);
        string saved = File.ReadAllText(archive);
        var past = DateTime.UtcNow.AddHours(-1);
        File.SetLastWriteTimeUtc(archive, past);

        // The screenshot cannot be written (its folder would lie inside a file), so the last frame throws.
        var (code, _, errors) = ProgramRun.RunInWindow("--data-dir", folder, "--size", $"{Width}x{Height}", "--screenshot", "/dev/null/shot.png", "--frames", "20");

        Assert.NotEqual(0, code);
        Assert.True(File.GetLastWriteTimeUtc(archive) > past, errors);
        Assert.Equal(saved, File.ReadAllText(archive));
    }

    private static void PlayThenEnd(Action<XSession> end, bool defaultInterrupt = false)
    {
        var plan = PlanOnFirstDeal();
        string folder = Path.Combine(Path.GetTempPath(), "klondike-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string archive = Path.Combine(folder, LevelMgr.ArchiveName);

        using var x = XSession.Start(null, defaultInterrupt, "--size", $"{Width}x{Height}", "--data-dir", folder);
        Assert.Equal((Width, Height), (x.Width, x.Height));

        x.WaitFor("dealt 1");
        x.WaitFor("idle");
        foreach (var click in plan.Clicks)
        {
            x.Click(click);
            x.WaitFor("idle");
        }

        x.Drag(plan.From, plan.To);
        x.WaitFor("idle");

        // A game is kept once its clock has run a second.
        x.WaitForClockToRun();
        end(x);
        x.WaitFor("saved " + LevelMgr.ArchiveName);
        x.WaitFor("quit");
        var (code, output) = x.WaitForExit();

        Assert.True(code == 0, output);
        Assert.True(File.Exists(archive), output);
        string saved = File.ReadAllText(archive);
        Assert.Equal(plan.Expected, CardLists(saved));
        var mode = ((KoJSONObject)KoJSON.Deserialize(saved)!)["gameState"]!;
        Assert.True(mode["GameTime"]!.f >= 1f);
        Assert.True(File.Exists(Path.Combine(folder, SettingMgr.FileName)));
    }
}
