using System.Numerics;

namespace Engine;

/// <summary>
/// Places every element of a canvas: each rectangle from its parent's through anchors, pivot, anchored position and
/// size, layout groups first arranging their children. Content size fitters size their elements before any
/// is placed, innermost first. Inactive objects are placed too, so a hidden element reports where it will appear.
/// The frame's layout stage runs it only when the scene counted a change of what it reads since a pass that changed
/// nothing itself; a call of <see cref="Canvas.UpdateLayout"/> or <see cref="EventSystem.UpdateLayouts"/> always runs it.
/// </summary>
internal static class CanvasLayout
{
    public static void Run(Canvas canvas, Vector2 screenSize, float scale)
    {
        var rt = canvas.RectTransform;
        FitContent(canvas.Transform, FontMetrics.Of(canvas.Scene));
        rt.PlaceAsCanvas(screenSize, scale);
        PlaceChildren(canvas.Transform, rt.Rect);
    }

    private static void FitContent(Transform t, IFontMetrics fonts)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            FitContent(children[i], fonts);
        }

        if (t.SceneObject.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter)
        {
            fitter.Fit(fonts);
        }
    }

    private static void PlaceChildren(Transform parent, Vector4 parentRect)
    {
        var group = parent.SceneObject.GetComponent<LayoutGroup>();
        if (group is not null && group.Enabled)
        {
            group.Arrange(parentRect);
        }

        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Place(children[i], parentRect);
        }
    }

    private static void Place(Transform t, Vector4 parentRect)
    {
        var rt = t.SceneObject.GetComponent<RectTransform>();
        Vector4 own;
        if (rt is null)
        {
            // A plain object overlays its parent's rectangle, moved by its own position.
            var lp = t.LocalPosition;
            own = new Vector4(parentRect.X - lp.X, parentRect.Y - lp.Y, parentRect.Z, parentRect.W);
        }
        else
        {
            own = rt.Place(parentRect);
            rt.UpdateScreenRect();
        }

        PlaceChildren(t, own);
    }
}
