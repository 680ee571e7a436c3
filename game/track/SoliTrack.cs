namespace Klondike.Track;

/// <summary>The names of the game's usage events, for a tracker placed in the scene.</summary>
public static class SoliTrack
{
    public static readonly string install = "install";
    public static readonly string device_info = "device_info";
    public static readonly string login = "login";
    public static readonly string background = "background";
    public static readonly string levelStart = "levelStart";
    public static readonly string levelEnd = "levelEnd";
    public static readonly string ads = "ads";
}
