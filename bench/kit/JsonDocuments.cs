/*
 * Builds JSON by appending to a StringBuilder, with fixed random seeds and the invariant culture,
 * so that neither the run nor the machine's locale changes the text. Adding, removing or
 * reordering random calls changes the values that follow, and with them what the benchmarks
 * measure.
 */
using System.Globalization;
using System.Text;

namespace Klondike.Bench.Kit;

/// <summary>JSON texts for the codec benchmarks, built the same way on every run.</summary>
public static class JsonDocuments
{
    /// <summary>About the size and shape of a saved game: the piles, the undo list and the scores.</summary>
    public static string SavedGame()
    {
        var random = new Random(52);
        var text = new StringBuilder("{\"version\":3,\"playState\":1,\"drawNum\":3,\"score\":-52,\"time\":312,\"moves\":147,\"lvid\":1037,");
        text.Append("\"platform\":[");
        for (int pile = 0; pile < 7; pile++)
        {
            text.Append(pile == 0 ? "" : ",").Append('[');
            // Pile p gets p + 4 cards, the first p + 1 face down and the last three up: pile 0 has
            // one down, pile 6 seven. Ids are drawn independently and may repeat.
            for (int card = 0; card <= pile + 3; card++)
            {
                text.Append(card == 0 ? "" : ",").Append(CultureInfo.InvariantCulture, $"{{\"id\":{random.Next(52)},\"up\":{(card > pile ? "true" : "false")}}}");
            }
            text.Append(']');
        }
        text.Append("],\"target\":[[0,1,2],[13,14],[],[39]],\"pile\":[5,9,12,33,41,44,47,50],\"ready\":[7,19,27],\"undo\":[");
        for (int move = 0; move < 147; move++)
        {
            text.Append(move == 0 ? "" : ",")
                .Append(CultureInfo.InvariantCulture, $"{{\"type\":{random.Next(3)},\"from\":{random.Next(13)},\"to\":{random.Next(13)},\"count\":{random.Next(1, 5)},\"turn\":{(random.Next(2) == 0 ? "true" : "false")},\"score\":{random.Next(-15, 16)},\"at\":{random.NextDouble() * 300:F3}}}");
        }
        return text.Append("],\"note\":\"Vegas — cumulative \\u00e9\"}").ToString();
    }

    /// <summary>One mebibyte or a little more of statistics-like records, all ASCII.</summary>
    public static string OneMegabyte()
    {
        var random = new Random(1);
        var text = new StringBuilder("{\"records\":[");
        // Length is tested before each record, so the last one may overshoot. Being ASCII, the
        // text has as many UTF-8 bytes as characters.
        for (int i = 0; text.Length < 1 << 20; i++)
        {
            // The day stays within 1 to 28, valid in every month: i = 30 gives month 7, day 3. The
            // name carries escaped quotes.
            text.Append(i == 0 ? "" : ",")
                .Append(CultureInfo.InvariantCulture, $"{{\"day\":\"2026-{1 + (i % 12):00}-{1 + (i % 28):00}\",\"won\":{(random.Next(2) == 0 ? "true" : "false")},\"score\":{random.Next(100000)},\"ratio\":{random.NextDouble():F6},\"moves\":[{random.Next(200)},{random.Next(200)},{random.Next(200)}],\"name\":\"player \\\"{i}\\\"\"}}");
        }
        return text.Append("]}").ToString();
    }
}
