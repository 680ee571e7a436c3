using System.Text;
using Engine;

namespace KoKit.Utils;

/// <summary>Tiny one-colour textures and the default sprite material, made once and kept for the run; file URLs.</summary>
public static class AssetManager
{
    private const string JarPrefix = "jar:file://";
    private const string FilePrefix = "file://";

    private static readonly Dictionary<Color, Picture> _smallTextures = new();
    private static Material? _spritesDefaultMaterial;

    /// <summary>A 4 × 4 RGBA picture of one colour, unfiltered; one per distinct colour.</summary>
    public static Picture GetSmallTexture(Color color)
    {
        if (!_smallTextures.TryGetValue(color, out var picture))
        {
            picture = Picture.Solid("small " + color, 4, 4, color, filtered: false);
            _smallTextures[color] = picture;
        }
        return picture;
    }

    /// <summary>The material a new sprite layer starts with.</summary>
    public static Material spritesDefaultMaterial
    {
        get
        {
            if (_spritesDefaultMaterial is null)
            {
                var probe = new SceneObject("spritesDefaultMaterial");
                var layer = probe.AddComponent<SpriteLayer>();
                _spritesDefaultMaterial = layer.SharedMaterial ?? layer.Material;
                SceneObject.DestroyImmediate(probe);
            }
            return _spritesDefaultMaterial;
        }
    }

    /// <summary>
    /// A file URL for the path: "file://" in front unless it is already a "jar:file://" URL, and every character
    /// that may not stand in a URL path percent-encoded (as UTF-8), so that a space, '%', '#' or '?' in a file
    /// name stays part of the name.
    /// </summary>
    public static string GetFileURL(string filePath)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        string prefix = FilePrefix;
        string path = filePath;
        if (filePath.StartsWith(JarPrefix, StringComparison.Ordinal))
        {
            prefix = JarPrefix;
            path = filePath[JarPrefix.Length..];
        }

        var url = new StringBuilder(prefix, prefix.Length + path.Length);
        foreach (byte b in Encoding.UTF8.GetBytes(path))
        {
            if (IsPathCharacter(b))
            {
                url.Append((char)b);
            }
            else
            {
                url.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        return url.ToString();
    }

    // Unreserved characters, sub-delimiters, ':', '@' and the segment separator '/'.
    private static bool IsPathCharacter(byte b)
        => b is (>= (byte)'a' and <= (byte)'z') or (>= (byte)'A' and <= (byte)'Z') or (>= (byte)'0' and <= (byte)'9')
            || "-._~!$&'()*+,;=:@/".Contains((char)b, StringComparison.Ordinal);
}
