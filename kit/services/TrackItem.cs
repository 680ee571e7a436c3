namespace KoKit;

/// <summary>One usage event. A class, not a record: the send loop removes the very item it sent.</summary>
public sealed class TrackItem
{
    /// <summary>Whole seconds since 1970-01-01 UTC when the event was recorded.</summary>
    public int time;
    public string action = string.Empty;
    public string?[] v = [];
    public int level;
    public int confVersion;
    public string appVersion = string.Empty;

    /// <summary>Written to the queue file, so it survives a restart until sent.</summary>
    public bool persist = true;
}
