using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Named resources that ship with the program under resources/: a name such as "winablegames/solitaire7" is
/// the file of that path (texts with no extension or ".txt", pictures ".png"). Templates are registered
/// in code by the scene builder and found by name like the files.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Template> Templates = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Picture> Pictures = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    /// <summary>The folder the names are looked up in; by default resources/ beside the program.</summary>
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>The file path of a resource name with one of the given extensions, or null when there is none.</summary>
    public static string? Locate(string name, params string[] extensions)
    {
        if (!IsSafeName(name))
        {
            return null;
        }

        string basePath = Path.Combine(Root, name.Replace('/', Path.DirectorySeparatorChar));
        foreach (var ext in extensions)
        {
            if (File.Exists(basePath + ext))
            {
                return basePath + ext;
            }
        }

        return null;
    }

    /// <summary>Names stay inside the resource folder: no rooted paths, no "..", no empty parts.</summary>
    public static bool IsSafeName(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name) || name.Contains('\\'))
        {
            return false;
        }

        foreach (var part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A text resource, or null when there is none (the caller decides what missing means).</summary>
    public static string? LoadText(string name)
    {
        var path = Locate(name, "", ".txt", ".json");
        if (path is null)
        {
            return null;
        }

        return Read(name, () => File.ReadAllText(path));
    }

    /// <summary>Reads a located resource; a failure becomes an error naming the resource.</summary>
    private static T Read<T>(string name, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ResourceException(name, $"cannot be read ({e.Message})", e);
        }
    }

    /// <summary>A picture resource (PNG), loaded once and kept; null when there is none.</summary>
    public static Picture? LoadPicture(string name)
    {
        if (Pictures.TryGetValue(name, out var cached))
        {
            return cached;
        }

        var path = Locate(name, ".png");
        if (path is null)
        {
            return null;
        }

        var (w, h) = ReadPngSize(name, path);
        var picture = Picture.FromFile(name, path, w, h);
        Pictures[name] = picture;
        return picture;
    }

    /// <summary>As <see cref="LoadPicture"/>, but a missing picture is an error naming it.</summary>
    public static Picture RequirePicture(string name)
        => LoadPicture(name) ?? throw new ResourceException(name, $"no picture at {Path.Combine(Root, name)}.png");

    public static Sprite? LoadSprite(string name, float pixelsPerUnit = 100f)
    {
        var p = LoadPicture(name);
        return p is null ? null : new Sprite(p, pixelsPerUnit);
    }

    /// <summary>A sound resource (".wav"), read once and kept; null when there is none, an error naming it when it is no usable WAV.</summary>
    public static AudioClip? LoadClip(string name)
    {
        if (Clips.TryGetValue(name, out var cached))
        {
            return cached;
        }

        var path = Locate(name, ".wav");
        if (path is null)
        {
            return null;
        }

        var bytes = Read(name, () => File.ReadAllBytes(path));
        var clip = AudioClip.FromWav(name, bytes, path);
        Clips[name] = clip;
        return clip;
    }

    /// <summary>
    /// Raised after <see cref="UnloadUnusedPictures"/>: the backend then releases the textures of every picture
    /// that nothing uses any more.
    /// </summary>
    public static event Action? PicturesUnloaded;

    /// <summary>Forgets pictures no longer wanted, so the backend releases their textures once nothing else uses them.</summary>
    public static void UnloadUnusedPictures(IEnumerable<string> keep)
    {
        var keepSet = new HashSet<string>(keep, StringComparer.Ordinal);
        foreach (var key in Pictures.Keys.ToArray())
        {
            if (!keepSet.Contains(key))
            {
                Pictures.Remove(key);
            }
        }

        PicturesUnloaded?.Invoke();
    }

    public static void RegisterTemplate(string name, Template template) => Templates[name] = template;

    public static Template? LoadTemplate(string name) => Templates.GetValueOrDefault(name);

    private static (int Width, int Height) ReadPngSize(string name, string path)
    {
        ReadOnlySpan<byte> head = Read(name, () =>
        {
            var bytes = new byte[24];
            using var f = File.OpenRead(path);
            return f.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) == bytes.Length ? bytes : null;
        }) ?? throw new ResourceException(name, $"{path} is too short to be a PNG picture");

        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!head[..8].SequenceEqual(signature) || !head.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            throw new ResourceException(name, $"{path} is not a PNG picture");
        }

        int w = BinaryPrimitives.ReadInt32BigEndian(head.Slice(16, 4));
        int h = BinaryPrimitives.ReadInt32BigEndian(head.Slice(20, 4));
        if (w <= 0 || h <= 0 || w > 16384 || h > 16384)
        {
            throw new ResourceException(name, $"{path} has an unusable size {w}x{h}");
        }

        return (w, h);
    }
}
