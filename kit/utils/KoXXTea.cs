/*
 * Enciphers and deciphers byte arrays with a 16-byte key, and text through UTF-8 and Base64. The
 * public overloads convert their arguments and end in the two byte-array methods, which pack the
 * bytes into 32-bit words, run the word-level rounds in place and unpack the result. Encrypt
 * stores the plain length in an extra last word, and Decrypt uses it to cut the padding and to
 * reject data that does not fit. No state is kept between calls.
 */
using System.Text;

namespace KoXxtea;

/// <summary>
/// XXTEA (Corrected Block TEA) over byte arrays and text. Enciphering appends the plain length as
/// a last word; a key of any length is cut or zero-padded to 16 bytes; all words are little-endian.
/// </summary>
public static class KoXXTea
{
    /// <summary>
    /// Added to sum once per round. Both directions need the same value, because Decrypt computes
    /// the final sum from it.
    /// </summary>
    private const uint delta = 0x9E3779B9;

    /// <summary>UTF-8 without a byte-order mark; malformed input becomes U+FFFD.</summary>
    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>
    /// The output is a multiple of four bytes and at least eight: 5 bytes fill two words, the
    /// length word makes three, and 12 bytes come out. Empty input is returned as the same array,
    /// without a length word.
    /// </summary>
    public static byte[] Encrypt(byte[] data, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(key);
        if (data.Length == 0)
        {
            return data;
        }
        uint[] words = ToUInt32Array(data, true);
        Encrypt(words, ToUInt32Array(FixKey(key), false));
        // Null comes back only when a length word is checked, which is not asked for here.
        return ToByteArray(words, false)!;
    }

    public static byte[] Encrypt(string data, byte[] key) => Encrypt(Bytes(data), key);

    public static byte[] Encrypt(byte[] data, string key) => Encrypt(data, Bytes(key));

    public static byte[] Encrypt(string data, string key) => Encrypt(Bytes(data), Bytes(key));

    public static string EncryptToBase64String(byte[] data, byte[] key) => Convert.ToBase64String(Encrypt(data, key));

    public static string EncryptToBase64String(string data, byte[] key) => Convert.ToBase64String(Encrypt(data, key));

    public static string EncryptToBase64String(byte[] data, string key) => Convert.ToBase64String(Encrypt(data, key));

    public static string EncryptToBase64String(string data, string key) => Convert.ToBase64String(Encrypt(data, key));

    /// <summary>The plain bytes, or null when the stored length word is out of range.</summary>
    public static byte[]? Decrypt(byte[] data, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(key);
        if (data.Length == 0)
        {
            return data;
        }
        // No length word is added, since the data already carries it in enciphered form. If the
        // byte count is not a multiple of four, the last word is filled up with zero bits.
        uint[] words = ToUInt32Array(data, false);
        Decrypt(words, ToUInt32Array(FixKey(key), false));
        return ToByteArray(words, true);
    }

    public static byte[]? Decrypt(byte[] data, string key) => Decrypt(data, Bytes(key));

    /// <exception cref="FormatException">Malformed Base64.</exception>
    public static byte[]? DecryptBase64String(string data, byte[] key) => Decrypt(FromBase64(data), key);

    public static byte[]? DecryptBase64String(string data, string key) => Decrypt(FromBase64(data), key);

    /// <exception cref="FormatException">The stored length word is out of range.</exception>
    public static string DecryptToString(byte[] data, byte[] key) => Text(Decrypt(data, key));

    public static string DecryptToString(byte[] data, string key) => Text(Decrypt(data, key));

    public static string DecryptBase64StringToString(string data, byte[] key) => Text(DecryptBase64String(data, key));

    public static string DecryptBase64StringToString(string data, string key) => Text(DecryptBase64String(data, key));

    /// <summary>
    /// Mixes a word's two neighbours, y after it and z before it, with the round sum and one key
    /// word. p &amp; 3 and e both lie in 0 to 3, so the key index does too: p = 5 and e = 2 give 1
    /// ^ 2 = 3. Hence k must hold at least four words.
    /// </summary>
    private static uint MX(uint sum, uint y, uint z, int p, uint e, uint[] k) =>
        (((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (k[(p & 3) ^ (int)e] ^ z));

    /// <summary>Enciphers the words in place; fewer than two words are left as they are.</summary>
    internal static uint[] Encrypt(uint[] v, uint[] k)
    {
        int n = v.Length - 1;
        if (n < 1)
        {
            return v;
        }
        uint z = v[n], y, sum = 0, e;
        // Short inputs get more rounds: 2 words give 6 + 26 = 32, 3 words give 23, and more than
        // 52 words give 6. Decrypt must use the same formula.
        int p, q = 6 + (52 / (n + 1));
        unchecked
        {
            while (0 < q--)
            {
                sum += delta;
                e = (sum >> 2) & 3;
                for (p = 0; p < n; p++)
                {
                    y = v[p + 1];
                    // The new value becomes z for the next word, so each word depends on the one
                    // just changed. Order matters: Decrypt has to walk back through the words in
                    // reverse.
                    z = v[p] += MX(sum, y, z, p, e, k);
                }
                // The words form a ring, so the last one takes the first as its successor. p has
                // kept the value n from the loop, and MX needs it.
                y = v[0];
                z = v[n] += MX(sum, y, z, p, e, k);
            }
        }
        return v;
    }

    /// <summary>Deciphers the words in place; fewer than two words are left as they are.</summary>
    internal static uint[] Decrypt(uint[] v, uint[] k)
    {
        int n = v.Length - 1;
        if (n < 1)
        {
            return v;
        }
        uint z, y = v[0], sum, e;
        int p, q = 6 + (52 / (n + 1));
        unchecked
        {
            // The sum that Encrypt ended with, modulo 2^32: for two words, 32 * delta gives
            // 0xC6EF3720. Taking delta away once per round brings it to exactly 0 after q rounds,
            // which ends the loop.
            sum = (uint)(q * delta);
            while (sum != 0)
            {
                e = (sum >> 2) & 3;
                for (p = n; p > 0; p--)
                {
                    // The predecessor is still enciphered at this point, as it was when Encrypt
                    // changed this word, so the same MX value results and can be subtracted.
                    z = v[p - 1];
                    y = v[p] -= MX(sum, y, z, p, e, k);
                }
                // The first word was changed first in each round and is restored last, with the
                // last word as its predecessor; p is 0 here.
                z = v[n];
                y = v[0] -= MX(sum, y, z, p, e, k);
                sum -= delta;
            }
        }
        return v;
    }

    /// <summary>
    /// Gives exactly the four key words that MX indexes. Bytes past the sixteenth are ignored, and
    /// a 3-byte key is followed by 13 zero bytes. A 16-byte key is passed on uncopied, which works
    /// because it is only read.
    /// </summary>
    private static byte[] FixKey(byte[] key)
    {
        if (key.Length == 16)
        {
            return key;
        }
        var fixedKey = new byte[16];
        Array.Copy(key, fixedKey, Math.Min(key.Length, 16));
        return fixedKey;
    }

    private static uint[] ToUInt32Array(byte[] data, bool includeLength)
    {
        int length = data.Length;
        // Bytes to words, rounded up: 5 bytes need (5 + 3) >> 2 = 2 words.
        int n = (length + 3) >> 2;
        uint[] result = new uint[includeLength ? n + 1 : n];
        if (includeLength)
        {
            result[n] = (uint)length;
        }
        for (int i = 0; i < length; i++)
        {
            // Byte i goes to word i / 4 at bit 8 * (i % 4), lowest byte first: byte 5 lands in
            // word 1, bits 8 to 15.
            result[i >> 2] |= (uint)data[i] << ((i & 3) << 3);
        }
        return result;
    }

    private static byte[]? ToByteArray(uint[] data, bool includeLength)
    {
        int n = data.Length << 2;
        if (includeLength)
        {
            int m = (int)data[^1];
            // The padding is 0 to 3 bytes and the length word takes 4, so the plain length must
            // lie between n - 7 and n - 4: 12 bytes allow 5 to 8. The test for a negative m
            // matters only for a single word, where n - 7 is -3.
            if (m < n - 7 || m > n - 4 || m < 0)
            {
                return null;
            }
            n = m;
        }
        var result = new byte[n];
        for (int i = 0; i < n; i++)
        {
            result[i] = (byte)(data[i >> 2] >> ((i & 3) << 3));
        }
        return result;
    }

    private static byte[] Bytes(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return utf8.GetBytes(text);
    }

    private static byte[] FromBase64(string data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Convert.FromBase64String(data);
    }

    /// <summary>
    /// Turns the null of a failed length check into an exception, so the string methods never
    /// return null.
    /// </summary>
    private static string Text(byte[]? plain) =>
        plain == null ? throw new FormatException("KoXXTea\tthe deciphered length is out of range") : utf8.GetString(plain);
}
