using Engine;
using Raylib_cs;

namespace Klondike.App;

/// <summary>
/// GPU textures of pictures, uploaded once per <see cref="Picture.Id"/>. Filtered pictures get mipmaps and
/// trilinear sampling so that cards stay crisp when drawn small. A picture that cannot be loaded is
/// reported once, naming it, and then drawn as nothing.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<int, Texture2D> _textures = new();
    private readonly HashSet<int> _failed = new();

    public int Count => _textures.Count;

    /// <summary>The picture's texture, uploading it on first use; false when it cannot be had.</summary>
    public bool TryGet(Picture picture, out Texture2D texture)
    {
        if (_textures.TryGetValue(picture.Id, out texture))
        {
            return true;
        }

        if (_failed.Contains(picture.Id))
        {
            return false;
        }

        try
        {
            texture = Upload(picture);
            _textures[picture.Id] = texture;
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
        Image image;
        if (picture.Rgba is { } rgba)
        {
            fixed (byte* p = rgba)
            {
                image = new Image { Data = p, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                return ToTexture(picture, image);
            }
        }

        var path = picture.FilePath ?? throw new ResourceException(picture.Name, "has neither a file nor pixels");
        if (!File.Exists(path))
        {
            throw new ResourceException(picture.Name, $"no picture file at {path}");
        }

        image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            throw new ResourceException(picture.Name, $"{path} cannot be read as a picture");
        }

        try
        {
            return ToTexture(picture, image);
        }
        finally
        {
            Raylib.UnloadImage(image);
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
            Raylib.GenTextureMipmaps(ref texture);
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

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            Raylib.UnloadTexture(t);
        }

        _textures.Clear();
    }
}
