/*
 * Walks the canvas's object tree depth first and appends draw commands to the list, leaving images
 * to ImageDrawer and text to TextDrawer. Each object folds its groups and masks into the alpha and
 * clip it was given, draws its own graphics, then hands both values to its children. Mask
 * rectangles are read as stored, so layout must have run before.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a laid-out canvas: parents before children, siblings in order, each object's graphics in component order.
/// Group alpha multiplies down the tree; a <see cref="RectMask"/> wraps its subtree in clip commands (nested masks
/// clip to the intersection).
/// </summary>
internal static class CanvasDrawer
{
    private static readonly Vector4 NoClip = new(-1e9f, -1e9f, 2e9f, 2e9f);

    public static void Draw(Canvas canvas, DrawList list, IFontMetrics fonts) => DrawObject(canvas.SceneObject, list, fonts, 1f, NoClip);

    private static void DrawObject(SceneObject obj, DrawList list, IFontMetrics fonts, float alpha, Vector4 clip)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var comps = obj.Components;
        bool masked = false;
        // Groups and masks are gathered before anything is drawn, so they affect this object's
        // graphics wherever they sit in component order.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup group && group.Enabled)
            {
                // A group at 0.5 inside another at 0.5 leaves its subtree at 0.25.
                alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            }
            else if (comps[i] is RectMask mask && mask.Enabled && obj.GetComponent<RectTransform>() is { } mrt)
            {
                clip = ClipRect.Intersect(clip, mrt.ScreenRect);
                masked = true;
            }
        }

        // Leaves before the clip is pushed, so skipping an invisible subtree can't unbalance the
        // push and pop.
        if (alpha <= 0f)
        {
            return;
        }

        if (masked)
        {
            ref var push = ref list.Add(DrawKind.PushClip);
            push.Clip = clip;
        }

        list.CurrentSource = obj;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiGraphic g || !g.Enabled || g.IsDestroyed || g.RectTransform is not { } rt)
            {
                continue;
            }

            var color = g.DrawColor;
            color = color.WithAlpha(color.a * alpha);
            if (color.a <= 0f)
            {
                continue;
            }

            if (g is UiImage image)
            {
                ImageDrawer.Draw(image, rt, color, list);
            }
            else if (g is UiText text)
            {
                TextDrawer.Draw(text, rt, color, list, fonts);
            }
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DrawObject(children[i].SceneObject, list, fonts, alpha, clip);
        }

        list.CurrentSource = null;
        // Popped only after the children, so the clip covers the whole subtree.
        if (masked)
        {
            list.Add(DrawKind.PopClip);
        }
    }
}
