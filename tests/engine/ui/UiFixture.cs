using System.Numerics;

namespace Engine.Tests.Ui;

/// <summary>A headless scene with one canvas at one pixel per canvas unit and estimated text widths, and helpers to find elements on screen.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 800, int height = 600)
    {
        Host = new HeadlessHost(width, height);
        // Round figures: a character is 0.55 of the size wide.
        Host.Scene.SetService<IFontMetrics>(new EstimatedFontMetrics());
        var obj = new SceneObject(Host.Scene, "Canvas");
        Canvas = obj.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public Engine.Scene Scene => Host.Scene;
    public Transform Root => Canvas.Transform;

    public static Vector2 Centre(Component c)
    {
        var r = c.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(r.X + r.Z * 0.5f, r.Y + r.W * 0.5f);
    }

    public void Layout() => EventSystem.For(Scene).UpdateLayouts();

    /// <summary>Runs a frame (its layout stage places the elements) and builds what the window would draw after it.</summary>
    public DrawList Draw()
    {
        Host.Step();
        var list = new DrawList();
        Scene.BuildDrawList(list);
        return list;
    }

    /// <summary>Presses at one point, moves held in steps to another, releases there.</summary>
    public void DragScreen(Vector2 from, Vector2 to, int steps = 10)
    {
        Host.PressScreen(from);
        for (int i = 1; i <= steps; i++)
        {
            Host.PointerAtScreen(Vector2.Lerp(from, to, i / (float)steps), true);
        }

        Host.ReleaseScreen(to);
    }
}
