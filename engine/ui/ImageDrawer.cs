using System.Numerics;

namespace Engine;

/// <summary>
/// Turns a UI image into a quad through its element's transform: the sprite (or plain white) stretched over the
/// rectangle, fitted inside it when preserving the aspect, cut to the fill amount from the left or the bottom.
/// </summary>
internal static class ImageDrawer
{
    private static Picture? _white;

    /// <summary>The picture of images without a sprite: one white pixel, tinted by the colour.</summary>
    public static Picture White => _white ??= Picture.Solid("ui-white", 1, 1, Color.White);

    /// <summary>Adds the image's quad in <paramref name="color"/> (group alpha already in).</summary>
    public static void Draw(UiImage image, RectTransform rt, Color color, DrawList list)
    {
        var r = rt.Rect;
        float x0 = r.X, y0 = r.Y, x1 = r.X + r.Z, y1 = r.Y + r.W;
        var sprite = image.Sprite;
        Vector2 uvMin = Vector2.Zero, uvMax = Vector2.One;
        Picture picture = White;
        if (sprite is not null)
        {
            picture = sprite.Picture;
            var reg = sprite.Region;
            uvMin = new Vector2((float)reg.X / picture.Width, (float)reg.Y / picture.Height);
            uvMax = new Vector2((float)(reg.X + reg.Width) / picture.Width, (float)(reg.Y + reg.Height) / picture.Height);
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

        var m = image.Transform.LocalToWorld;
        list.AddQuad(
            picture,
            Vector2.Transform(new Vector2(x0, y0), m),
            Vector2.Transform(new Vector2(x1, y0), m),
            Vector2.Transform(new Vector2(x1, y1), m),
            Vector2.Transform(new Vector2(x0, y1), m),
            uvMin,
            uvMax,
            color);
    }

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
