namespace KoKit.Utils;

public static partial class DataUtil
{
    /// <summary>The member of <paramref name="type"/> named <paramref name="value"/>, or null when no name matches.</summary>
    public static object? GetEnum(Type type, string value, bool ignoreCase)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(value);
        StringComparison comparison = ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        string[] names = Enum.GetNames(type);
        // The underlying values in the names' order; a native-compiled build cannot make an array of the enum type.
        Array values = Enum.GetValuesAsUnderlyingType(type);
        for (int k = 0; k < names.Length; k++)
        {
            if (string.Equals(names[k], value, comparison))
            {
                return Enum.ToObject(type, values.GetValue(k)!);
            }
        }
        return null;
    }

    /// <exception cref="ArgumentException">No member of <typeparamref name="T"/> has that name.</exception>
    public static T ParseEnum<T>(string value)
        where T : struct, Enum
    {
        return GetEnum(typeof(T), value, ignoreCase: true) is T member
            ? member
            : throw new ArgumentException($"DataUtil\tno member of {typeof(T).Name} is named \"{value}\"", nameof(value));
    }
}
