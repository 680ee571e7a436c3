/*
 * Checks that LZF reads and writes the LZF byte format. Hand-written hex streams, good and
 * malformed, test the decompressor on its own. The round-trip tests then feed the arrays of Inputs
 * to the array and span overloads, and IsValidLzf reads the compressed bytes without help from
 * LZF, so a mistake shared by compressor and decompressor can still show up. Random data comes
 * from fixed seeds, so a failure repeats.
 */
using System.Text;
using KoKit.Utils;

namespace Kit.Tests.Utils;

public class LZFTests
{
    private readonly LZF lzf = new();

    // Hand-assembled streams and what they stand for.
    [Theory]
    [InlineData("00 41", "A")]
    [InlineData("02 61 62 63", "abc")]
    [InlineData("00 61 20 00", "aaaa")] // one literal, then 1 + 2 bytes from 1 back (overlapping)
    [InlineData("01 61 62 40 01", "ababab")] // length 2 + 2 from 2 back
    [InlineData("00 78 E0 00 00", "xxxxxxxxxx")] // extended length 7 + 0, + 2 from 1 back
    [InlineData("00 78 E0 FF 00", null)] // 1 + 264 bytes of x
    [InlineData("", "")]
    public void Reads_hand_assembled_streams(string stream, string? text)
    {
        // Attribute arguments must be constants, so null stands for the long text: 1 literal plus
        // a reference of 7 + 255 + 2 = 264 bytes.
        text ??= new string('x', 265);
        byte[] bytes = stream.Length == 0 ? [] : Convert.FromHexString(stream.Replace(" ", "", StringComparison.Ordinal));
        Assert.Equal(text, Encoding.ASCII.GetString(lzf.DecompressBytes(bytes)));
    }

    [Theory]
    [InlineData("20 00")] // reference before the start of the output
    [InlineData("00 61 20 01")] // reaches 2 back with 1 byte written
    [InlineData("1F 41")] // literal run of 32 with one byte present
    [InlineData("02 61 62")] // literal run cut short
    [InlineData("00 61 20")] // reference without its offset byte
    [InlineData("00 61 E0")] // extended reference without its length byte
    [InlineData("00 61 E0 05")] // extended reference without its offset byte
    public void Rejects_streams_that_are_not_lzf(string stream)
    {
        byte[] bytes = Convert.FromHexString(stream.Replace(" ", "", StringComparison.Ordinal));
        // Assert.Throws wants this exact type, so an index or argument error escaping from the
        // decoder fails the test too.
        Assert.Throws<InvalidDataException>(() => lzf.DecompressBytes(bytes));
    }

    public static TheoryData<string, byte[]> Inputs()
    {
        // One generator serves the random inputs below, so adding or moving a call changes the
        // bytes of those drawn after it.
        var random = new Random(7);
        byte[] Random(int n)
        {
            var bytes = new byte[n];
            random.NextBytes(bytes);
            return bytes;
        }
        // The short cycle of 0 to 6 is broken off at each multiple of 251: index 250 gives 5 and
        // index 251 gives 0 again.
        byte[] longRepeat = [.. Enumerable.Range(0, 100_000).Select(i => (byte)(i % 251 % 7))];
        byte[] farRepeat = [.. Random(9000), .. Random(100), .. Random(9000)];
        // The copy starts 9,100 bytes after its source, while the 13 offset bits of a reference
        // reach at most 8,192 back.
        Array.Copy(farRepeat, 0, farRepeat, 9100, 9000);
        return new()
        {
            { "one byte", [42] },
            { "two bytes", [1, 2] },
            { "three equal bytes", [5, 5, 5] },
            { "random 1", Random(1) },
            { "random 33", Random(33) },
            { "random 100,000", Random(100_000) },
            { "zeros 100,000", new byte[100_000] },
            { "short cycles", longRepeat },
            { "repeat beyond the reach of a reference", farRepeat },
            { "text", Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("{\"card\":12,\"state\":\"InPlatform\"},", 500))) },
        };
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Compressed_bytes_decompress_to_the_same_bytes(string name, byte[] input)
    {
        byte[] compressed = lzf.CompressBytes(input);
        Assert.True(IsValidLzf(compressed), name);
        Assert.Equal(input, lzf.DecompressBytes(compressed));
        // A fresh instance must read the stream too, as the stream may depend on nothing the
        // compressing instance holds.
        Assert.Equal(input, new LZF().DecompressBytes(compressed));
    }

    // The span overloads work in the caller's buffers: the bound always holds the compressed form, a buffer one
    // byte short of it answers 0, and decompression into a buffer too small is the caller's error, not the data's.
    [Theory]
    [MemberData(nameof(Inputs))]
    public void Span_overloads_agree_with_the_array_overloads_and_report_short_buffers(string name, byte[] input)
    {
        byte[] output = new byte[LZF.MaxCompressedLength(input.Length)];
        int written = lzf.Compress(input, output);
        Assert.True(written > 0, name);
        Assert.Equal(lzf.CompressBytes(input), output[..written]);
        Assert.Equal(0, lzf.Compress(input, output.AsSpan(0, written - 1)));

        byte[] restored = new byte[input.Length];
        Assert.Equal(input.Length, new LZF().Decompress(output.AsSpan(0, written), restored));
        Assert.Equal(input, restored);
        // Inputs must stay free of empty arrays, since this would then ask for an array of length
        // −1.
        Assert.Throws<ArgumentException>(() => lzf.Decompress(output.AsSpan(0, written), new byte[input.Length - 1]));
    }

    [Fact]
    public void Incompressible_bytes_take_the_bound_exactly()
    {
        var random = new byte[10_000];
        new Random(9).NextBytes(random);
        // If no repeat is found, the bytes go out as 312 literal runs of 32 and one of 16, each
        // with a control byte: 10,313 in all. The seed matters, as other random bytes may hold a
        // chance repeat.
        Assert.Equal(LZF.MaxCompressedLength(random.Length), lzf.CompressBytes(random).Length);
    }

    [Fact]
    public void Repetitive_data_shrinks_and_random_data_grows_by_at_most_one_byte_in_32()
    {
        // A reference covers at most 264 bytes and takes 3, so 100,000 zeros need about 379 of
        // them, some 1,140 bytes.
        Assert.True(lzf.CompressBytes(new byte[100_000]).Length < 1300);
        var random = new byte[32_000];
        new Random(3).NextBytes(random);
        Assert.True(lzf.CompressBytes(random).Length <= 32_000 + 1000);
    }

    [Fact]
    public void Length_argument_takes_a_prefix_and_below_one_the_whole_array()
    {
        byte[] input = Encoding.ASCII.GetBytes("abcabcabcabc----");
        Assert.Equal(input[..12], lzf.DecompressBytes(lzf.CompressBytes(input, 12)));
        Assert.Equal(input, lzf.DecompressBytes(lzf.CompressBytes(input, 0)));
        // The two trailing FF bytes would read as an extended reference with no offset byte, so
        // the next line passes only if decompression stops at the given length.
        byte[] compressed = [.. lzf.CompressBytes(input), 0xFF, 0xFF];
        Assert.Equal(input, lzf.DecompressBytes(compressed, compressed.Length - 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => lzf.CompressBytes(input, 17));
        Assert.Empty(lzf.CompressBytes([]));
    }

    [Fact]
    public void One_instance_serves_inputs_of_every_size_in_turn()
    {
        var random = new Random(5);
        // Small inputs follow large ones, so a position remembered from an earlier input could
        // lead to a reference outside the new output.
        foreach (int size in new[] { 50_000, 10, 3000, 4, 50_000 })
        {
            byte[] input = new byte[size];
            random.NextBytes(input.AsSpan(0, size / 2));
            byte[] compressed = lzf.CompressBytes(input);
            Assert.True(IsValidLzf(compressed));
            Assert.Equal(input, new LZF().DecompressBytes(compressed));
        }
    }

    [Fact]
    public void Strings_round_trip_as_utf8()
    {
        const string text = "Solitaire — ♠♥♣♦ — solitaire — ♠♥♣♦";
        Assert.Equal(text, lzf.DecompressString(lzf.CompressString(text)));
        Assert.Equal("", lzf.DecompressString(lzf.CompressString("")));
    }

    [Fact]
    public void Random_corruptions_give_bytes_or_the_format_error_only()
    {
        var random = new Random(11);
        byte[] compressed = lzf.CompressBytes(Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("hello lzf world ", 200))));
        for (int i = 0; i < 5000; i++)
        {
            byte[] spoilt = (byte[])compressed.Clone();
            // The format has no checksum, so a changed literal gives wrong bytes without an error,
            // and that is accepted. The cut keeps at least one byte and may keep them all.
            spoilt[random.Next(spoilt.Length)] = (byte)random.Next(256);
            byte[] cut = spoilt[..random.Next(1, spoilt.Length + 1)];
            Exception? error = Record.Exception(() => lzf.DecompressBytes(cut));
            Assert.True(error is null or InvalidDataException, error?.ToString());
        }
    }

    // An independent reading of the format: every run complete, every reference inside the output.
    private static bool IsValidLzf(byte[] data)
    {
        long written = 0;
        int ip = 0;
        while (ip < data.Length)
        {
            int control = data[ip++];
            if (control < 32)
            {
                ip += control + 1;
                written += control + 1;
                if (ip > data.Length)
                {
                    return false;
                }
                continue;
            }
            // For 01 61 62 40 01 the literal run makes written 2; then 40 gives length 2 + 2 and
            // the offset byte 01 gives distance 2, which is just allowed, and written ends at 6.
            int length = (control >> 5) + 2;
            if (length == 9)
            {
                if (ip >= data.Length)
                {
                    return false;
                }
                length += data[ip++];
            }
            if (ip >= data.Length)
            {
                return false;
            }
            long distance = ((control & 31) << 8) + data[ip++] + 1;
            // The distance is held against what was written before this reference; the length may
            // exceed the distance, as a reference may overlap its own output.
            if (distance > written || length > 264)
            {
                return false;
            }
            written += length;
        }
        return true;
    }
}
