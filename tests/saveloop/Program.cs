using System.Globalization;
using Engine;

namespace Klondike.Tests.SaveLoop;

/// <summary>
/// Plays the game headless on a data folder and saves it over and over, for a test that kills it at random
/// moments. Each round makes a random move with the pointer or a key and lets the clock run a second; then the
/// game's text is appended to the journal (flushed) before the window's focus loss saves it, so the saved game
/// on disk is always the journal's last line or the one before.
/// Usage: saveloop DATA_FOLDER JOURNAL SEED
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 3 || !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
        {
            Console.Error.WriteLine("Usage: saveloop DATA_FOLDER JOURNAL SEED");
            return 2;
        }

        var host = new HeadlessHost(1280, 800, dataFolder: args[0]);
        TableScene.Build(host.Scene);
        var level = LevelMgr.current!;
        host.RunFor(4.2f);
        var random = new Random(seed);
        using var journal = new FileStream(args[1], FileMode.Append, FileAccess.Write, FileShare.Read);
        bool ready = false;
        while (true)
        {
            Move(host, level, random);
            host.RunFor(1.1f);
            if (level._gameState is not { GameTime: >= 1f })
            {
                continue;
            }

            var line = System.Text.Encoding.UTF8.GetBytes(level.ArchiveText() + "\n");
            journal.Write(line);
            journal.Flush(flushToDisk: true);
            host.Pause(true);
            host.Pause(false);
            if (!ready)
            {
                Console.WriteLine("ready");
                ready = true;
            }
        }
    }

    /// <summary>A stock click (which also runs the clock), sometimes after a click on the waste's or a column's top card, or an undo.</summary>
    private static void Move(HeadlessHost host, LevelMgr level, Random random)
    {
        switch (random.Next(4))
        {
            case 0 when level._pileReadyList.Count > 0:
                host.Tap(level._pileReadyList[^1].Transform.Position);
                break;
            case 1:
                var top = level._platformList[random.Next(level._platformList.Count)].GetTopCard();
                host.Tap(top.Transform.Position);
                break;
            case 2:
                host.Scene.Keyboard.SetKey(Key.LeftControl, true);
                host.PressKey(Key.Z);
                host.Scene.Keyboard.SetKey(Key.LeftControl, false);
                break;
        }

        host.RunFor(0.4f);
        host.Tap(level.Pile.Transform.Position);
    }
}
