using Engine;
using KoKit.Utils;
using Raylib_cs;

namespace Klondike.App;

/// <summary>
/// The game window's size: the one asked for, else the one it had when it last closed, else one that suits the
/// screen; kept with the OpenGL renderer the last run reported, which settles multisampling, and the window's
/// position and maximised state.
/// </summary>
public static class WindowSize
{
    /// <summary>A window's size and position (top-left corner, in screen pixels) and whether it is maximised.</summary>
    public readonly record struct Place(int Width, int Height, int X, int Y, bool Maximized);

    public const string FileName = "window.json";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 800;

    /// <summary>Share of the screen a first window takes.</summary>
    public const float ScreenShare = 0.8f;

    public static string FilePath => System.IO.Path.Combine(DataFolder.Path, FileName);

    /// <summary>The file holds two numbers and a renderer's name; a larger file is damaged.</summary>
    public const int MaxFileBytes = 16 * 1024;

    private sealed record Kept((int Width, int Height)? Size, string? Renderer, (int X, int Y, bool Maximized)? At);

    private static (string Path, Kept? Value)? _read;

    /// <summary>The size kept from the last run, or null when there is none or it is out of range.</summary>
    public static (int Width, int Height)? Remembered() => Read()?.Size;

    /// <summary>The size, position and maximised state kept from the last run, or null when no position was kept or it does not read back.</summary>
    public static Place? RememberedPlace() =>
        Read() is { Size: { } size, At: { } at } ? new Place(size.Width, size.Height, at.X, at.Y, at.Maximized) : null;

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
        return new Kept(fits ? (w, h) : null, renderer, PlaceIn(js));
    }

    /// <summary>The position and maximised state, kept after the size; a file from before them, or one whose values do not read, has none.</summary>
    private static (int X, int Y, bool Maximized)? PlaceIn(KoJSONObject js)
    {
        try
        {
            if (js.Get("x") is not { isNull: false } || js.Get("y") is not { isNull: false })
            {
                return null;
            }

            int x = js.GetInt("x", 0), y = js.GetInt("y", 0);
            bool maximized = js.Get("maximized") is { isNull: false } m && m.b;
            return Math.Abs(x) <= AppOptions.MaxSide * 4 && Math.Abs(y) <= AppOptions.MaxSide * 4 ? (x, y, maximized) : null;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>Keeps the window's size, the renderer and the window's place for the next run; a failure to write only logs.</summary>
    public static void Remember(int width, int height, string? renderer = null, Place? place = null)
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

        if (place is { } p)
        {
            js.Add("x", p.X);
            js.Add("y", p.Y);
            js.Add("maximized", p.Maximized);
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
