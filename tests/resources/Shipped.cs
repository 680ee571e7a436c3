using StbImageSharp;

namespace Resources.Tests;

/// <summary>Reads what ships beside the tests under resources/.</summary>
internal static class Shipped
{
    public static string Dir { get; } = Path.Combine(AppContext.BaseDirectory, "resources");

    public static string PathOf(string relative) => Path.Combine(Dir, relative);

    /// <summary>A picture resource by its name without extension, decoded to RGBA.</summary>
    public static ImageResult Picture(string name)
    {
        string path = PathOf(name + ".png");
        Assert.True(File.Exists(path), "missing picture " + name);
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
    }

    public static byte Alpha(ImageResult image, int x, int y) => image.Data[(((y * image.Width) + x) * 4) + 3];

    /// <summary>The smallest rectangle holding every pixel with alpha above <paramref name="threshold"/>; null if none.</summary>
    public static (int Left, int Top, int Right, int Bottom)? InkBounds(ImageResult image, int threshold = 8)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (Alpha(image, x, y) > threshold)
                {
                    left = Math.Min(left, x);
                    top = Math.Min(top, y);
                    right = Math.Max(right, x);
                    bottom = Math.Max(bottom, y);
                }
            }
        }
        return right < 0 ? null : (left, top, right, bottom);
    }
}
