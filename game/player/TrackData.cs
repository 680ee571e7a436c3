using KoKit.Utils;

namespace Klondike.Player;

/// <summary>One game of the record of recent games: how it started, the deal, the track mode and whether it was won.</summary>
public sealed class TrackData
{
    public const string None = "null";

    public string StartStateName = None;
    public string LvId = None;
    public string trackMode = None;
    public string Win = None;

    public KoJSONObject ToJson()
    {
        var o = KoJSONObject.CreateDict();
        o.Set("GameStateName", StartStateName);
        o.Set("LvId", LvId);
        o.Set("trackMode", trackMode);
        o.Set("Win", Win);
        return o;
    }

    /// <summary>A record from its dictionary; a missing key reads as the empty text.</summary>
    public static TrackData FromJson(KoJSONObject o) => new()
    {
        StartStateName = o.GetString("GameStateName", string.Empty),
        LvId = o.GetString("LvId", string.Empty),
        trackMode = o.GetString("trackMode", string.Empty),
        Win = o.GetString("Win", string.Empty),
    };
}
