using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Runtime.InteropServices;

namespace KoKit.Utils;

public static partial class KoJSON
{
    /// <summary>
    /// The compact writer: no white space at all. The text is built in a pooled buffer and copied out once, so
    /// writing allocates the result string and, for values of other kinds, what their text forms need.
    /// </summary>
    public sealed class Serializer
    {
        private const string HexDigits = "0123456789abcdef";

        // Characters that stand for themselves inside a string: printable ASCII but the quote and the backslash.
        private static readonly SearchValues<char> Plain = SearchValues.Create(
            string.Concat(Enumerable.Range(' ', '~' - ' ' + 1).Select(c => (char)c).Where(c => c is not '"' and not '\\')));

        // Nesting on this thread, shared by nested calls: the text form of a wrapper that holds a
        // wrapper of a container is written by a call of its own, which must count on.
        [ThreadStatic]
        private static int depth;

        private char[] buffer;
        private int length;

        // One writer a thread, kept between calls; a nested call (a value whose text form is itself written)
        // finds it busy and makes its own.
        [ThreadStatic]
        private static Serializer? idle;

        private Serializer() => buffer = [];

        public static string Serialize(object? obj)
        {
            Serializer instance = idle ?? new Serializer();
            idle = null;
            instance.buffer = ArrayPool<char>.Shared.Rent(1024);
            instance.length = 0;
            int outerDepth = depth;
            try
            {
                instance.SerializeValue(obj);
                return new string(instance.buffer, 0, instance.length);
            }
            finally
            {
                depth = outerDepth;
                ArrayPool<char>.Shared.Return(instance.buffer);
                instance.buffer = [];
                idle = instance;
            }
        }

        private void SerializeValue(object? value)
        {
            if (value is KoJSONObject wrapper)
            {
                value = wrapper.o;
            }
            switch (value)
            {
                case null:
                    Append("null");
                    break;
                case string text:
                    SerializeString(text);
                    break;
                // The reader's number kinds come before the interface tests below, which cost more.
                case long whole:
                    AppendFormatted(whole, default);
                    break;
                case double number:
                    AppendDouble(number);
                    break;
                case bool flag:
                    Append(flag ? "true" : "false");
                    break;
                // The reader's own containers, walked by index without an enumerator.
                case List<KoJSONObject?> elements:
                    Nest();
                    SerializeElements(CollectionsMarshal.AsSpan(elements));
                    depth--;
                    break;
                case OrderedDictionary<string, KoJSONObject?> members:
                    Nest();
                    SerializeMembers(members);
                    depth--;
                    break;
                // The reader's ordered dictionary is a list of its entries too: it is written as a dictionary.
                case IList list and not IDictionary:
                    Nest();
                    SerializeArray(list);
                    depth--;
                    break;
                case IDictionary dictionary:
                    Nest();
                    SerializeObject(dictionary);
                    depth--;
                    break;
                case char c:
                    SerializeString(c.ToString());
                    break;
                default:
                    SerializeOther(value);
                    break;
            }
        }

        private static void Nest()
        {
            if (++depth > MaxDepth)
            {
                throw new InvalidOperationException($"KoJSON\tnesting deeper than {MaxDepth} levels (a container that holds itself?)");
            }
        }

        private void SerializeElements(ReadOnlySpan<KoJSONObject?> elements)
        {
            Append('[');
            for (int i = 0; i < elements.Length; i++)
            {
                if (i > 0)
                {
                    Append(',');
                }
                SerializeValue(elements[i]);
            }
            Append(']');
        }

        private void SerializeMembers(OrderedDictionary<string, KoJSONObject?> members)
        {
            Append('{');
            for (int i = 0; i < members.Count; i++)
            {
                if (i > 0)
                {
                    Append(',');
                }
                KeyValuePair<string, KoJSONObject?> member = members.GetAt(i);
                SerializeString(member.Key);
                Append(':');
                SerializeValue(member.Value);
            }
            Append('}');
        }

        private void SerializeArray(IList list)
        {
            Append('[');
            bool first = true;
            foreach (object? element in list)
            {
                if (!first)
                {
                    Append(',');
                }
                SerializeValue(element);
                first = false;
            }
            Append(']');
        }

        private void SerializeObject(IDictionary dictionary)
        {
            Append('{');
            bool first = true;
            foreach (DictionaryEntry entry in dictionary)
            {
                if (!first)
                {
                    Append(',');
                }
                SerializeString(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                Append(':');
                SerializeValue(entry.Value);
                first = false;
            }
            Append('}');
        }

        private void SerializeOther(object value)
        {
            switch (value)
            {
                // NaN and the infinities have no JSON form; written bare they would make the whole
                // text unreadable, so they are written as null.
                case float single:
                    if (float.IsFinite(single))
                    {
                        AppendFormatted(single, "G7");
                    }
                    else
                    {
                        Append("null");
                    }
                    break;
                case int whole:
                    AppendFormatted(whole, default);
                    break;
                case decimal or sbyte or byte or short or ushort or uint or ulong:
                    AppendFormatted((ISpanFormattable)value, default);
                    break;
                default:
                    SerializeString(Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
                    break;
            }
        }

        private void AppendDouble(double number)
        {
            if (!double.IsFinite(number))
            {
                Append("null");
            }
            else if (!TryAppendShortDecimal(number))
            {
                AppendFormatted(number, "G15");
            }
        }

        // Most doubles in the game's files are short decimals (times, ratios). A double that is exactly the
        // nearest one to m / 10^k, for an integer m of at most fifteen digits and k up to six, is written as m
        // with the point set in: those are the digits of fifteen-digit rounding too, without its general path.
        private bool TryAppendShortDecimal(double number)
        {
            double magnitude = Math.Abs(number);
            if (magnitude is < 1e-4 or >= 1e15)
            {
                // Zero (and its sign), and the numbers written with an exponent, take the general path.
                return false;
            }
            double scale = 1;
            for (int decimals = 0; decimals <= 6; decimals++, scale *= 10)
            {
                double scaled = number * scale;
                if (scaled == Math.Floor(scaled) && Math.Abs(scaled) < 1e15 && scaled / scale == number)
                {
                    AppendDecimal((long)scaled, decimals);
                    return true;
                }
            }
            return false;
        }

        private void AppendDecimal(long scaled, int decimals)
        {
            // The first scale that gives an integer may still leave zeros at its end.
            while (decimals > 0 && scaled % 10 == 0)
            {
                scaled /= 10;
                decimals--;
            }
            Span<char> digits = stackalloc char[20];
            ulong magnitude = (ulong)Math.Abs(scaled);
            magnitude.TryFormat(digits, out int count, default, CultureInfo.InvariantCulture);
            if (scaled < 0)
            {
                Append('-');
            }
            if (decimals == 0)
            {
                Append(digits[..count]);
                return;
            }
            int whole = count - decimals;
            if (whole > 0)
            {
                Append(digits[..whole]);
                Append('.');
                Append(digits[whole..count]);
                return;
            }
            Append("0.");
            for (int i = whole; i < 0; i++)
            {
                Append('0');
            }
            Append(digits[..count]);
        }

        private void SerializeString(string text)
        {
            Append('"');
            ReadOnlySpan<char> rest = text;
            while (true)
            {
                int plain = rest.IndexOfAnyExcept(Plain);
                if (plain < 0)
                {
                    Append(rest);
                    break;
                }
                Append(rest[..plain]);
                AppendEscaped(rest[plain]);
                rest = rest[(plain + 1)..];
            }
            Append('"');
        }

        private void AppendEscaped(char c)
        {
            switch (c)
            {
                case '"':
                    Append("\\\"");
                    break;
                case '\\':
                    Append("\\\\");
                    break;
                case '\b':
                    Append("\\b");
                    break;
                case '\f':
                    Append("\\f");
                    break;
                case '\n':
                    Append("\\n");
                    break;
                case '\r':
                    Append("\\r");
                    break;
                case '\t':
                    Append("\\t");
                    break;
                default:
                    Span<char> escape = Room(6);
                    escape[0] = '\\';
                    escape[1] = 'u';
                    escape[2] = HexDigits[(c >> 12) & 0xF];
                    escape[3] = HexDigits[(c >> 8) & 0xF];
                    escape[4] = HexDigits[(c >> 4) & 0xF];
                    escape[5] = HexDigits[c & 0xF];
                    length += 6;
                    break;
            }
        }

        private void AppendFormatted<T>(T value, ReadOnlySpan<char> format)
            where T : ISpanFormattable
        {
            // 64 characters hold every number these formats give; a value of another kind may want more.
            int room = 64;
            while (true)
            {
                if (value.TryFormat(Room(room), out int written, format, CultureInfo.InvariantCulture))
                {
                    length += written;
                    return;
                }
                room *= 2;
            }
        }

        private void Append(char c)
        {
            if (length == buffer.Length)
            {
                Grow(1);
            }
            buffer[length++] = c;
        }

        private void Append(ReadOnlySpan<char> text)
        {
            text.CopyTo(Room(text.Length));
            length += text.Length;
        }

        // The free part of the buffer, at least `needed` characters long.
        private Span<char> Room(int needed)
        {
            if (buffer.Length - length < needed)
            {
                Grow(needed);
            }
            return buffer.AsSpan(length);
        }

        private void Grow(int needed)
        {
            long size = Math.Max((long)buffer.Length * 2, (long)length + needed);
            if (size > Array.MaxLength)
            {
                if ((long)length + needed > Array.MaxLength)
                {
                    throw new InvalidOperationException("KoJSON\tthe text would exceed the largest string");
                }
                size = Array.MaxLength;
            }
            char[] larger = ArrayPool<char>.Shared.Rent((int)size);
            buffer.AsSpan(0, length).CopyTo(larger);
            ArrayPool<char>.Shared.Return(buffer);
            buffer = larger;
        }
    }
}
