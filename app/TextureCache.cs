using System.Collections.Concurrent;
using Engine;
using Raylib_cs;

namespace Klondike.App;

/// <summary>
/// GPU textures of pictures, uploaded once per <see cref="Picture.Id"/>. Filtered pictures get mipmaps and
/// trilinear sampling so that cards stay crisp when drawn small. A picture that cannot be loaded is
/// reported once, naming it, and then drawn as nothing. Each texture remembers its picture weakly:
/// <see cref="ReleaseUnused"/> gives back the textures of pictures that nothing holds any more.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<int, (Texture2D Texture, WeakReference<Picture> Picture)> _textures = new();
    private readonly List<int> _gone = new();
    private readonly HashSet<int> _failed = new();

    public int Count => _textures.Count;

    /// <summary>The picture's texture, uploading it on first use; false when it cannot be had.</summary>
    public bool TryGet(Picture picture, out Texture2D texture)
    {
        texture = default;
        if (_textures.TryGetValue(picture.Id, out var known))
        {
            texture = known.Texture;
            return true;
        }

        if (_failed.Contains(picture.Id))
        {
            return false;
        }

        try
        {
            texture = Upload(picture);
            _textures[picture.Id] = (texture, new WeakReference<Picture>(picture));
            return true;
        }
        catch (ResourceException e)
        {
            _failed.Add(picture.Id);
            Log.Warning(e.Message);
            return false;
        }
    }

    private static Texture2D Upload(Picture picture)
    {
        if (picture.Rgba is { } rgba)
        {
            fixed (byte* p = rgba)
            {
                var image = new Image { Data = p, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                return ToTexture(picture, image);
            }
        }

        var decoded = Decode(picture);
        try
        {
            return ToTexture(picture, decoded);
        }
        finally
        {
            Raylib.UnloadImage(decoded);
        }
    }

    /// <summary>
    /// A file picture read into memory with its mipmaps made, ready to upload. Touches no graphics state, so it
    /// runs on any thread (and a software driver, which makes mipmaps slowly, does not make them).
    /// </summary>
    private static Image Decode(Picture picture)
    {
        var path = picture.FilePath ?? throw new ResourceException(picture.Name, "has neither a file nor pixels");
        if (!File.Exists(path))
        {
            throw new ResourceException(picture.Name, $"no picture file at {path}");
        }

        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            throw new ResourceException(picture.Name, $"{path} cannot be read as a picture");
        }

        if (picture.Filtered)
        {
            Raylib.ImageMipmaps(ref image);
        }

        return image;
    }

    /// <summary>
    /// Reads the file pictures that <paramref name="list"/> draws and that have no texture yet on worker threads,
    /// then uploads them; a picture that fails is left to <see cref="TryGet"/>, which reports it.
    /// </summary>
    public void Preload(DrawList list)
    {
        var todo = new List<Picture>();
        var seen = new HashSet<int>();
        foreach (ref readonly var c in list.Commands)
        {
            if (c.Kind == DrawKind.Quad && c.Picture is { FilePath: not null, Rgba: null } picture
                && !_textures.ContainsKey(picture.Id) && !_failed.Contains(picture.Id) && seen.Add(picture.Id))
            {
                todo.Add(picture);
            }
        }

        // Two workers, the largest pictures first and one at a time: the table's background takes one worker while
        // the cards pass through the other; more workers only cost memory.
        todo.Sort((a, b) => (b.Width * b.Height).CompareTo(a.Width * a.Height));
        var images = new Image?[todo.Count];
        var workers = new ParallelOptions { MaxDegreeOfParallelism = 2 };
        Parallel.ForEach(Partitioner.Create(Enumerable.Range(0, todo.Count), EnumerablePartitionerOptions.NoBuffering), workers, i =>
        {
            try
            {
                images[i] = Decode(todo[i]);
            }
            catch (ResourceException)
            {
                images[i] = null;
            }
        });

        for (int i = 0; i < todo.Count; i++)
        {
            if (images[i] is not { } image)
            {
                continue;
            }

            try
            {
                _textures[todo[i].Id] = (ToTexture(todo[i], image), new WeakReference<Picture>(todo[i]));
            }
            catch (ResourceException)
            {
                // TryGet tries again and reports it.
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    private static Texture2D ToTexture(Picture picture, Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            throw new ResourceException(picture.Name, $"could not be uploaded ({image.Width}x{image.Height})");
        }

        if (picture.Filtered)
        {
            if (texture.Mipmaps <= 1)
            {
                Raylib.GenTextureMipmaps(ref texture);
            }

            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
        }

        // Clamped edges: no colour from the far side bleeding into a sprite's border.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Collects the pictures nothing holds and unloads their textures; returns how many were released.</summary>
    public int ReleaseUnused()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        _gone.Clear();
        foreach (var (id, entry) in _textures)
        {
            if (!entry.Picture.TryGetTarget(out _))
            {
                _gone.Add(id);
            }
        }

        foreach (var id in _gone)
        {
            Raylib.UnloadTexture(_textures[id].Texture);
            _textures.Remove(id);
        }

        return _gone.Count;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            Raylib.UnloadTexture(t.Texture);
        }

        _textures.Clear();
    }
}
