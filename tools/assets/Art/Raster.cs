using SkiaSharp;

namespace Klondike.Tools.Assets.Art;

/// <summary>Off-screen drawing surfaces and PNG encoding.</summary>
internal static class Raster
{
    public static SKBitmap Draw(int width, int height, Action<SKCanvas> draw)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
            canvas.Flush();
        }
        return bitmap;
    }

    /// <summary>Straight-alpha PNG, transparent pixels coloured like the ink beside them (see <see cref="AlphaBleed"/>).</summary>
    public static byte[] Png(SKBitmap bitmap)
    {
        using SKBitmap straight = AlphaBleed.Apply(bitmap);
        using var data = straight.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Draws a bitmap into a rectangle with mipmapped filtering, as a GPU would at small sizes.</summary>
    public static void Blit(SKCanvas canvas, SKBitmap bitmap, SKRect dest, SKPaint? paint = null)
    {
        using var image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }
}
