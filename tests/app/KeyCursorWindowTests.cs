using Engine;

namespace App.Tests;

/// <summary>The cards played by keys in the real window: the moves are planned headless on the same deal, made with X key presses, and read back from the game saved on close.</summary>
public sealed class KeyCursorWindowTests
{
    private const int Width = 1280;
    private const int Height = 800;

    /// <summary>
    /// On the first deal the ace of spades tops column 3 over the six of hearts, and column 6 ends in the seven of
    /// spades: Shift+Enter sends the ace home, Enter takes up the six and Enter again puts it on the seven.
    /// </summary>
    private static readonly (Key Key, string XName)[] Presses =
    [
        (Key.Down, "Down"), (Key.Down, "Down"), (Key.Right, "Right"), (Key.Right, "Right"), (Key.Right, "Right"),
        (Key.Enter, "shift+Return"),
        (Key.Enter, "Return"), (Key.Right, "Right"), (Key.Right, "Right"), (Key.Right, "Right"), (Key.Enter, "Return"),
    ];

    private static string PlanOnFirstDeal() => Headless.Plan(() =>
    {
        var host = new HeadlessHost(Width, Height);
        TableScene.Build(host.Scene);
        var level = LevelMgr.current!;
        host.RunFor(4.2f);
        foreach (var (key, name) in Presses)
        {
            bool shift = name.StartsWith("shift+", StringComparison.Ordinal);
            host.Scene.Keyboard.SetKey(Key.LeftShift, shift);
            host.PressKey(key);
            host.Scene.Keyboard.SetKey(Key.LeftShift, false);
            host.RunFor(0.45f);
        }

        host.RunFor(1f);
        Assert.Equal(2, level._gameState!.Moves);
        Assert.Equal(2, level._CardActions.Count);
        return SavedGameWindowTests.CardLists(level.ArchiveText());
    });

    [PointerFact]
    public void Keys_send_an_ace_home_and_carry_a_card_onto_another_and_the_saved_game_shows_both()
    {
        string expected = PlanOnFirstDeal();
        string folder = Path.Combine(Path.GetTempPath(), "klondike-keys-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var x = XSession.Start("--size", $"{Width}x{Height}", "--data-dir", folder);

            // The pointer rests over the window (where the keys go); it does not move again.
            x.MoveTo(x.FromTop(Width - 20, Height / 2));
            x.WaitFor("dealt 1");
            x.WaitFor("idle");
            for (int i = 0; i < Presses.Length; i++)
            {
                x.Key(Presses[i].XName);
                if (Presses[i].XName == "shift+Return")
                {
                    // The ace flies home before the six is taken up.
                    x.WaitFor("moves 1");
                    x.WaitFor("idle");
                }
            }

            // The last Enter puts the six down on the seven; the game is kept once its clock has run a second.
            x.WaitFor("moves 2");
            x.WaitFor("idle");
            x.WaitForClockToRun();
            x.Close();
            var (code, output) = x.WaitForExit();

            Assert.True(code == 0, output);
            string archive = Path.Combine(folder, LevelMgr.ArchiveName);
            Assert.True(File.Exists(archive), output);
            Assert.Equal(expected, SavedGameWindowTests.CardLists(File.ReadAllText(archive)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
