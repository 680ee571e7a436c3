/*
 * Builds configured SkiaSharp paints and paths for the drawing classes, and does the colour
 * arithmetic behind their highlights and shading. Each paint or path is a new object that the
 * caller must dispose. Lighter and Darker both work through Mix.
 */
using SkiaSharp;

namespace Klondike.Tools.Assets.Art;

/// <summary>Small factories for the paints and paths every picture uses.</summary>
internal static class Paints
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Stroke(SKColor color, float width) =>
        new() { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = color, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };

    /// <summary>
    /// The gradient runs over rect and not over the shape later drawn, so parts of a shape above or
    /// below rect take the nearer end colour.
    /// </summary>
    public static SKPaint Vertical(SKRect rect, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        IsDither = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(rect.MidX, rect.Top), new SKPoint(rect.MidX, rect.Bottom), [top, bottom], SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        IsDither = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, [inner, outer], SKShaderTileMode.Clamp),
    };

    /// <summary>A soft shadow or glow of the shape drawn with this paint.</summary>
    public static SKPaint Blurred(SKColor color, float sigma) => new()
    {
        IsAntialias = true,
        Color = color,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        using var pathBuilder = new SKPathBuilder();
        pathBuilder.AddRoundRect(rect, radius, radius, SKPathDirection.Clockwise);
        // Detach hands the path over to the caller, so it outlives the builder disposed on return.
        SKPath path = pathBuilder.Detach();
        return path;
    }

    /// <summary>A closed polygon through the given x, y pairs.</summary>
    public static SKPath Polygon(params float[] xy)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(xy[0], xy[1]);
        // Steps by whole pairs and ignores an odd trailing value: seven numbers give three points.
        // The start point is read before the loop, so at least one pair is required.
        for (int i = 2; i + 1 < xy.Length; i += 2)
        {
            builder.LineTo(xy[i], xy[i + 1]);
        }
        builder.Close();
        return builder.Detach();
    }

    /// <summary>
    /// Blends each channel, alpha included, from a at t = 0 to b at t = 1. Keep t in that range, or
    /// a channel can leave 0 to 255 before the cast.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + ((b.Red - a.Red) * t)),
        (byte)MathF.Round(a.Green + ((b.Green - a.Green) * t)),
        (byte)MathF.Round(a.Blue + ((b.Blue - a.Blue) * t)),
        (byte)MathF.Round(a.Alpha + ((b.Alpha - a.Alpha) * t)));

    /// <summary>
    /// White takes the alpha of c, so the blend leaves transparency unchanged. A channel of 31 at t
    /// = 0.16 becomes 31 + 224 * 0.16 = 66.84, rounded to 67.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    public static SKColor Darker(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);
}
