/*
 * Turns the raw bytes of a font into a character-to-glyph map and a table of advances per glyph.
 * Read is the way in: it hands the bytes to Parse, which locates the tables, fills the advances
 * and then has ReadCmap fill the map. Nothing changes either one afterwards, so lookups need no
 * file access. A caller multiplies Advance by ScaleFor to get pixels.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// The horizontal advances of a TrueType font's glyphs, read from its tables (cmap format 4, hhea, hmtx):
/// enough to measure a line as the window's rasteriser does, without drawing it.
/// </summary>
public sealed class TrueTypeAdvances
{
    /// <summary>
    /// Holds only characters with a non-zero glyph, so a lookup that misses yields 0, the missing
    /// glyph.
    /// </summary>
    private readonly Dictionary<int, int> _glyphOf = new();
    private readonly ushort[] _advances;

    private TrueTypeAdvances(int ascent, int descent, ushort[] advances)
    {
        Ascent = ascent;
        Descent = descent;
        _advances = advances;
    }

    /// <summary>Ascender and descender in font units (the descender is negative).</summary>
    public int Ascent { get; }
    public int Descent { get; }

    /// <summary>Whether the font maps the character to a glyph.</summary>
    public bool Has(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>Advance in font units of the character's glyph (the missing glyph's for an unmapped one).</summary>
    public int Advance(int codepoint)
    {
        int glyph = _glyphOf.GetValueOrDefault(codepoint);
        // A glyph index past the table takes the last advance instead of throwing.
        return _advances.Length == 0 ? 0 : _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    /// <summary>Font units to pixels for glyphs rasterised <paramref name="pixelHeight"/> high (ascent to descent).</summary>
    public float ScaleFor(float pixelHeight) => pixelHeight / (Ascent - Descent);

    public static TrueTypeAdvances Read(byte[] font)
    {
        ArgumentNullException.ThrowIfNull(font);
        try
        {
            return Parse(font);
        }
        catch (ArgumentOutOfRangeException e)
        {
            // Slicing or reading beyond the span throws ArgumentOutOfRangeException, so truncated
            // data surfaces here as one kind of error.
            throw new InvalidDataException("The font's tables run past its end.", e);
        }
    }

    private static TrueTypeAdvances Parse(ReadOnlySpan<byte> f)
    {
        int tables = U16(f, 4);
        int hhea = -1, hmtx = -1, cmap = -1, maxp = -1;
        for (int i = 0; i < tables; i++)
        {
            // Table records are 16 bytes each after a 12-byte header, with the tag at 0 and the
            // table's offset at 8.
            int rec = 12 + i * 16;
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(f[rec..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(f[(rec + 8)..]);
            switch (tag)
            {
                case 0x68686561: hhea = offset; break; // hhea
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x636D6170: cmap = offset; break; // cmap
                case 0x6D617870: maxp = offset; break; // maxp
            }
        }

        if (hhea < 0 || hmtx < 0 || cmap < 0 || maxp < 0)
        {
            throw new InvalidDataException("Not a TrueType font with horizontal metrics and a character map.");
        }

        // The cast restores the sign: 0xFF00 becomes -256.
        int ascent = (short)U16(f, hhea + 4), descent = (short)U16(f, hhea + 6);
        int metrics = U16(f, hhea + 34);
        int glyphs = U16(f, maxp + 4);
        var advances = new ushort[Math.Max(glyphs, metrics)];
        for (int g = 0; g < advances.Length; g++)
        {
            // Glyphs beyond the stored metrics share the last one: with 3 metrics, glyph 7 reads
            // record 2, at hmtx + 8.
            advances[g] = (ushort)U16(f, hmtx + 4 * Math.Min(g, metrics - 1));
        }

        // With both values zero, a descent of -1 keeps the divisor in ScaleFor at 1 instead of 0.
        var result = new TrueTypeAdvances(ascent, descent == 0 && ascent == 0 ? -1 : descent, advances);
        result.ReadCmap(f, cmap);
        return result;
    }

    private void ReadCmap(ReadOnlySpan<byte> f, int cmap)
    {
        int subtables = U16(f, cmap + 2);
        int chosen = -1;
        for (int i = 0; i < subtables; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(f, rec), encoding = U16(f, rec + 2);
            int at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(f[(rec + 4)..]);
            // The first matching subtable wins, in file order.
            if (U16(f, at) == 4 && (platform == 3 && encoding is 1 or 0 || platform == 0))
            {
                chosen = at;
                break;
            }
        }

        if (chosen < 0)
        {
            throw new InvalidDataException("The font has no Unicode character map of format 4.");
        }

        int segments = U16(f, chosen + 6) / 2;
        // Four parallel arrays, with two padding bytes after the first: for 2 segments they start
        // at 14, 20, 24 and 28 from the subtable.
        int ends = chosen + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(f, ends + s * 2), start = U16(f, starts + s * 2);
            int delta = (short)U16(f, deltas + s * 2), rangeOffset = U16(f, ranges + s * 2);
            // 0xFFFF is left out, as it only closes the segment list.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits: character 65 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from the segment's own entry in the ranges array, so s =
                    // 1, offset 4 and the third character read ranges + 10.
                    int at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(f, at);
                    // Zero means no glyph and must stay zero, so the delta is not added to it.
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    _glyphOf[c] = glyph;
                }
            }
        }
    }

    private static int U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f[at..]);
}
