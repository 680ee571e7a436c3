using System.Globalization;

namespace KoKit.Utils;

/// <summary>
/// The JSON text codec: a lenient one-pass reader and a compact writer.
/// </summary>
public static partial class KoJSON
{
    /// <summary>
    /// Deepest nesting of objects and arrays that the reader and the writer accept. A deeper text
    /// reads as null; writing a deeper value (a container that holds itself, for instance) fails
    /// with an <see cref="InvalidOperationException"/>. Without the bound a hostile file would end
    /// the process with a stack overflow.
    /// </summary>
    public const int MaxDepth = 256;

    /// <summary>
    /// Number rules for every number read, those of "en-US": decimal point '.', minus sign '-'.
    /// The invariant rules are the same and exist even where no culture data is installed.
    /// </summary>
    public static readonly NumberFormatInfo numberFormat = NumberFormatInfo.InvariantInfo;

    /// <summary>The value of <paramref name="json"/>, or null for a null or structurally faulty text.</summary>
    /// <exception cref="FormatException">A bad number word or <c>\u</c> escape.</exception>
    /// <exception cref="OverflowException">An integer outside the 64-bit range.</exception>
    public static object? Deserialize(string? json) => json == null ? null : Parser.Parse(json);

    /// <summary>The compact JSON text of <paramref name="obj"/>.</summary>
    public static string Serialize(object? obj) => Serializer.Serialize(obj);
}
