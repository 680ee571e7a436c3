namespace Engine;

/// <summary>
/// A picture (texture source): its size in pixels and either the file it comes from or its RGBA bytes.
/// The backend uploads each picture once and keeps it by <see cref="Id"/>.
/// </summary>
public sealed class Picture
{
    private static int _nextId;

    private Picture(string name, int width, int height, string? filePath, byte[]? rgba)
    {
        Name = name;
        Width = width;
        Height = height;
        FilePath = filePath;
        Rgba = rgba;
        Id = Interlocked.Increment(ref _nextId);
    }

    private static Picture? _white;

    /// <summary>One white pixel: what plain images and particles without a sprite are drawn with, tinted.</summary>
    public static Picture White => _white ??= Solid("white", 1, 1, Color.White);

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The image file on disk, for pictures loaded from resources.</summary>
    public string? FilePath { get; }

    /// <summary>Pixels, row by row from the top, four bytes each, for pictures made in code.</summary>
    public byte[]? Rgba { get; }

    /// <summary>Smooth (bilinear, mipmapped) sampling; off for pixel-exact small textures.</summary>
    public bool Filtered { get; init; } = true;

    public static Picture FromFile(string name, string path, int width, int height) => new(name, width, height, path, null);

    public static Picture FromRgba(string name, int width, int height, byte[] rgba, bool filtered = true)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Picture '{name}': expected {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        }

        return new Picture(name, width, height, null, rgba) { Filtered = filtered };
    }

    /// <summary>A picture of one colour.</summary>
    public static Picture Solid(string name, int width, int height, Color color, bool filtered = false)
    {
        var bytes = new byte[width * height * 4];
        byte r = ToByte(color.r), g = ToByte(color.g), b = ToByte(color.b), a = ToByte(color.a);
        for (int i = 0; i < bytes.Length; i += 4)
        {
            bytes[i] = r;
            bytes[i + 1] = g;
            bytes[i + 2] = b;
            bytes[i + 3] = a;
        }

        return FromRgba(name, width, height, bytes, filtered);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    public override string ToString() => $"Picture({Name}, {Width}x{Height})";
}
