using System.Globalization;

namespace KoKit.Utils;

public static class StringUtil
{
    /// <summary>The text as a signed 32-bit decimal integer, or <paramref name="def"/> when it is not one.</summary>
    public static int TryParseString(string? value, int def) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int result) ? result : def;
}
