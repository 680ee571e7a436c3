using System.Numerics;
using Engine;

namespace Game.Tests.Player;

/// <summary>Clicks, keys, the wheel and drags on a headless scene's dialogs, at the screen point of the element.</summary>
internal static class DialogDriver
{
    public static Vector2 Centre(Component c)
    {
        var r = c.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(r.X + r.Z * 0.5f, r.Y + r.W * 0.5f);
    }

    /// <summary>Clicks the named element under <paramref name="root"/> (the first one, searching the whole tree).</summary>
    public static void Click(HeadlessHost host, SceneObject root, string name) => host.TapScreen(Centre(Find(root, name)));

    public static void Click(HeadlessHost host, Component c) => host.TapScreen(Centre(c));

    public static RectTransform Find(SceneObject root, string name) =>
        root.GetComponentsInChildren<RectTransform>(includeInactive: true).FirstOrDefault(r => r.SceneObject.Name == name)
        ?? throw new InvalidOperationException($"no element {name} under {root.Name}");

    public static void Wheel(HeadlessHost host, Vector2 at, float steps)
    {
        host.Scene.Pointer.Set(at, held: false, scroll: steps);
        host.Step();
        host.Step();
    }

    public static void Drag(HeadlessHost host, Vector2 from, Vector2 to, int steps = 10)
    {
        host.PressScreen(from);
        for (int i = 1; i <= steps; i++)
        {
            host.PointerAtScreen(Vector2.Lerp(from, to, i / (float)steps), true);
        }

        host.ReleaseScreen(to);
    }

    /// <summary>True when the screen rectangle lies wholly inside the window.</summary>
    public static bool InWindow(HeadlessHost host, Component c)
    {
        var r = c.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var size = host.Scene.ScreenSize;
        const float slack = 0.5f;
        return r.X >= -slack && r.Y >= -slack && r.X + r.Z <= size.X + slack && r.Y + r.W <= size.Y + slack;
    }
}
