using Engine;

namespace Klondike.Level;

/// <summary>Whether a dialog lies over the table: the interface takes the middle of the window.</summary>
public static class TableCover
{
    public static bool IsCovered(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Ui is { } ui && ui.IsPointerOverControl(scene.ScreenSize * 0.5f);
    }

    /// <summary>A dialog other than <paramref name="window"/> (and what lies on it) covers the table.</summary>
    public static bool IsCoveredBesides(Scene scene, SceneObject? window)
    {
        if (!IsCovered(scene))
        {
            return false;
        }

        var hit = (scene.Ui as EventSystem)?.Raycast(scene.ScreenSize * 0.5f)?.SceneObject;
        for (Transform? t = hit?.Transform; t is not null && window is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.SceneObject, window))
            {
                return false;
            }
        }

        return true;
    }
}
