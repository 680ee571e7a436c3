using Engine;
using KoKit.Utils;
using Raylib_cs;

namespace Klondike.App;

/// <summary>
/// The game window's size: the one asked for, else the one it had when it last closed, else one that suits the
/// screen; kept with the OpenGL renderer the last run reported, which settles multisampling.
/// </summary>
public static class WindowSize
{
    public const string FileName = "window.json";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 800;

    /// <summary>Share of the screen a first window takes.</summary>
    public const float ScreenShare = 0.8f;

    public static string FilePath => System.IO.Path.Combine(DataFolder.Path, FileName);

    /// <summary>The file holds two numbers and a renderer's name; a larger file is damaged.</summary>
    public const int MaxFileBytes = 16 * 1024;

    private sealed record Kept((int Width, int Height)? Size, string? Renderer);

    private static (string Path, Kept? Value)? _read;

    /// <summary>The size kept from the last run, or null when there is none or it is out of range.</summary>
    public static (int Width, int Height)? Remembered() => Read()?.Size;

    /// <summary>The OpenGL renderer the last run reported, or null.</summary>
    public static string? RememberedRenderer() => Read()?.Renderer;

    /// <summary>The file, read once a folder; one that does not read back is kept as "window.json.bad".</summary>
    private static Kept? Read()
    {
        string path = FilePath;
        if (_read is not { } read || read.Path != path)
        {
            read = (path, Klondike.Player.PlayerFile.Load(path, MaxFileBytes, Parse).Value);
            _read = read;
        }

        return read.Value;
    }

    private static Kept? Parse(byte[] bytes)
    {
        if (KoJSON.Deserialize(FileUtil.ByteArrToString(bytes)) is not KoJSONObject { isDict: true } js)
        {
            return null;
        }

        int w = js.GetInt("width", 0), h = js.GetInt("height", 0);
        bool fits = w is >= AppOptions.MinSide and <= AppOptions.MaxSide && h is >= AppOptions.MinSide and <= AppOptions.MaxSide;
        string? renderer = js.Get("renderer") is { isNull: false } r ? r.s : null;
        return new Kept(fits ? (w, h) : null, renderer);
    }

    /// <summary>Keeps the window's size and the renderer for the next run; a failure to write only logs.</summary>
    public static void Remember(int width, int height, string? renderer = null)
    {
        if (width < AppOptions.MinSide || height < AppOptions.MinSide)
        {
            return;
        }

        var js = KoJSONObject.CreateDict();
        js.Add("width", width);
        js.Add("height", height);
        if (renderer is not null)
        {
            js.Add("renderer", renderer);
        }

        if (Klondike.Player.PlayerFile.Write(FilePath, FileUtil.StringToByteArr(KoJSON.Serialize(js))))
        {
            _read = null;
        }
    }

    /// <summary>Sizes the open window to a share of its monitor, centred on it.</summary>
    public static void SuitScreen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0)
        {
            return;
        }

        int w = Math.Max(AppOptions.MinSide, (int)(mw * ScreenShare));
        int h = Math.Max(AppOptions.MinSide, (int)(mh * ScreenShare));
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition((mw - w) / 2, (mh - h) / 2);
    }
}
