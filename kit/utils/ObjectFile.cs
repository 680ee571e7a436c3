using System.Collections.Concurrent;
using System.Text.Json;

namespace KoKit.Utils;

/// <summary>
/// The byte form of <see cref="FileUtil.WriteObject"/>: UTF-8 JSON <c>{"type":NAME,"value":VALUE}</c>
/// written by System.Text.Json (public fields included). Only types on an allow-list are written or
/// read back, so a file can never make the reader build a type it did not ask for; the platform's
/// binary object serialisation is unsafe to read and is not used.
/// </summary>
public static class ObjectFile
{
    private static readonly JsonSerializerOptions options = new() { IncludeFields = true };

    private static readonly ConcurrentDictionary<string, Type> allowed = new(StringComparer.Ordinal)
    {
        ["string"] = typeof(string),
        ["string[]"] = typeof(string[]),
        ["bool"] = typeof(bool),
        ["int"] = typeof(int),
        ["long"] = typeof(long),
        ["double"] = typeof(double),
        ["List<string>"] = typeof(List<string>),
        ["Dictionary<string,string>"] = typeof(Dictionary<string, string>),
    };

    /// <summary>Lets <typeparamref name="T"/> be written and read under <paramref name="name"/> (default: its full name).</summary>
    public static void Allow<T>(string? name = null) => allowed[name ?? typeof(T).FullName!] = typeof(T);

    public static byte[] Encode(object? o)
    {
        string name = o == null ? "null" : NameOf(o.GetType());
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("type", name);
            writer.WritePropertyName("value");
            JsonSerializer.Serialize(writer, o, o?.GetType() ?? typeof(object), options);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <exception cref="FormatException">The bytes are not such a record, or name a type that is not allowed.</exception>
    public static object? Decode(byte[] bytes)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            JsonElement root = document.RootElement;
            string? name = root.GetProperty("type").GetString();
            if (name == "null")
            {
                return null;
            }
            if (name == null || !allowed.TryGetValue(name, out Type? type))
            {
                throw new FormatException($"ObjectFile\tthe type \"{name}\" may not be read");
            }
            return root.GetProperty("value").Deserialize(type, options);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new FormatException("ObjectFile\tnot an object file: " + e.Message, e);
        }
    }

    private static string NameOf(Type type)
    {
        foreach (KeyValuePair<string, Type> entry in allowed)
        {
            if (entry.Value == type)
            {
                return entry.Key;
            }
        }
        throw new NotSupportedException($"ObjectFile\tthe type {type.FullName} is not allowed; call ObjectFile.Allow first");
    }
}
