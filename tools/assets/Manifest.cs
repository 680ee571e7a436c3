/*
 * Writes the picture list as indented JSON: first the card measurements from CardArt, then one
 * object for each entry in list order. The sizes come from the caller, since an entry knows its
 * size only once drawn.
 */
using System.Text.Json;
using Klondike.Scenes;

namespace Klondike.Tools.Assets;

/// <summary>artRes/manifest.json: every picture with its role and size, for tools that lay them out.</summary>
internal static class Manifest
{
    /// <summary>
    /// Inside this class the name Path means this constant and hides System.IO.Path.
    /// </summary>
    public const string Path = "artRes/manifest.json";

    /// <summary>
    /// Sizes are matched to pictures by index: a shorter list throws, and extra sizes are ignored.
    /// </summary>
    public static byte[] Write(IReadOnlyList<PictureEntry> pictures, IReadOnlyList<(int Width, int Height)> sizes)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartObject("card");
            json.WriteNumber("pixelsPerUnit", CardArt.PixelsPerUnit);
            json.WriteNumber("width", CardArt.PixelWidth);
            json.WriteNumber("height", CardArt.PixelHeight);
            json.WriteNumber("padding", CardArt.Padding);
            json.WriteNumber("indexBand", CardArt.IndexBandPixels);
            json.WriteEndObject();
            json.WriteStartArray("pictures");
            for (int i = 0; i < pictures.Count; i++)
            {
                PictureEntry p = pictures[i];
                json.WriteStartObject();
                json.WriteString("name", p.Name);
                json.WriteString("role", p.Role);
                json.WriteNumber("width", sizes[i].Width);
                json.WriteNumber("height", sizes[i].Height);
                // Optional fields are left out when unset, so a reader must take a missing border
                // as zero.
                if (p.PixelsPerUnit is float ppu)
                {
                    json.WriteNumber("pixelsPerUnit", ppu);
                }
                if (p.Border > 0)
                {
                    json.WriteNumber("border", p.Border);
                }
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        // Must follow the writer's disposal, which flushes the JSON into the stream; earlier, the
        // newline could land before the text.
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }
}
