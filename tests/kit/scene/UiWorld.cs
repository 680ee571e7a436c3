using System.Numerics;
using Engine;

namespace Kit.Tests.Scene;

/// <summary>A headless portrait screen with one canvas of one unit per pixel, centred at (540, 960).</summary>
internal sealed class UiWorld
{
    public static readonly Vector2 Centre = new(540f, 960f);

    public UiWorld()
    {
        Log.Output = null;
        Host = new HeadlessHost(1080, 1920);
        Canvas = new SceneObject("ui").AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }

    /// <summary>An element under <paramref name="parent"/> (the canvas when none) of the given size, centred on its parent.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.SizeDelta = size;
        return rect;
    }

    public RectTransform Element(string name, Vector2 size) => Element(name, Canvas.Transform, size);

    /// <summary>A 400 × 600 view in the middle of the screen that moves freely and stops with the pointer, and its content.</summary>
    public (T View, RectTransform Content) ScrollView<T>(Vector2 contentSize)
        where T : ScrollRect, new()
    {
        var viewRect = Element("view", new Vector2(400f, 600f));
        viewRect.SceneObject.AddComponent<UiImage>();
        var view = viewRect.SceneObject.AddComponent<T>();
        view.MovementType = ScrollMovement.Unrestricted;
        view.Inertia = false;
        var content = Element("content", viewRect.Transform, contentSize);
        view.Content = content;
        return (view, content);
    }

    /// <summary>Press at one screen point, move in steps to another, release there.</summary>
    public void DragScreen(Vector2 from, Vector2 to, int steps = 5)
    {
        Host.PressScreen(from);
        for (int i = 1; i <= steps; i++)
        {
            Host.PointerAtScreen(Vector2.Lerp(from, to, i / (float)steps), held: true);
        }
        Host.ReleaseScreen(to);
    }
}
