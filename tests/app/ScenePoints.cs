using System.Numerics;
using Engine;

namespace App.Tests;

/// <summary>Where a scene's controls are drawn, in the engine's screen pixels, and a fresh folder for a program's data.</summary>
internal static class ScenePoints
{
    public static Vector2 Centre(SceneObject root, string name) =>
        Centre(root.GetComponentsInChildren<RectTransform>(includeInactive: true).First(r => r.SceneObject.Name == name));

    public static Vector2 Centre(Component c)
    {
        var r = c.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(r.X + r.Z * 0.5f, r.Y + r.W * 0.5f);
    }

    public static string NewFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "klondike-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }
}
