/*
 * Writes a value as compact JSON text into one StringBuilder. Serialize creates an instance per
 * call, and SerializeValue picks the form by the value's runtime type, calling itself through
 * SerializeArray and SerializeObject for what containers hold. Strings and keys go through
 * SerializeString, which leaves pure ASCII in the output. The nesting count belongs to the thread
 * and not to the instance, so Serialize has to put it back on every way out.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace KoKit.Utils;

public static partial class KoJSON
{
    /// <summary>The compact writer: no white space at all.</summary>
    public sealed class Serializer
    {
        private const string HexDigits = "0123456789abcdef";

        // Nesting on this thread, shared by nested calls: the text form of a wrapper that holds a
        // wrapper of a container is written by a call of its own, which must count on.
        [ThreadStatic]
        private static int depth;

        private readonly StringBuilder builder = new();

        private Serializer()
        {
        }

        /// <summary>
        /// A null gives the text "null". Exceptions from nesting that is too deep, or from a
        /// value's own ToString, pass to the caller, and the partial text is lost with the
        /// instance.
        /// </summary>
        public static string Serialize(object? obj)
        {
            var instance = new Serializer();
            // Zero for an outermost call; higher when a ToString called by the writer has led back
            // here.
            int outerDepth = depth;
            try
            {
                instance.SerializeValue(obj);
            }
            finally
            {
                // Needed for the failing case: an exception skips the depth-- lines in
                // SerializeValue, and without this reset later calls on the same thread would
                // start with too high a count.
                depth = outerDepth;
            }
            return instance.builder.ToString();
        }

        private void SerializeValue(object? value)
        {
            // Removes one wrapper only. A wrapper directly inside another ends in SerializeOther,
            // whose ToString call starts a new Serialize, and that text is written as a quoted
            // string.
            if (value is KoJSONObject wrapper)
            {
                value = wrapper.o;
            }
            switch (value)
            {
                case null:
                    builder.Append("null");
                    break;
                case string text:
                    SerializeString(text);
                    break;
                case bool flag:
                    builder.Append(flag ? "true" : "false");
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

        /// <summary>
        /// Call before writing a container, and lower depth after it. Level 256 is accepted and
        /// level 257 throws, so a list that contains itself ends in an exception and not in a stack
        /// overflow.
        /// </summary>
        private void Nest()
        {
            if (++depth > MaxDepth)
            {
                throw new InvalidOperationException($"KoJSON\tnesting deeper than {MaxDepth} levels (a container that holds itself?)");
            }
        }

        private void SerializeArray(IList list)
        {
            builder.Append('[');
            bool first = true;
            foreach (object? element in list)
            {
                if (!first)
                {
                    builder.Append(',');
                }
                SerializeValue(element);
                first = false;
            }
            builder.Append(']');
        }

        private void SerializeObject(IDictionary dictionary)
        {
            builder.Append('{');
            bool first = true;
            // Enumerating through IDictionary is what yields DictionaryEntry items; the generic
            // enumerator of the same object would yield key-value pairs, and the cast would fail.
            foreach (DictionaryEntry entry in dictionary)
            {
                if (!first)
                {
                    builder.Append(',');
                }
                // JSON keys are strings, so other key types are written by their invariant text:
                // the integer key 5 becomes "5".
                SerializeString(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                builder.Append(':');
                SerializeValue(entry.Value);
                first = false;
            }
            builder.Append('}');
        }

        private void SerializeOther(object value)
        {
            switch (value)
            {
                // NaN and the infinities have no JSON form; written bare they would make the whole
                // text unreadable, so they are written as null.
                case float single:
                    // Seven significant digits hide the binary noise of a float: 0.1f is written
                    // as 0.1.
                    builder.Append(float.IsFinite(single) ? single.ToString("G7", CultureInfo.InvariantCulture) : "null");
                    break;
                case double number:
                    // Fifteen digits write 0.1 + 0.2 as 0.3, so the last bits of a double can
                    // change on the way. A whole double has no point: 2.0 is written as 2 and
                    // reads back as a long.
                    builder.Append(double.IsFinite(number) ? number.ToString("G15", CultureInfo.InvariantCulture) : "null");
                    break;
                case decimal or sbyte or byte or short or ushort or int or uint or long or ulong:
                    // The invariant culture keeps the decimal point of a decimal, and the minus
                    // sign, independent of the machine's settings.
                    builder.Append(((IFormattable)value).ToString(null, CultureInfo.InvariantCulture));
                    break;
                default:
                    // Types without a JSON form of their own, such as DateTime or Guid, become
                    // strings and read back as strings.
                    SerializeString(Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
                    break;
            }
        }

        /// <summary>
        /// Copies runs of plain characters in one go and interrupts them only for an escape. For a,
        /// line break, b: at index 1 the run "a" is written and runStart becomes 2, then the escape
        /// follows, and the last Append writes "b".
        /// </summary>
        private void SerializeString(string text)
        {
            builder.Append('"');
            int runStart = 0;
            for (int i = 0; i < text.Length; i++)
            {
                char c = text[i];
                // Printable ASCII apart from the quote and the backslash needs no escape; the
                // slash is left as it is.
                if (c is >= ' ' and <= '~' and not '"' and not '\\')
                {
                    continue;
                }
                builder.Append(text, runStart, i - runStart);
                runStart = i + 1;
                switch (c)
                {
                    case '"':
                        builder.Append("\\\"");
                        break;
                    case '\\':
                        builder.Append("\\\\");
                        break;
                    case '\b':
                        builder.Append("\\b");
                        break;
                    case '\f':
                        builder.Append("\\f");
                        break;
                    case '\n':
                        builder.Append("\\n");
                        break;
                    case '\r':
                        builder.Append("\\r");
                        break;
                    case '\t':
                        builder.Append("\\t");
                        break;
                    default:
                        builder.Append("\\u")
                            .Append(HexDigits[(c >> 12) & 0xF])
                            .Append(HexDigits[(c >> 8) & 0xF])
                            .Append(HexDigits[(c >> 4) & 0xF])
                            .Append(HexDigits[c & 0xF]);
                        break;
                }
            }
            // Writes the tail after the last escape, or the whole text if there was none.
            builder.Append(text, runStart, text.Length - runStart);
            builder.Append('"');
        }
    }
}
