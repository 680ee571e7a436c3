using System.Numerics;

namespace Engine;

/// <summary>
/// Turns a UI image into quads through its element's transform: the sprite (or plain white) stretched over the
/// rectangle, fitted inside it when preserving the aspect, cut to the fill amount from the left or the bottom;
/// or, sliced, nine quads whose edges keep the sprite's border size (shrunk alike when the rectangle is smaller).
/// </summary>
internal static class ImageDrawer
{
    /// <summary>Adds the image's quads in <paramref name="color"/> (group alpha already in).</summary>
    public static void Draw(UiImage image, RectTransform rt, Color color, DrawList list)
    {
        var r = rt.Rect;
        float x0 = r.X, y0 = r.Y, x1 = r.X + r.Z, y1 = r.Y + r.W;
        var sprite = image.Sprite;
        Vector2 uvMin = Vector2.Zero, uvMax = Vector2.One;
        Picture picture = Picture.White;
        if (sprite is not null && image.Type == ImageType.Sliced && !sprite.Border.IsNone)
        {
            DrawSliced(image, sprite, r, color, list);
            return;
        }

        if (sprite is not null)
        {
            picture = sprite.Picture;
            var reg = sprite.Region;
            uvMin = sprite.UvMin;
            uvMax = sprite.UvMax;
            if (image.PreserveAspect && reg.Width > 0 && reg.Height > 0 && r.Z > 0f && r.W > 0f)
            {
                FitAspect((float)reg.Width / reg.Height, ref x0, ref y0, ref x1, ref y1);
            }
        }

        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (image.Fill == ImageFill.Horizontal)
        {
            x1 = x0 + (x1 - x0) * fill;
            uvMax.X = uvMin.X + (uvMax.X - uvMin.X) * fill;
        }
        else if (image.Fill == ImageFill.Vertical)
        {
            // v runs down from the top: the bottom part keeps the larger v.
            y1 = y0 + (y1 - y0) * fill;
            uvMin.Y = uvMax.Y - (uvMax.Y - uvMin.Y) * fill;
        }

        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        AddQuad(list, picture, image.Transform.LocalToWorld, x0, y0, x1, y1, uvMin, uvMax, color);
    }

    private static void DrawSliced(UiImage image, Sprite sprite, Vector4 r, Color color, DrawList list)
    {
        var b = sprite.Border;
        float scale = image.BorderScale > 0f ? image.BorderScale : 1f;
        float left = b.Left * scale, right = b.Right * scale, bottom = b.Bottom * scale, top = b.Top * scale;

        // A rectangle narrower or lower than its borders shrinks them alike.
        float fitX = left + right > r.Z && left + right > 0f ? r.Z / (left + right) : 1f;
        float fitY = bottom + top > r.W && bottom + top > 0f ? r.W / (bottom + top) : 1f;
        left *= fitX;
        right *= fitX;
        bottom *= fitY;
        top *= fitY;

        Span<float> xs = [r.X, r.X + left, r.X + r.Z - right, r.X + r.Z];
        Span<float> ys = [r.Y, r.Y + bottom, r.Y + r.W - top, r.Y + r.W];
        var reg = sprite.Region;
        Span<float> us = [0f, b.Left, reg.Width - b.Right, reg.Width];
        Span<float> vs = [0f, b.Bottom, reg.Height - b.Top, reg.Height];
        var m = image.Transform.LocalToWorld;
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row])
                {
                    continue;
                }

                // Top-left and bottom-right corners of the slice in the texture (v runs down).
                var uvMin = sprite.UvAt(us[col], vs[row + 1]);
                var uvMax = sprite.UvAt(us[col + 1], vs[row]);
                AddQuad(list, sprite.Picture, m, xs[col], ys[row], xs[col + 1], ys[row + 1], uvMin, uvMax, color);
            }
        }
    }

    private static void AddQuad(DrawList list, Picture picture, in Matrix4x4 m, float x0, float y0, float x1, float y1, Vector2 uvMin, Vector2 uvMax, Color color)
        => list.AddQuad(
            picture,
            Vector2.Transform(new Vector2(x0, y0), m),
            Vector2.Transform(new Vector2(x1, y0), m),
            Vector2.Transform(new Vector2(x1, y1), m),
            Vector2.Transform(new Vector2(x0, y1), m),
            uvMin,
            uvMax,
            color);

    private static void FitAspect(float aspect, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        float w = x1 - x0, h = y1 - y0;
        if (w / h > aspect)
        {
            float nw = h * aspect;
            x0 += (w - nw) * 0.5f;
            x1 = x0 + nw;
        }
        else
        {
            float nh = w / aspect;
            y0 += (h - nh) * 0.5f;
            y1 = y0 + nh;
        }
    }
}
