using Engine;
using Raylib_cs;

namespace Klondike.App;

/// <summary>
/// The desktop window. One frame: read the window's size, focus, mouse and keys into the scene; step it by
/// the frame time; build its draw list; paint it; let raylib pace the frame to the clock's target rate.
/// An idle window paints nothing: when no input came and the draw list is the one painted last, the frame
/// ends unpainted and the thread sleeps until an event comes or the scene's next timed routine is due.
/// Losing the focus or being minimised pauses the scene and coming back resumes it; the close button, Alt+F4 and
/// <see cref="RequestClose"/> (the program's SIGTERM and SIGINT) end the loop, and the scene's quit hooks run.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>The program's name; the window is made with it, so it is also the window's class (WM_CLASS).</summary>
    public const string Title = "Klondike Solitaire";

    private readonly DrawList _drawList = new();
    private TextureCache? _textures;
    private FontSet? _fonts;
    private ListPainter? _painter;
    private RaylibAudioOutput? _audio;
    private int _pacedRate = int.MinValue;
    private bool _focused = true;
    private volatile bool _closeRequested;
    private bool _releaseTextures;
    private readonly QuietFrames _quiet = new();
    private readonly System.Diagnostics.Stopwatch _sinceStep = new();
    private (int Width, int Height) _reportedSize;

    /// <summary>The longest an idle window sleeps between two steps of the scene (below the clock's cap on a frame).</summary>
    public const double MaxIdleWait = 0.25;

    public Scene Scene { get; private set; } = null!;

    /// <summary>Full screen, and the window's place to keep at quit.</summary>
    public WindowPlacement Placement { get; } = new();

    public const string IconResource = "artRes/icon";

    /// <summary>Textures on the graphics card now.</summary>
    public int TextureCount => _textures?.Count ?? 0;

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>The status line once the window's first frame (<see cref="StartColor"/> only) is on the screen.</summary>
    public const string ShownLine = "shown";

    /// <summary>What the window shows while the scene is made: the felt of the default table.</summary>
    public static readonly Raylib_cs.Color StartColor = new(28, 96, 56, 255);

    /// <summary>
    /// Multisampling asked for before <see cref="Open"/>. Four samples cost a software driver about twice a frame
    /// and do little for cards that lie straight, so Auto keeps it for hardware drivers only (see
    /// <see cref="GraphicsDriver.Choose"/>); it must be settled before the window opens.
    /// </summary>
    public Multisampling Multisampling { get; set; } = Multisampling.Auto;

    /// <summary>The renderer the last run reported, which settles Auto; null when unknown.</summary>
    public string? LastRenderer { get; set; }

    /// <summary>Whether <see cref="Run"/> leaves frames that change nothing unpainted (true unless a frame count is given).</summary>
    public bool QuietIdle { get; set; } = true;

    /// <summary>Frames that ended unpainted, the window being idle.</summary>
    public long QuietFramesRun { get; private set; }

    /// <summary>Whether the open window draws with multisampling.</summary>
    public bool Multisampled { get; private set; }

    private string? _caption;

    /// <summary>The OpenGL renderer's name, when the driver tells it.</summary>
    public string? Renderer { get; private set; }

    /// <summary>Opens the window and makes the scene with the host's services in place, then lets <paramref name="build"/> fill it.</summary>
    public void Open(Action<Scene> build, int width = 1280, int height = 800)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        OpenWindow(width, height, GraphicsDriver.Choose(Multisampling, LastRenderer) == Multisampling.On);
        // Something to see at once: the window's first frame comes before the scene, its pictures and its sound.
        Raylib.BeginDrawing();
        Raylib.ClearBackground(StartColor);
        Raylib.EndDrawing();
        StatusChannel.Write(ShownLine);

        // The class stays the bare name the desktop entry matches; the title adds the version.
        Raylib.SetWindowTitle(WindowTitle.Text);

        Renderer = GraphicsDriver.Renderer();

        Log.Info($"OpenGL renderer: {Renderer ?? "unknown"}; multisampling {(Multisampled ? "on" : "off")}.");

        Raylib.SetWindowMinSize(480, 320);
        ButtonEvents.Install();
        KeyEvents.Install(InputReader.Keys);
        EventWait.Install();
        SetWindowIcon();
        DeviceInfo.Graphics = new GraphicsInfo { DeviceName = Renderer ?? "OpenGL", Api = $"OpenGL {Rlgl.GetVersion()}" };
        // Escape belongs to the game; the window closes through its close button.
        Raylib.SetExitKey(KeyboardKey.Null);

        _textures = new TextureCache();
        Resources.PicturesUnloaded += OnPicturesUnloaded;
        _fonts = new FontSet();
        _painter = new ListPainter(_textures, _fonts);

        Scene = new Scene("Desktop");
        FitScreen();
        Scene.SetService<IFontMetrics>(_fonts);
        AlsaQuiet.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady())
        {
            _audio = new RaylibAudioOutput();
            Scene.SetService<IAudioOutput>(_audio);
        }
        else
        {
            Log.Info("No sound device: running silent.");
        }

        build(Scene);
    }

    private void OpenWindow(int width, int height, bool multisample)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        Raylib.SetConfigFlags(multisample ? flags | ConfigFlags.Msaa4xHint : flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new WindowUnavailableException("The window could not be opened: no display or no OpenGL driver.");
        }

        Multisampled = multisample;
    }

    /// <summary>The window's icon from the shipped picture; a missing icon leaves the system's default.</summary>
    private static void SetWindowIcon()
    {
        var path = Resources.Locate(IconResource, ".png");
        if (path is null)
        {
            Log.Warning($"Resource '{IconResource}': no picture, the window keeps the default icon.");
            return;
        }

        var image = Raylib.LoadImage(path);
        if (image.Width > 0)
        {
            Raylib.SetWindowIcon(image);
        }

        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Runs frames until the window closes or <paramref name="stopAfter"/> frames have run; <paramref name="beforePresent"/>
    /// sees the last frame, or with <paramref name="atClose"/> one more frame drawn once the window is asked to close.
    /// </summary>
    /// <remarks>The scene's quit hooks (which save the game) run however the loop ends, also when a frame threw.</remarks>
    public void Run(int? stopAfter = null, Action? beforePresent = null, bool atClose = false)
    {
        try
        {
            while (!_closeRequested && !Raylib.WindowShouldClose())
            {
                if (stopAfter is null && QuietIdle)
                {
                    Tick();
                    continue;
                }

                Frame(stopAfter is int n && Frames + 1 >= n ? beforePresent : null);
                if (stopAfter is int limit && Frames >= limit)
                {
                    break;
                }
            }

            if (atClose && (_closeRequested || Raylib.WindowShouldClose()))
            {
                Frame(beforePresent);
            }
        }
        finally
        {
            Scene.Quit();
            StatusChannel.Write("quit");
        }
    }

    private void FollowCaption()
    {
        string? caption = Caption?.Invoke();
        if (!string.Equals(caption, _caption, StringComparison.Ordinal))
        {
            _caption = caption;
            Raylib.SetWindowTitle(WindowTitle.For(caption));
        }
    }

    /// <summary>Ends the loop after the frame that runs now; safe from any thread.</summary>
    public void RequestClose()
    {
        _closeRequested = true;
        EventWait.Wake();
    }

    /// <summary>What the title names after the program (the deal on the table), asked once a frame; null for nothing.</summary>
    public Func<string?>? Caption { get; set; }

    /// <summary>One frame, always painted; <paramref name="beforePresent"/> runs after painting and before the picture is shown.</summary>
    public void Frame(Action? beforePresent = null)
    {
        Prepare();
        Paint(beforePresent);
    }

    /// <summary>One frame of the idle-aware loop: painted when something changed, else a sleep until the next event or timer.</summary>
    private void Tick()
    {
        if (Prepare())
        {
            Paint(null);
            return;
        }

        QuietFramesRun++;
        EventWait.Until(IdleWait());
    }

    /// <summary>How long an idle frame sleeps: until the scene's next timed routine, one frame when one looks each frame.</summary>
    private double IdleWait()
    {
        int rate = Scene.Clock.TargetFrameRate;
        double frame = 1.0 / (rate > 0 ? rate : 60);
        return Math.Clamp(Scene.SecondsUntilDue(), frame, MaxIdleWait);
    }

    /// <summary>Reads the input, steps the scene and builds its draw list; true when the frame should be painted.</summary>
    private bool Prepare()
    {
        Placement.Frame();
        FitScreen();
        Pace();
        bool focus = FollowFocus();
        // Alt+F4 from the press itself where key events are queued, else from the frame's key state.
        if (KeyEvents.Installed
            ? KeyEvents.TakeCloseAsked()
            : (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) && Raylib.IsKeyPressed(KeyboardKey.F4))
        {
            RequestClose();
        }

        bool input = QuietFrames.InputCame();
        InputReader.Read(Scene);
        SecondaryButton.Read(Scene.Pointer);
        float dt = _sinceStep.IsRunning ? (float)_sinceStep.Elapsed.TotalSeconds : 1f / 60f;
        _sinceStep.Restart();
        Scene.Step(dt);
        _audio?.Update();
        FollowCaption();

        Scene.BuildDrawList(_drawList);
        if (Frames == 0)
        {
            // The first frame needs many pictures at once: read them side by side.
            _textures!.Preload(_drawList);
        }

        bool refresh = EventWait.TakeRefresh();
        return input || focus || refresh || !_quiet.SameAsPainted(_drawList);
    }

    private void Paint(Action? beforePresent)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ListPainter.ToRaylib(Scene.MainCamera?.BackgroundColor ?? Engine.Color.Black));
        _painter!.Paint(_drawList, Scene.Screen.Height);
        if (beforePresent is not null)
        {
            Rlgl.DrawRenderBatchActive();
            beforePresent();
        }

        Raylib.EndDrawing();
        _quiet.Painted(_drawList);
        Frames++;
        ReportSize();
        if (_releaseTextures)
        {
            // After painting: the frame's draw list holds only what is still drawn.
            _releaseTextures = false;
            _textures!.ReleaseUnused();
        }
    }

    /// <summary>"window WxH" once the scene's first frame is shown, and again whenever the size changes.</summary>
    private void ReportSize()
    {
        var size = (Scene.Screen.Width, Scene.Screen.Height);
        if (size != _reportedSize)
        {
            _reportedSize = size;
            StatusChannel.Write($"window {size.Width}x{size.Height}");
        }
    }

    private void OnPicturesUnloaded() => _releaseTextures = true;

    /// <summary>Saves what the window shows now as a PNG file; call it before the frame is presented.</summary>
    public static void SaveScreen(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                throw new IOException($"The screenshot could not be written to {full}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void FitScreen()
    {
        var dpi = Raylib.GetWindowScaleDPI();
        Scene?.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), dpi.X);
        if (_fonts is not null)
        {
            _fonts.DpiScale = dpi.X;
        }
    }

    private void Pace()
    {
        int rate = Scene.Clock.TargetFrameRate;
        if (rate != _pacedRate)
        {
            _pacedRate = rate;
            Raylib.SetTargetFPS(rate > 0 ? rate : 0);
        }
    }

    /// <summary>Pauses or resumes the scene when the focus changed; true then.</summary>
    private bool FollowFocus()
    {
        bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (focused == _focused)
        {
            return false;
        }

        _focused = focused;
        Scene.Pause(!focused);
        return true;
    }

    public void Dispose()
    {
        Resources.PicturesUnloaded -= OnPicturesUnloaded;
        _audio?.Dispose();
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }

        _fonts?.Dispose();
        _textures?.Dispose();
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }

        // A window opened later in this process has callbacks of its own to chain.
        KeyEvents.Forget();
        ButtonEvents.Forget();
    }
}
