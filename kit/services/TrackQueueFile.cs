/*
 * Converts the tracker's queue between a list of items and JSON, and leaves the disk access to its
 * callers. Encode writes one dictionary per item; Decode parses the bytes and hands each entry to
 * ReadItem, which checks the fields through TryInt and TryText. Decoding is all or nothing, so the
 * keys and value types that ReadItem demands must stay in step with those Encode writes.
 */
using System.Text;
using KoKit.Utils;

namespace KoKit;

/// <summary>
/// The tracker's queue file: UTF-8 JSON, an array of objects with the seven fields of <see cref="TrackItem"/>,
/// oldest first. A file that is not such an array, in whole or in any item, reads as an empty queue.
/// </summary>
public static class TrackQueueFile
{
    /// <summary>
    /// Invalid bytes throw DecoderFallbackException, which Decode catches, instead of turning into
    /// replacement characters inside text that would still parse.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    public static string Encode(IEnumerable<TrackItem> items)
    {
        var list = KoJSONObject.CreateList();
        foreach (var item in items)
        {
            var o = KoJSONObject.CreateDict();
            // Widened because TryInt matches only a boxed long.
            o.Set("time", (long)item.time);
            o.Set("action", item.action);
            var values = KoJSONObject.CreateList();
            foreach (var value in item.v)
            {
                values.Add(value);
            }

            o.Set("v", values);
            o.Set("level", (long)item.level);
            o.Set("confVersion", (long)item.confVersion);
            o.Set("appVersion", item.appVersion);
            o.Set("persist", item.persist);
            list.Add(o);
        }

        return KoJSON.Serialize(list);
    }

    /// <summary>The items of the file's bytes; an empty list for anything damaged.</summary>
    public static List<TrackItem> Decode(byte[] bytes)
    {
        try
        {
            if (KoJSON.Deserialize(StrictUtf8.GetString(bytes)) is not KoJSONObject { list: { } list })
            {
                return new List<TrackItem>();
            }

            var items = new List<TrackItem>(list.Count);
            foreach (var entry in list)
            {
                if (ReadItem(entry) is not { } item)
                {
                    // Items already read are dropped as well: with three entries and a bad second
                    // one the result is empty, not one item.
                    return new List<TrackItem>();
                }

                items.Add(item);
            }

            return items;
        }
        catch (Exception e) when (e is DecoderFallbackException or FormatException or OverflowException or InvalidCastException)
        {
            return new List<TrackItem>();
        }
    }

    private static TrackItem? ReadItem(KoJSONObject? entry)
    {
        if (entry?.dict is not { } d
            || !TryInt(d, "time", out int time) || !TryInt(d, "level", out int level) || !TryInt(d, "confVersion", out int conf)
            || !TryText(d, "action", out var action) || !TryText(d, "appVersion", out var appVersion)
            || !d.TryGetValue("v", out var vs) || vs?.list is not { } values
            || !d.TryGetValue("persist", out var persist) || persist?.o is not bool keep)
        {
            return null;
        }

        var v = new string?[values.Count];
        for (int i = 0; i < v.Length; i++)
        {
            // A null value keeps its slot, so later values hold their positions; a number or a
            // boolean rejects the whole item.
            switch (values[i]?.o)
            {
                case null:
                    break;
                case string s:
                    v[i] = s;
                    break;
                default:
                    return null;
            }
        }

        return new TrackItem { time = time, action = action!, v = v, level = level, confVersion = conf, appVersion = appVersion!, persist = keep };
    }

    private static bool TryInt(IDictionary<string, KoJSONObject?> d, string key, out int value)
    {
        value = 0;
        // The range test comes before the cast, so 2147483648 is refused rather than wrapped to a
        // negative number. A value held as a double fails the long match.
        if (d.TryGetValue(key, out var o) && o?.o is long l && l is >= int.MinValue and <= int.MaxValue)
        {
            value = (int)l;
            return true;
        }

        return false;
    }

    private static bool TryText(IDictionary<string, KoJSONObject?> d, string key, out string? value)
    {
        // An empty text passes; a missing key, a null or a value of another type fails.
        value = d.TryGetValue(key, out var o) ? o?.o as string : null;
        return value is not null;
    }
}
