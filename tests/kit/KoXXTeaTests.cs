/*
 * Pins KoXXTea at two levels. The overloads on uint arrays are the bare block cipher, which works
 * in place and is compared with published vectors and with XXTeaReference. The byte, text and
 * base64 forms build on it: they pack bytes into little-endian words, append a word with the byte
 * count, and encipher the whole. On decryption that count decides how many bytes come back, and a
 * count that doesn't fit gives null, so the tests keep null apart from an empty result.
 */
using System.Text;
using KoXxtea;

namespace Kit.Tests;

public class KoXXTeaTests
{
    /// <summary>
    /// Reads hex as little-endian words, so 01020408 becomes 0x08040201. The byte count must be a
    /// multiple of four; with five bytes the array has one word and the fifth byte would index past
    /// it.
    /// </summary>
    private static uint[] Words(string hex)
    {
        byte[] bytes = Convert.FromHexString(hex);
        var words = new uint[bytes.Length / 4];
        for (int i = 0; i < bytes.Length; i++)
        {
            // Byte 5, for example, goes to word 1, shifted left by 8 bits.
            words[i / 4] |= (uint)bytes[i] << (8 * (i % 4));
        }
        return words;
    }

    /// <summary>
    /// Undoes Words, in lower case so the result can be compared with the vectors as strings.
    /// </summary>
    private static string Hex(uint[] words)
    {
        var bytes = new byte[words.Length * 4];
        for (int i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)(words[i / 4] >> (8 * (i % 4)));
        }
        return Convert.ToHexString(bytes).ToLowerInvariant();
    }

    // Published vectors: key, plain and cipher words, each as little-endian bytes.
    [Theory]
    [InlineData("00000000000000000000000000000000", "0000000000000000", "ab043705808c5d57")]
    [InlineData("0102040810204080fffefcf8f0e0c080", "0000000000000000", "d1e78be2c746728a")]
    [InlineData("9e3779b99b9773e9b979379e6b695156", "ffffffffffffffff", "67ed0ea8e8973fc5")]
    [InlineData("0102040810204080fffefcf8f0e0c080", "fffefcf8f0e0c080", "8c3707c01c7fccc4")]
    public void Block_cipher_matches_published_vectors(string key, string plain, string cipher)
    {
        uint[] words = Words(plain);
        // Encrypt overwrites the array it is given, so words holds the cipher for the first check
        // and the plain words again after Decrypt.
        KoXXTea.Encrypt(words, Words(key));
        Assert.Equal(cipher, Hex(words));
        KoXXTea.Decrypt(words, Words(key));
        Assert.Equal(plain, Hex(words));
    }

    /// <summary>
    /// The arguments are lengths in words. One word is below the cipher's minimum of two, and both
    /// implementations must still agree on it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(14)]
    [InlineData(53)]
    [InlineData(300)]
    public void Block_cipher_agrees_with_the_reference_word_for_word(int n)
    {
        // Seeding with the length repeats the same keys and words on each run, so a failing trial
        // can be reproduced.
        var random = new Random(n);
        for (int trial = 0; trial < 20; trial++)
        {
            // The upper bound is exclusive, so 1L << 32 lets the full range of a uint occur.
            uint[] key = [.. Enumerable.Range(0, 4).Select(_ => (uint)random.NextInt64(0, 1L << 32))];
            uint[] plain = [.. Enumerable.Range(0, n).Select(_ => (uint)random.NextInt64(0, 1L << 32))];
            uint[] expected = (uint[])plain.Clone();
            XXTeaReference.Btea(expected, n, key);
            uint[] words = (uint[])plain.Clone();
            KoXXTea.Encrypt(words, key);
            Assert.Equal(expected, words);
            // A negative length makes the reference decipher. At this point expected and words
            // hold the same cipher words, so both start from equal input.
            XXTeaReference.Btea(expected, -n, key);
            KoXXTea.Decrypt(words, key);
            Assert.Equal(expected, words);
            Assert.Equal(plain, words);
        }
    }

    [Fact]
    public void Packs_little_endian_bytes_and_appends_the_length_word()
    {
        byte[] key = Encoding.ASCII.GetBytes("0123456789abcdef");
        byte[] plain = [1, 2, 3, 4, 5];
        // Five bytes fill one word and the low byte of a second, whose other three bytes are zero;
        // the last word is the byte count, 5.
        uint[] words = [0x04030201, 0x00000005, 5];
        XXTeaReference.Btea(words, words.Length, Words(Convert.ToHexString(key)));
        Assert.Equal(Hex(words), Convert.ToHexString(KoXXTea.Encrypt(plain, key)).ToLowerInvariant());
    }

    /// <summary>
    /// Five bytes take two words, and the length word makes three, so 12 bytes. Eight bytes also
    /// fit two words and give the same size. Empty input gets no length word and stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 8)]
    [InlineData(4, 8)]
    [InlineData(5, 12)]
    [InlineData(8, 12)]
    [InlineData(9, 16)]
    [InlineData(1000, 1004)]
    public void Cipher_length_is_four_times_the_words_plus_the_length_word(int plainLength, int cipherLength)
    {
        byte[] plain = [.. Enumerable.Range(0, plainLength).Select(i => (byte)i)];
        byte[] cipher = KoXXTea.Encrypt(plain, "key");
        Assert.Equal(cipherLength, cipher.Length);
        Assert.Equal(plain, KoXXTea.Decrypt(cipher, "key"));
    }

    [Fact]
    public void Keys_are_zero_padded_or_cut_to_sixteen_bytes()
    {
        byte[] plain = Encoding.UTF8.GetBytes("{\"a\":1}");
        byte[] five = [1, 2, 3, 4, 5];
        byte[] padded = [1, 2, 3, 4, 5, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        byte[] sixteen = [.. Enumerable.Range(1, 16).Select(i => (byte)i)];
        // Only the first sixteen bytes take part, so the added 99 and 98 must make no difference.
        byte[] longer = [.. sixteen, 99, 98];
        Assert.Equal(KoXXTea.Encrypt(plain, padded), KoXXTea.Encrypt(plain, five));
        Assert.Equal(KoXXTea.Encrypt(plain, sixteen), KoXXTea.Encrypt(plain, longer));
        // Without this check, a cipher that ignored its key would pass the two comparisons above.
        Assert.NotEqual(KoXXTea.Encrypt(plain, sixteen), KoXXTea.Encrypt(plain, five));
        // A string key is used as its UTF-8 bytes; the accented letter takes two, which would
        // reveal another encoding.
        Assert.Equal(KoXXTea.Encrypt(plain, Encoding.UTF8.GetBytes("clé")), KoXXTea.Encrypt(plain, "clé"));
    }

    [Fact]
    public void Text_and_base64_forms_round_trip()
    {
        // The accent and the emoji take several bytes in UTF-8, so counting characters where bytes
        // are needed would cut the text short.
        const string text = "{\"name\":\"Zoë 😀\"}";
        byte[] key = [7, 7, 7];
        Assert.Equal(text, KoXXTea.DecryptToString(KoXXTea.Encrypt(text, "k"), "k"));
        Assert.Equal(text, KoXXTea.DecryptToString(KoXXTea.Encrypt(text, key), key));
        Assert.Equal(text, KoXXTea.DecryptBase64StringToString(KoXXTea.EncryptToBase64String(text, "k"), "k"));
        Assert.Equal(text, KoXXTea.DecryptBase64StringToString(KoXXTea.EncryptToBase64String(text, key), key));
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        string base64 = KoXXTea.EncryptToBase64String(bytes, key);
        Assert.Equal(Convert.ToBase64String(KoXXTea.Encrypt(bytes, key)), base64);
        Assert.Equal(bytes, KoXXTea.DecryptBase64String(base64, key));
        // White space around the base64 text is ignored when decoding.
        Assert.Equal(bytes, KoXXTea.DecryptBase64String(" " + KoXXTea.EncryptToBase64String(bytes, "k") + "\n", "k"));
        Assert.Equal(KoXXTea.Encrypt(text, "k"), KoXXTea.Encrypt(bytes, "k"));
    }

    [Fact]
    public void Empty_input_stays_empty()
    {
        Assert.Empty(KoXXTea.Encrypt([], "k"));
        // Empty input must give an empty array, because null is the answer for data that can't be
        // deciphered.
        Assert.Empty(KoXXTea.Decrypt([], "k")!);
        Assert.Equal("", KoXXTea.DecryptToString([], "k"));
        Assert.Equal("", KoXXTea.EncryptToBase64String("", "k"));
        Assert.Equal("", KoXXTea.DecryptBase64StringToString("", "k"));
    }

    /// <summary>
    /// With one word there is nothing but the length. Zero fits and gives an empty result; 1 claims
    /// a byte that no word holds, and 0x80 in the top byte makes a length that is negative when
    /// taken as a signed int. Both give null.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0, 0, 0, 0 }, true)]
    [InlineData(new byte[] { 1, 0, 0, 0 }, false)]
    [InlineData(new byte[] { 0, 0, 0, 0x80 }, false)]
    public void A_single_word_is_not_deciphered(byte[] cipher, bool empty)
    {
        byte[]? plain = KoXXTea.Decrypt(cipher, "k");
        if (empty)
        {
            Assert.Empty(plain!);
        }
        else
        {
            Assert.Null(plain);
        }
    }

    /// <summary>
    /// The first three change the length, and the first also leaves it off a multiple of four. The
    /// last two keep the length and flip a single bit.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "last byte removed", c => c[..^1] },
        { "last word removed", c => c[..^4] },
        { "a word appended", c => [.. c, 1, 2, 3, 4] },
        { "first byte flipped", c => [(byte)(c[0] ^ 1), .. c[1..]] },
        { "last byte flipped", c => [.. c[..^1], (byte)(c[^1] ^ 0x80)] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_ciphertext_never_gives_the_plaintext(string damage, Func<byte[], byte[]> spoil)
    {
        byte[] plain = Encoding.UTF8.GetBytes("{\"sound\":true,\"draw\":3,\"theme\":2}");
        byte[]? result = KoXXTea.Decrypt(spoil(KoXXTea.Encrypt(plain, "secret")), "secret");
        // Damage may give null or other bytes, and both pass; only getting the plaintext back is a
        // failure.
        Assert.True(result == null || !result.AsSpan().SequenceEqual(plain), damage);
    }

    [Fact]
    public void A_wrong_key_gives_null_or_other_bytes_and_the_text_form_fails_on_null()
    {
        int nulls = 0;
        for (int i = 0; i < 200; i++)
        {
            byte[] plain = Encoding.UTF8.GetBytes($"{{\"n\":{i}}}");
            byte[] cipher = KoXXTea.Encrypt(plain, "right");
            byte[]? result = KoXXTea.Decrypt(cipher, "wrong" + i);
            Assert.False(result != null && result.AsSpan().SequenceEqual(plain));
            if (result == null)
            {
                nulls++;
                // The text form has no null answer, so the same cipher and key that gave null must
                // throw here.
                Assert.Throws<FormatException>(() => KoXXTea.DecryptToString(cipher, "wrong" + i));
            }
        }
        // Few of the possible 32-bit values fit as a length, so a wrong key should nearly always
        // give null. The limit of 150 out of 200 leaves ample room for chance matches.
        Assert.True(nulls > 150, $"only {nulls} of 200 wrong keys were caught by the length word");
    }

    [Fact]
    public void Null_arguments_and_bad_base64_are_errors()
    {
        // The casts choose between the byte array and string overloads, which a bare null would
        // leave ambiguous.
        Assert.Throws<ArgumentNullException>(() => KoXXTea.Encrypt((byte[])null!, "k"));
        Assert.Throws<ArgumentNullException>(() => KoXXTea.Encrypt("x", (string)null!));
        Assert.Throws<ArgumentNullException>(() => KoXXTea.Decrypt([1, 2, 3, 4, 5, 6, 7, 8], (byte[])null!));
        Assert.Throws<FormatException>(() => KoXXTea.DecryptBase64String("not base64!", "k"));
    }
}
