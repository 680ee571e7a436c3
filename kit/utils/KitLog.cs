namespace KoKit.Utils;

/// <summary>Where the library's developer messages go: the engine log unless a caller redirects them.</summary>
public static class KitLog
{
    public static Action<string> Warning { get; set; } = Engine.Log.Warning;
}
