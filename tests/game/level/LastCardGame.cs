using System.Globalization;

namespace Game.Tests.Level;

/// <summary>
/// A saved game one move from the win: every card home but the last king, which lies alone on the waste. Laid back
/// on the table at start, the keys win it with Right, Right (the frame on the waste) and Shift+Enter, or with A
/// (auto-collect, offered at once since no card lies face down).
/// </summary>
internal static class LastCardGame
{
    public const int Deal = 7;

    /// <summary>The archive's text: foundation n holds suit n from ace to king, the fourth without its king.</summary>
    public static string Text()
    {
        static string Run(int from, int to) => "[" + string.Join(",", Enumerable.Range(from, to - from + 1).Select(n => n.ToString(CultureInfo.InvariantCulture))) + "]";
        return "{\"gameState\":{\"type\":0,\"flipTime\":0,\"current\":0,\"_totalScore\":500,\"draw3\":false,\"_refreshPileTimes\":0,"
            + "\"remainRefreshTime\":0,\"refreshPileTime\":0,\"UndoTimes\":0,\"GameTime\":95,\"Moves\":120},"
            + $"\"InTarget\":[{Run(0, 12)},{Run(13, 25)},{Run(26, 38)},{Run(39, 50)}],"
            + "\"InPlatform\":[[],[],[],[],[],[],[]],\"InPileReady\":[51],\"InPile\":[],"
            + $"\"lvid\":{Deal}}}";
    }

    /// <summary>A data folder holding the game.</summary>
    public static string Folder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "klondike-lastcard-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, LevelMgr.ArchiveName), Text());
        return folder;
    }
}
