using System.Runtime.InteropServices;
using SkiaSharp;

namespace Klondike.Tools.Assets.Art;

/// <summary>Fine seeded grain and soft mottling, so large gradients neither band nor look plastic.</summary>
internal static class Grain
{
    /// <summary>Adds ±<paramref name="amplitude"/> levels of grey noise to every opaque pixel.</summary>
    public static void AddFine(SKBitmap bitmap, uint seed, float amplitude)
    {
        int count = bitmap.ByteCount;
        var bytes = new byte[count];
        IntPtr pixels = bitmap.GetPixels();
        Marshal.Copy(pixels, bytes, 0, count);
        var rng = new Rng(seed);
        for (int i = 0; i < count; i += 4)
        {
            int delta = (int)MathF.Round(rng.NextSigned() * amplitude);
            bytes[i] = Clamp(bytes[i] + delta);
            bytes[i + 1] = Clamp(bytes[i + 1] + delta);
            bytes[i + 2] = Clamp(bytes[i + 2] + delta);
        }
        Marshal.Copy(bytes, 0, pixels, count);
        bitmap.NotifyPixelsChanged();
    }

    /// <summary>Soft light and dark patches about <c>width / cells</c> pixels across, overlaid at the given strength.</summary>
    public static void Mottle(SKCanvas canvas, SKRect area, uint seed, int cells, byte alpha)
    {
        int w = cells, h = Math.Max(1, (int)(cells * area.Height / area.Width));
        var rng = new Rng(seed);
        using var noise = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                byte v = (byte)(rng.NextFloat() * 255f);
                noise.SetPixel(x, y, new SKColor(v, v, v));
            }
        }
        float sigma = area.Width / cells * 0.5f;
        using SKPaint paint = new()
        {
            Color = SKColors.White.WithAlpha(alpha),
            BlendMode = SKBlendMode.Overlay,
            ImageFilter = SKImageFilter.CreateBlur(sigma, sigma, SKShaderTileMode.Clamp),
        };
        Raster.Blit(canvas, noise, area, paint);
    }

    private static byte Clamp(int v) => (byte)Math.Clamp(v, 0, 255);
}
