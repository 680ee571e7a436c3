using System.Numerics;
using Engine;
using Raylib_cs;

namespace Klondike.App;

/// <summary>
/// The shipped font (DejaVu Sans from resources/fonts, raylib's own font when it is missing), rasterised at
/// the pixel sizes the frame needs: each size is loaded once, at the next step up of a short ladder, with
/// the characters of <see cref="FontGlyphs"/>. It is also the scene's <see cref="IFontMetrics"/>, so layout measures the
/// same glyphs it draws.
/// </summary>
internal sealed unsafe class FontSet : IFontMetrics, IDisposable
{
    public const string RegularResource = FontGlyphs.RegularResource;
    public const string BoldResource = FontGlyphs.BoldResource;

    private readonly string? _regularPath;
    private readonly string? _boldPath;
    private readonly Dictionary<int, Font> _fonts = new();
    private readonly int[] _codepoints;
    private readonly Utf8Buffer _utf8 = new();
    private float _dpiScale = 1f;

    public FontSet()
    {
        _regularPath = Resources.Locate(RegularResource, ".ttf");
        _boldPath = Resources.Locate(BoldResource, ".ttf") ?? _regularPath;
        if (_regularPath is null)
        {
            Log.Warning($"Resource '{RegularResource}': no font at {Path.Combine(Resources.Root, RegularResource)}.ttf; drawing text with the built-in font.");
        }

        _codepoints = FontGlyphs.Codepoints.ToArray();
    }

    public bool HasShippedFont => _regularPath is not null;

    /// <summary>Physical pixels per logical pixel; glyphs are rasterised at the physical size.</summary>
    public float DpiScale
    {
        get => _dpiScale;
        set => _dpiScale = value > 0f ? value : 1f;
    }

    /// <summary>The font to draw <paramref name="fontSize"/> logical pixels with, and the glyph spacing to use.</summary>
    public Font Get(float fontSize, bool bold, out float spacing)
    {
        string? path = bold ? _boldPath : _regularPath;
        if (path is null)
        {
            var builtIn = Raylib.GetFontDefault();
            spacing = fontSize / builtIn.BaseSize;
            return builtIn;
        }

        spacing = 0f;
        int size = FontGlyphs.Step(fontSize * _dpiScale);
        int key = bold ? -size : size;
        if (!_fonts.TryGetValue(key, out var font))
        {
            font = Load(path, size);
            _fonts[key] = font;
        }

        return font;
    }

    private Font Load(string path, int size)
    {
        Font font;
        fixed (int* cps = _codepoints)
        {
            var p = _utf8.Encode(path);
            fixed (byte* s = p)
            {
                font = Raylib.LoadFontEx((sbyte*)s, size, cps, _codepoints.Length);
            }
        }

        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Warning($"Font {path} cannot be read at {size} px; drawing text with the built-in font.");
            return Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    public Vector2 Measure(string text, float fontSize, bool bold = false)
    {
        if (text.Length == 0 || fontSize <= 0f)
        {
            return new Vector2(0f, fontSize);
        }

        var font = Get(fontSize, bold, out float spacing);
        var bytes = _utf8.Encode(text);
        fixed (byte* s = bytes)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)s, fontSize, spacing);
        }
    }

    /// <summary>Draws one command's text with its top-left corner at <paramref name="topLeft"/> (raylib's screen space).</summary>
    public void Draw(string text, Vector2 topLeft, float fontSize, bool bold, Raylib_cs.Color color)
    {
        var font = Get(fontSize, bold, out float spacing);
        var bytes = _utf8.Encode(text);
        fixed (byte* s = bytes)
        {
            Raylib.DrawTextEx(font, (sbyte*)s, topLeft, fontSize, spacing, color);
        }
    }

    public void Dispose()
    {
        int builtIn = (int)Raylib.GetFontDefault().Texture.Id;
        foreach (var f in _fonts.Values)
        {
            if (f.Texture.Id != builtIn)
            {
                Raylib.UnloadFont(f);
            }
        }

        _fonts.Clear();
    }
}
