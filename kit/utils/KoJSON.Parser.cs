using System.Buffers;
using System.Globalization;
using System.Text;

namespace KoKit.Utils;

public static partial class KoJSON
{
    /// <summary>
    /// One pass over the text with one character of look-ahead. Structural faults give null; a bad
    /// number or <c>\u</c> escape fails with the platform's format or overflow error.
    /// </summary>
    public sealed class Parser : IDisposable
    {
        public const string WhiteSpace = " \t\n\r";
        /// <summary>
        /// Contains all of WhiteSpace, so a word or number ends at a blank as well as at
        /// punctuation. The comment marks '/' and '#' are not in it, so a comment behind a number
        /// needs a blank or another break before it.
        /// </summary>
        public const string WordBreak = " \t\n\r{}[],:\"";
        public const string LineBreak = "\n\r";

        /// <summary>
        /// NONE stands both for the end of the text and for an unknown word. Where a member or
        /// element may begin, either one makes the container null.
        /// </summary>
        public enum TOKEN
        {
            NONE = 0,
            COMMENTS = 1,
            CURLY_OPEN = 2,
            CURLY_CLOSE = 3,
            SQUARED_OPEN = 4,
            SQUARED_CLOSE = 5,
            COLON = 6,
            COMMA = 7,
            STRING = 8,
            NUMBER = 9,
            TRUE = 10,
            FALSE = 11,
            NULL = 12,
        }

        private static readonly SearchValues<char> WhiteSpaceChars = SearchValues.Create(WhiteSpace);
        private static readonly SearchValues<char> WordBreakChars = SearchValues.Create(WordBreak);
        private static readonly SearchValues<char> LineBreakChars = SearchValues.Create(LineBreak);
        /// <summary>
        /// Only the quote and the backslash interrupt a string, so a raw line break between the
        /// quotes is kept as content.
        /// </summary>
        private static readonly SearchValues<char> StringStops = SearchValues.Create("\"\\");

        // Thrown when nesting passes MaxDepth; caught in Parse, which then answers null.
        private sealed class TooDeepException : Exception
        {
        }

        private const int SharedKeys = 64;
        private const int MaxSharedKey = 32;

        [ThreadStatic]
        private static string?[]? keys;

        /// <summary>
        /// TextCursor has to stay a class: a struct in a readonly field would be copied at each
        /// call, and its position would never advance.
        /// </summary>
        private readonly TextCursor json;
        private readonly StringBuilder strBuff = new();
        private readonly StringBuilder strBuff2 = new(4);
        /// <summary>
        /// Number of containers open right now. It is not wound back when TooDeepException passes
        /// through, because Parse drops the parser then.
        /// </summary>
        private int depth;

        private Parser(string jsonString) => json = new TextCursor(jsonString);

        /// <summary>The value of the text; text after the first complete value is ignored.</summary>
        public static object? Parse(string jsonString)
        {
            ArgumentNullException.ThrowIfNull(jsonString);
            using var parser = new Parser(jsonString);
            try
            {
                // A bare string, number or word is accepted at the top just like a container.
                // Empty or blank text yields NONE and therefore null.
                return parser.ParseByToken(parser.NextToken);
            }
            catch (TooDeepException)
            {
                return null;
            }
        }

        public void Dispose()
        {
            strBuff.Clear();
            strBuff2.Clear();
        }

        /// <summary>
        /// Reading this property moves the cursor, so read it once per token and keep the result.
        /// In "[1]" the '[' is left for ParseArray and the '1' for ParseNumber, but the ']' is
        /// already gone when SQUARED_CLOSE comes back.
        /// </summary>
        private TOKEN NextToken
        {
            get
            {
                SkipWhiteSpace();
                int peek = json.Peek();
                if (peek < 0)
                {
                    return TOKEN.NONE;
                }
                switch ((char)peek)
                {
                    case '"':
                        return TOKEN.STRING;
                    case '#':
                    case '/':
                        return TOKEN.COMMENTS;
                    case ',':
                        json.Read();
                        return TOKEN.COMMA;
                    case '-':
                    case '.':
                    case >= '0' and <= '9':
                        return TOKEN.NUMBER;
                    case ':':
                        return TOKEN.COLON;
                    case '[':
                        return TOKEN.SQUARED_OPEN;
                    case ']':
                        json.Read();
                        return TOKEN.SQUARED_CLOSE;
                    case '{':
                        return TOKEN.CURLY_OPEN;
                    case '}':
                        json.Read();
                        return TOKEN.CURLY_CLOSE;
                    default:
                        // Blanks were skipped and the other break characters have cases above, so
                        // the word holds at least one character. It is consumed even when unknown,
                        // and the comparison is exact: "True" gives NONE.
                        ReadOnlySpan<char> word = json.TakeUntil(WordBreakChars);
                        if (word.SequenceEqual("false"))
                        {
                            return TOKEN.FALSE;
                        }
                        if (word.SequenceEqual("true"))
                        {
                            return TOKEN.TRUE;
                        }
                        return word.SequenceEqual("null") ? TOKEN.NULL : TOKEN.NONE;
                }
            }
        }

        /// <summary>
        /// JSON null, and a token that begins no value, becomes a null reference. Pass the token
        /// just returned by NextToken: the methods called here do not check the first character
        /// again.
        /// </summary>
        private KoJSONObject? ParseByToken(TOKEN token) => token switch
        {
            TOKEN.CURLY_OPEN => Nested(isObject: true),
            TOKEN.SQUARED_OPEN => Nested(isObject: false),
            TOKEN.STRING => new KoJSONObject(ParseString()),
            TOKEN.NUMBER => ParseNumber(),
            TOKEN.TRUE => new KoJSONObject(true),
            TOKEN.FALSE => new KoJSONObject(false),
            _ => null,
        };

        private KoJSONObject? ParseObject()
        {
            json.Read();
            var table = new OrderedDictionary<string, KoJSONObject?>();
            while (true)
            {
                switch (NextItemToken())
                {
                    case TOKEN.NONE:
                        return null;
                    case TOKEN.CURLY_CLOSE:
                        return new KoJSONObject(table);
                    default:
                        // The key starts at the current character, taken as its opening quote.
                        string name = ParseKey();
                        if (NextToken != TOKEN.COLON)
                        {
                            return null;
                        }
                        json.Read();
                        table[name] = ParseByToken(NextToken);
                        break;
                }
            }
        }

        private KoJSONObject? ParseArray()
        {
            json.Read();
            var array = new List<KoJSONObject?>();
            while (true)
            {
                TOKEN token = NextItemToken();
                switch (token)
                {
                    case TOKEN.NONE:
                    // A colon is not consumed by the tokenizer; an array that meets one is faulty.
                    case TOKEN.COLON:
                        return null;
                    case TOKEN.SQUARED_CLOSE:
                        return new KoJSONObject(array);
                    default:
                        // Commas never reach this point, so "[1,2]", "[1,,2]" and "[1 2]" give the
                        // same two elements. A JSON null is added as a null reference and counts
                        // as an element.
                        array.Add(ParseByToken(token));
                        break;
                }
            }
        }

        // The next token where a member or element may begin: comments and commas are skipped.
        private TOKEN NextItemToken()
        {
            // Each skipping pass consumes something, the comma in NextToken or the comment mark in
            // SkipComment, so the loop reaches a real token or the end of the text.
            while (true)
            {
                TOKEN token = NextToken;
                if (token == TOKEN.COMMENTS)
                {
                    SkipComment();
                }
                else if (token != TOKEN.COMMA)
                {
                    return token;
                }
            }
        }

        /// <summary>
        /// Objects and arrays are entered only through here, which keeps depth equal to the number
        /// of open ones. With MaxDepth at 256, 256 nested arrays are read and the 257th opening
        /// bracket throws.
        /// </summary>
        private KoJSONObject? Nested(bool isObject)
        {
            if (++depth > MaxDepth)
            {
                // A null returned here would merely become a null member of the enclosing
                // container, and reading would go on. The exception leaves all levels at once.
                throw new TooDeepException();
            }
            KoJSONObject? container = isObject ? ParseObject() : ParseArray();
            depth--;
            return container;
        }

        // A member name: the same few names recur in every object of a file, so a name without escapes is
        // taken from a small table of the names last read on this thread instead of being made again.
        private string ParseKey()
        {
            ReadOnlySpan<char> run = json.PeekRun(1, StringStops);
            if (run.Length > MaxSharedKey || json.At(1 + run.Length) != '"')
            {
                return ParseString();
            }
            uint hash = 2166136261;
            foreach (char c in run)
            {
                hash = (hash ^ c) * 16777619;
            }
            keys ??= new string?[SharedKeys];
            ref string? shared = ref keys[hash & (SharedKeys - 1)];
            if (shared == null || !run.SequenceEqual(shared))
            {
                shared = new string(run);
            }
            json.Skip(run.Length + 2);
            return shared;
        }

        private string ParseString()
        {
            json.Read();
            ReadOnlySpan<char> run = json.TakeUntil(StringStops);
            if (json.Peek() != '\\')
            {
                // No escape: the string is the run itself, up to the closing quote or the end of the input.
                json.Read();
                return run.IsEmpty ? "" : new string(run);
            }
            strBuff.Clear();
            strBuff.Append(run);
            while (true)
            {
                int c = json.Read();
                if (c != '\\')
                {
                    // The closing quote, or the end of the input, which ends the string too.
                    break;
                }
                int escaped = json.Read();
                if (escaped < 0)
                {
                    break;
                }
                switch ((char)escaped)
                {
                    case '"':
                    case '/':
                    case '\\':
                        strBuff.Append((char)escaped);
                        break;
                    case 'b':
                        strBuff.Append('\b');
                        break;
                    case 'f':
                        strBuff.Append('\f');
                        break;
                    case 'n':
                        strBuff.Append('\n');
                        break;
                    case 'r':
                        strBuff.Append('\r');
                        break;
                    case 't':
                        strBuff.Append('\t');
                        break;
                    case 'u':
                        strBuff.Append(ParseUnicodeEscape());
                        break;
                    default:
                        break;
                }
                strBuff.Append(json.TakeUntil(StringStops));
            }
            return strBuff.ToString();
        }

        /// <summary>
        /// Builds one UTF-16 unit from exactly four hex digits, shifting four bits per digit: 0041
        /// runs through 0, 0, 4 and 0x41, which is 'A'. A character outside the basic plane arrives
        /// as two escapes, whose halves join because ParseString appends them in order.
        /// </summary>
        private char ParseUnicodeEscape()
        {
            strBuff2.Clear();
            int value = 0;
            for (int i = 0; i < 4; i++)
            {
                int c = json.Read();
                if (c < 0)
                {
                    throw new FormatException("KoJSON\tthe text ends inside a \\u escape");
                }
                // Collects the digits for the error message only. strBuff cannot serve here, since
                // it holds the string read so far.
                strBuff2.Append((char)c);
                int digit = HexValue(c);
                if (digit < 0)
                {
                    throw new FormatException($"KoJSON\tnot a hexadecimal \\u escape: {strBuff2}");
                }
                value = (value << 4) | digit;
            }
            return (char)value;
        }

        /// <summary>
        /// Gives 0 to 15, or -1 for any other character; the caller has already dealt with the end
        /// of the text.
        /// </summary>
        private static int HexValue(int c) => c switch
        {
            >= '0' and <= '9' => c - '0',
            >= 'a' and <= 'f' => c - 'a' + 10,
            >= 'A' and <= 'F' => c - 'A' + 10,
            _ => -1,
        };

        /// <summary>
        /// Takes the whole word up to a break character and lets the platform judge it, so "1-2" or
        /// a lone "-" fails with a FormatException instead of being read in part.
        /// </summary>
        private KoJSONObject ParseNumber()
        {
            ReadOnlySpan<char> number = json.TakeUntil(WordBreakChars);
            // The platform's number parsing lets trailing NUL characters pass; the word allows none.
            if (number.Contains('\0'))
            {
                throw new FormatException("KoJSON\ta NUL character in a number");
            }
            // The writer puts large and tiny doubles in exponent form without a point ("1E-05"),
            // so an exponent also marks a double; otherwise such files would not read back.
            if (number.IndexOfAny('.', 'e', 'E') >= 0)
            {
                const NumberStyles floatStyle = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;
                return new KoJSONObject(double.Parse(number, floatStyle, numberFormat));
            }
            // Without a point or exponent the value is a long: 12 gives a long, 12.0 a double.
            // Blanks, group separators and a leading '+' aside, only the sign and digits matter;
            // beyond 64 bits this throws an OverflowException.
            return new KoJSONObject(long.Parse(number, NumberStyles.AllowLeadingSign, numberFormat));
        }

        private void SkipWhiteSpace() => json.SkipWhile(WhiteSpaceChars);

        /// <summary>
        /// Both comment marks run to the end of the line. The line break itself stays and is
        /// skipped as white space by the next NextToken.
        /// </summary>
        private void SkipComment() => json.TakeUntil(LineBreakChars);

        // The input with one character of look-ahead (-1 at the end), and runs taken whole.
        private sealed class TextCursor(string text)
        {
            private int position;

            public int Peek() => position < text.Length ? text[position] : -1;

            public int Read() => position < text.Length ? text[position++] : -1;

            /// <summary>The character <paramref name="ahead"/> places on, or -1 past the end.</summary>
            public int At(int ahead) => position + ahead < text.Length ? text[position + ahead] : -1;

            /// <summary>The characters from <paramref name="ahead"/> places on up to the next one of <paramref name="stops"/>, without moving.</summary>
            public ReadOnlySpan<char> PeekRun(int ahead, SearchValues<char> stops)
            {
                ReadOnlySpan<char> rest = text.AsSpan(Math.Min(position + ahead, text.Length));
                int length = rest.IndexOfAny(stops);
                return length < 0 ? rest : rest[..length];
            }

            public void Skip(int count) => position = Math.Min(position + count, text.Length);

            /// <summary>The characters up to, not including, the next one of <paramref name="stops"/> or the end.</summary>
            public ReadOnlySpan<char> TakeUntil(SearchValues<char> stops)
            {
                ReadOnlySpan<char> rest = text.AsSpan(position);
                int length = rest.IndexOfAny(stops);
                if (length < 0)
                {
                    length = rest.Length;
                }
                position += length;
                return rest[..length];
            }

            public void SkipWhile(SearchValues<char> skipped)
            {
                int length = text.AsSpan(position).IndexOfAnyExcept(skipped);
                position = length < 0 ? text.Length : position + length;
            }
        }
    }
}
