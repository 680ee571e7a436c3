using System.Numerics;

namespace Engine;

/// <summary>
/// Runs a scene without a window: frames are stepped with a given frame time and pointer input is injected
/// at world or screen points. Tests drive the same scene a player sees through it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(int screenWidth = 1280, int screenHeight = 800, Scene? scene = null)
    {
        Scene = scene ?? new Scene("Headless");
        Scene.Screen.SetSize(screenWidth, screenHeight);
    }

    public Scene Scene { get; }

    /// <summary>Frame time used when none is given.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public void Step(int frames = 1, float? frameTime = null)
    {
        for (int i = 0; i < frames; i++)
        {
            Scene.Step(frameTime ?? FrameTime);
        }
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds, float? frameTime = null)
    {
        double end = Scene.Clock.NowPrecise + seconds - Wait.TimeEpsilon;
        while (Scene.Clock.NowPrecise < end)
        {
            Step(1, frameTime);
        }
    }

    /// <summary>Steps until the condition holds or the game-time limit passes; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        double end = Scene.Clock.NowPrecise + maxSeconds;
        while (!condition())
        {
            if (Scene.Clock.NowPrecise >= end)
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

    /// <summary>Presses and releases a key over two frames.</summary>
    public void PressKey(Key key)
    {
        Scene.Keyboard.SetKey(key, true);
        Step();
        Scene.Keyboard.SetKey(key, false);
        Step();
    }

    public void Resize(int width, int height) => Scene.Screen.SetSize(width, height);
}
