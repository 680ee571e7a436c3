using KoKit.Utils;

namespace Game.Tests.Table;

/// <summary>
/// A saved game late in a draw-one game, with four empty piles: a king run on pile 3, a run from the jack down on
/// three face-down cards on pile 6, every other card home. No search finds a move worth making; the solver wins it.
/// </summary>
internal static class SolverTable
{
    private const string Cards = "{\"InTarget\":[[26,27,28,29,30,31,32,33,34,35,36,37,38],[0,1,2,3,4,5,6],[39,40,41,42,43,44,45,46,47,48,49,50,51],[13,14,15,16,17]],"
        + "\"InPlatform\":[[],[],[],[112,124,110,122,108,120],[],[],[18,11,25,123,109,121,107,119]],\"InPileReady\":[],\"InPile\":[]}";

    /// <summary>Pile 6 bottom to top, as card numbers.</summary>
    public static readonly int[] Pile6 = [18, 11, 25, 23, 9, 21, 7, 19];

    /// <summary>
    /// The end of a draw-one game that only a recycle wins: every card home but the spades from the ten up, which lie
    /// in the waste (ten at the bottom, king on top), the stock and the piles empty. The king goes to a pile, the
    /// queen and the jack fit nowhere, and the ten comes up once the waste is turned over.
    /// </summary>
    public const string RecycleCards = "{\"InTarget\":[[0,1,2,3,4,5,6,7,8],[13,14,15,16,17,18,19,20,21,22,23,24,25],[26,27,28,29,30,31,32,33,34,35,36,37,38],[39,40,41,42,43,44,45,46,47,48,49,50,51]],"
        + "\"InPlatform\":[[],[],[],[],[],[],[]],\"InPileReady\":[9,10,11,12],\"InPile\":[]}";

    /// <summary>A saved game's text with its cards laid as this table, its mode and counters kept.</summary>
    public static string Archive(string savedGame) => Archive(savedGame, Cards);

    /// <summary>A saved game's text with its cards laid as <paramref name="cards"/>, its mode and counters kept but the recycles left when given.</summary>
    public static string Archive(string savedGame, string cards, int? recyclesLeft = null)
    {
        var js = (KoJSONObject)KoJSON.Deserialize(savedGame)!;
        var table = (KoJSONObject)KoJSON.Deserialize(cards)!;
        foreach (var key in new[] { "InTarget", "InPlatform", "InPileReady", "InPile" })
        {
            js.Set(key, table[key]);
        }

        if (recyclesLeft is { } left)
        {
            ((KoJSONObject)js["gameState"]!).Set("remainRefreshTime", left);
        }

        return KoJSON.Serialize(js);
    }
}
