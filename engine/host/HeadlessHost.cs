using System.Numerics;
using System.Runtime.ExceptionServices;

namespace Engine;

/// <summary>
/// Runs a scene without a window: frames are stepped with a given frame time and pointer input is injected
/// at world or screen points. Tests drive the same scene a player sees through it.
/// Each host points the data folder at a fresh temporary folder unless it is given one (a restart test
/// passes the first host's <see cref="DataFolderPath"/>). An exception that a hook, handler or routine threw
/// during a frame is rethrown once the frame has finished, unless <see cref="RethrowExceptions"/> is off.
/// </summary>
public sealed class HeadlessHost
{
    private readonly List<Exception> _caught = new();

    public HeadlessHost(int screenWidth = 1280, int screenHeight = 800, Scene? scene = null, string? dataFolder = null)
    {
        Scene = scene ?? new Scene("Headless");
        Scene.Screen.SetSize(screenWidth, screenHeight);
        Scene.ExceptionCaught += _caught.Add;
        if (dataFolder is null)
        {
            DataFolderPath = DataFolder.UseTemporary();
        }
        else
        {
            DataFolder.Path = dataFolder;
            DataFolderPath = DataFolder.Path;
        }
    }

    public Scene Scene { get; }

    /// <summary>The data folder this host's scene uses.</summary>
    public string DataFolderPath { get; }

    /// <summary>Rethrow the first exception caught during a frame after the frame (on by default).</summary>
    public bool RethrowExceptions { get; set; } = true;

    /// <summary>Exceptions caught during frames and not rethrown.</summary>
    public IReadOnlyList<Exception> CaughtExceptions => _caught;

    /// <summary>Frame time used when none is given.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public void Step(int frames = 1, float? frameTime = null)
    {
        for (int i = 0; i < frames; i++)
        {
            Scene.Step(frameTime ?? FrameTime);
            RethrowCaught();
        }
    }

    /// <summary>The application loses (true) or regains (false) the focus: the pause hooks run.</summary>
    public void Pause(bool paused)
    {
        Scene.Pause(paused);
        RethrowCaught();
    }

    /// <summary>The application quits: the quit hooks run, then every object is destroyed.</summary>
    public void Quit()
    {
        Scene.Quit();
        RethrowCaught();
    }

    private void RethrowCaught()
    {
        if (RethrowExceptions && _caught.Count > 0)
        {
            var first = _caught[0];
            _caught.Clear();
            ExceptionDispatchInfo.Capture(first).Throw();
        }
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds, float? frameTime = null)
    {
        double end = Scene.Clock.NowPrecise + seconds - Wait.TimeEpsilon;
        while (Scene.Clock.NowPrecise < end)
        {
            double before = Scene.Clock.NowPrecise;
            Step(1, frameTime);
            if (Scene.Clock.NowPrecise <= before)
            {
                throw new InvalidOperationException("Game time does not advance (time scale or frame time is zero).");
            }
        }
    }

    /// <summary>
    /// Steps until the condition holds or <paramref name="maxSeconds"/> of frame time (unscaled, so a stopped
    /// clock cannot hang it) have passed; returns whether it held.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        double end = Scene.Clock.UnscaledNowPrecise + maxSeconds;
        int framesLeft = (int)Math.Min(int.MaxValue, Math.Ceiling(maxSeconds / Math.Max(FrameTime, 1e-3f)) + 1);
        while (!condition())
        {
            if (Scene.Clock.UnscaledNowPrecise >= end || framesLeft-- <= 0)
            {
                return false;
            }

            Step();
        }

        return true;
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var cam = Scene.MainCamera ?? throw new InvalidOperationException("The scene has no camera.");
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Moves the pointer (held or not) to a screen point and runs one frame.</summary>
    public void PointerAtScreen(Vector2 screen, bool held)
    {
        Scene.Pointer.Set(screen, held);
        Step();
    }

    public void PressScreen(Vector2 screen) => PointerAtScreen(screen, true);

    public void ReleaseScreen(Vector2 screen) => PointerAtScreen(screen, false);

    public void Press(Vector3 world) => PressScreen(WorldToScreen(world));

    public void MoveHeld(Vector3 world) => PointerAtScreen(WorldToScreen(world), true);

    public void Release(Vector3 world) => ReleaseScreen(WorldToScreen(world));

    /// <summary>Press, then move in <paramref name="steps"/> frames to the end point, then release there.</summary>
    public void Drag(Vector3 from, Vector3 to, int steps = 10)
    {
        Press(from);
        for (int i = 1; i <= steps; i++)
        {
            MoveHeld(Vector3.Lerp(from, to, i / (float)steps));
        }

        Release(to);
    }

    /// <summary>Press and release at one point (two frames).</summary>
    public void Tap(Vector3 world)
    {
        Press(world);
        Release(world);
    }

    public void TapScreen(Vector2 screen)
    {
        PressScreen(screen);
        ReleaseScreen(screen);
    }

    /// <summary>
    /// <paramref name="clicks"/> presses and releases at one point that all arrive within one frame, as a quick
    /// click or a touchpad's tap does; one frame runs.
    /// </summary>
    public void ClickScreen(Vector2 screen, int clicks = 1)
    {
        for (int i = 0; i < clicks; i++)
        {
            Scene.Pointer.Set(screen, true);
            Scene.Pointer.Set(screen, false);
        }

        Step();
    }

    public void Click(Vector3 world, int clicks = 1) => ClickScreen(WorldToScreen(world), clicks);

    /// <summary>Presses and releases a key over two frames.</summary>
    /// <summary>A click of the secondary (right) button at a screen point: one frame.</summary>
    public void RightClickScreen(Vector2 screen)
    {
        Scene.Pointer.Set(screen, Scene.Pointer.Held);
        Scene.Pointer.PressSecondary();
        Step();
    }

    public void PressKey(Key key)
    {
        Scene.Keyboard.SetKey(key, true);
        Step();
        Scene.Keyboard.SetKey(key, false);
        Step();
    }

    public void Resize(int width, int height) => Scene.Screen.SetSize(width, height);
}
