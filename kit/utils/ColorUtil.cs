/*
 * Unpacks the lowest 24 bits of an integer into an engine colour; higher bits are ignored.
 */
using Engine;

namespace KoKit.Utils;

public static class ColorUtil
{
    /// <summary>0xRRGGBB as an opaque colour.</summary>
    public static Color HexToColor(int hexVal)
        => Color.FromBytes((byte)((hexVal >> 16) & 0xFF), (byte)((hexVal >> 8) & 0xFF), (byte)(hexVal & 0xFF));
}
