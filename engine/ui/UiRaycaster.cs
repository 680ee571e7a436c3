using System.Numerics;

namespace Engine;

/// <summary>
/// Finds the topmost raycast-target graphic of a canvas under a screen point: the reverse of the drawing order
/// (later siblings and children first, an object's later graphics first). A group that does not block raycasts
/// hides its subtree from the pointer; a mask hides what lies outside its rectangle.
/// </summary>
internal static class UiRaycaster
{
    public static UiGraphic? Raycast(Canvas canvas, Vector2 screen) => Hit(canvas.SceneObject, screen);

    private static UiGraphic? Hit(SceneObject obj, Vector2 screen)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return null;
        }

        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup group && group.Enabled && !group.BlocksRaycasts)
            {
                return null;
            }

            if (comps[i] is RectMask mask && mask.Enabled && obj.GetComponent<RectTransform>() is { } mrt && !mrt.ContainsScreenPoint(screen))
            {
                return null;
            }
        }

        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = Hit(children[i].SceneObject, screen);
            if (hit is not null)
            {
                return hit;
            }
        }

        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is UiGraphic g && g.RaycastTarget && g.Enabled && !g.IsDestroyed && g.RectTransform is { } rt && rt.ContainsScreenPoint(screen))
            {
                return g;
            }
        }

        return null;
    }
}
