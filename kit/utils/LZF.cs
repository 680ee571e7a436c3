using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Text;

namespace KoKit.Utils;

/// <summary>
/// LZF compression. A stream is a series of runs, each opened by a control byte c:
/// c below 32 is a literal run of c + 1 bytes; otherwise the top three bits give a length
/// (7 means a further byte is added) and the low five bits with the next byte an offset: the run
/// copies length + 2 bytes from offset + 1 bytes back in the output.
/// </summary>
/// <remarks>
/// The span overloads work in the caller's buffers and allocate nothing; the array overloads return
/// a new array of the exact length. Reads and writes go through unchecked references: every index is
/// bounded by the checks in the loops, which is what makes the hot paths fast.
/// </remarks>
public sealed class LZF
{
    public const int HLOG = 14;
    public const int HSIZE = 1 << HLOG;
    public const int MAX_LIT = 1 << 5;
    public const int MAX_OFF = 1 << 13;
    public const int MAX_REF = (1 << 8) + (1 << 3);

    private const long NoPosition = long.MinValue / 2;

    // After 2^SkipShift positions in a row without a match, the search steps two bytes at a time, then three...
    private const int SkipShift = 5;

    // The last position each 3-byte hash was seen at; far before any input for none. Entries left from an
    // earlier input are harmless: a candidate counts only if it lies within reach behind and its bytes match.
    private readonly long[] HashTable = new long[HSIZE];
    private readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private byte[] outputBuffer = [];

    public LZF() => Array.Fill(HashTable, NoPosition);

    /// <summary>The largest compressed form of <paramref name="length"/> bytes: all literals, a control byte per 32.</summary>
    public static int MaxCompressedLength(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        return length + (length + MAX_LIT - 1) / MAX_LIT;
    }

    /// <summary>The first <paramref name="length"/> bytes compressed (below 1: the whole array).</summary>
    public byte[] CompressBytes(byte[] bytes, int length = 0)
    {
        int inputLength = InputLength(bytes, length);
        if (inputLength == 0)
        {
            return [];
        }
        int bound = MaxCompressedLength(inputLength);
        if (outputBuffer.Length < bound)
        {
            outputBuffer = new byte[bound];
        }
        int written = Compress(bytes.AsSpan(0, inputLength), outputBuffer);
        if (written == 0)
        {
            throw new InvalidOperationException("LZF	the compressed form outgrew its bound");
        }
        return outputBuffer.AsSpan(0, written).ToArray();
    }

    /// <summary>
    /// Compresses <paramref name="input"/> into <paramref name="output"/> and answers the bytes written, or 0
    /// when they do not fit (a buffer of <see cref="MaxCompressedLength"/> always fits). Bytes of
    /// <paramref name="output"/> past that count may be overwritten: short runs are copied a word at a time.
    /// </summary>
    public int Compress(ReadOnlySpan<byte> input, Span<byte> output)
    {
        int inputLength = input.Length;
        if (inputLength == 0)
        {
            return 0;
        }
        int outputLength = output.Length;
        if (outputLength < 2)
        {
            return 0;
        }
        ref byte src = ref MemoryMarshal.GetReference(input);
        ref byte dst = ref MemoryMarshal.GetReference(output);
        ref long table = ref MemoryMarshal.GetArrayDataReference(HashTable);

        int op = 0;
        int ip = 0;
        // Bytes from here to ip are literals not yet written: they go out as runs when a reference or the end comes.
        int literalStart = 0;
        int misses = 0;
        // Positions that may start a match: eight bytes from there are read as one word, whose low three bytes
        // are hashed. The last eight bytes are always literals.
        int wideEnd = inputLength - 8;
        while (ip < wideEnd)
        {
            ulong word = Word(ref src, ip);
            ref long slot = ref Unsafe.Add(ref table, Hash((uint)word & 0xFFFFFF));
            long reference = slot;
            slot = ip;
            // A candidate within reach lies 1 to MAX_OFF bytes behind (a stale entry from an earlier input may lie
            // ahead; then the unsigned distance is huge). The bytes that agree show as the low zero bytes of the xor.
            ulong back = (ulong)(ip - reference - 1);
            int from = (int)reference;
            ulong diff;
            if (back >= MAX_OFF || ((diff = Word(ref src, from) ^ word) & 0xFFFFFF) != 0)
            {
                // A long stretch without a match is taken in growing steps, so that bytes that do not compress
                // are not all hashed; in text a match comes long before the step grows.
                ip += 1 + (misses++ >> SkipShift);
                continue;
            }
            misses = 0;
            int matchLength = diff != 0
                ? BitOperations.TrailingZeroCount(diff) >> 3
                : 8 + MatchLength(ref Unsafe.Add(ref src, from + 8), ref Unsafe.Add(ref src, ip + 8), Math.Min(MAX_REF, inputLength - ip) - 8);
            op = WriteLiterals(ref src, literalStart, ip, ref dst, op, outputLength);
            if (op < 0 || op + 3 > outputLength)
            {
                return 0;
            }
            int offset = (int)back;
            int lengthCode = matchLength - 2;
            if (lengthCode < 7)
            {
                Unsafe.Add(ref dst, op++) = (byte)((lengthCode << 5) | (offset >> 8));
            }
            else
            {
                Unsafe.Add(ref dst, op++) = (byte)((7 << 5) | (offset >> 8));
                Unsafe.Add(ref dst, op++) = (byte)(lengthCode - 7);
            }
            Unsafe.Add(ref dst, op++) = (byte)offset;
            ip += matchLength;
            literalStart = ip;
            if (ip >= wideEnd)
            {
                break;
            }
            // The two positions before the next one join the table, so that matches inside this one are found.
            Remember(ref src, ref table, ip - 2);
            Remember(ref src, ref table, ip - 1);
        }
        op = WriteLiterals(ref src, literalStart, inputLength, ref dst, op, outputLength);
        return op < 0 ? 0 : op;
    }

    // Writes the bytes from start to end as literal runs of at most MAX_LIT; the new output position, or -1 when
    // they do not fit.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int WriteLiterals(ref byte src, int start, int end, ref byte dst, int op, int outputLength)
    {
        while (start < end)
        {
            int run = Math.Min(MAX_LIT, end - start);
            if (run + 1 > outputLength - op)
            {
                return -1;
            }
            Unsafe.Add(ref dst, op) = (byte)(run - 1);
            Copy(ref Unsafe.Add(ref dst, op + 1), outputLength - op - 1, ref Unsafe.Add(ref src, start), end - start, run);
            op += run + 1;
            start += run;
        }
        return op;
    }

    /// <summary>The first <paramref name="length"/> bytes decompressed (below 1: the whole array).</summary>
    /// <exception cref="InvalidDataException">The bytes are not valid LZF.</exception>
    public byte[] DecompressBytes(byte[] bytes, int length = 0)
    {
        int inputLength = InputLength(bytes, length);
        ReadOnlySpan<byte> input = bytes.AsSpan(0, inputLength);
        long size = DecompressedLength(input);
        if (size > Array.MaxLength)
        {
            throw new InvalidDataException("LZF\tthe output would exceed the largest array");
        }
        byte[] output = new byte[size];
        Decompress(input, output);
        return output;
    }

    /// <summary>
    /// Decompresses <paramref name="input"/> into <paramref name="output"/> and answers the bytes written. Bytes of
    /// <paramref name="output"/> past that count may be overwritten: short runs are copied a word at a time.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are not valid LZF.</exception>
    /// <exception cref="ArgumentException"><paramref name="output"/> is too small for the data.</exception>
    public int Decompress(ReadOnlySpan<byte> input, Span<byte> output)
    {
        int inputLength = input.Length;
        int outputLength = output.Length;
        ref byte src = ref MemoryMarshal.GetReference(input);
        ref byte dst = ref MemoryMarshal.GetReference(output);
        int ip = 0;
        int op = 0;
        while (ip < inputLength)
        {
            int control = Unsafe.Add(ref src, ip++);
            if (control < MAX_LIT)
            {
                int run = control + 1;
                if (run > inputLength - ip)
                {
                    throw new InvalidDataException($"LZF\ta literal run at byte {ip - 1} ends beyond the input");
                }
                if (run > outputLength - op)
                {
                    throw OutputTooSmall(nameof(output));
                }
                Copy(ref Unsafe.Add(ref dst, op), outputLength - op, ref Unsafe.Add(ref src, ip), inputLength - ip, run);
                ip += run;
                op += run;
                continue;
            }
            int runLength = control >> 5;
            if (ip >= inputLength)
            {
                throw new InvalidDataException("LZF\ta back-reference ends beyond the input");
            }
            if (runLength == 7)
            {
                runLength += Unsafe.Add(ref src, ip++);
                if (ip >= inputLength)
                {
                    throw new InvalidDataException("LZF\ta back-reference ends beyond the input");
                }
            }
            int distance = ((control & 0x1f) << 8) + Unsafe.Add(ref src, ip++) + 1;
            int from = op - distance;
            if (from < 0)
            {
                throw new InvalidDataException($"LZF\ta back-reference reaches {-from} bytes before the start of the output");
            }
            runLength += 2;
            if (runLength > outputLength - op)
            {
                throw OutputTooSmall(nameof(output));
            }
            CopyBack(ref dst, from, op, runLength, distance, outputLength);
            op += runLength;
        }
        return op;
    }

    public byte[] CompressString(string str) => CompressBytes(utf8.GetBytes(str));

    /// <exception cref="InvalidDataException">The bytes are not valid LZF.</exception>
    public string DecompressString(byte[] bytes, int length = 0) => utf8.GetString(DecompressBytes(bytes, length));

    // The length the stream decompresses to, read from its control bytes alone; a stream that is
    // cut short is left for the decompression to report.
    private static long DecompressedLength(ReadOnlySpan<byte> input)
    {
        long size = 0;
        int ip = 0;
        while (ip < input.Length)
        {
            int control = input[ip++];
            if (control < MAX_LIT)
            {
                size += control + 1;
                ip += control + 1;
                continue;
            }
            int runLength = control >> 5;
            if (runLength == 7 && ip < input.Length)
            {
                runLength += input[ip++];
            }
            size += runLength + 2;
            ip++;
        }
        return size;
    }

    // Copies a run of bytes; a short one as one or two 16-byte words where both sides have the room, so that the
    // bytes after the run may be overwritten.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Copy(ref byte target, int targetRoom, ref byte source, int sourceRoom, int run)
    {
        if (run <= 16 && targetRoom >= 16 && sourceRoom >= 16)
        {
            Unsafe.WriteUnaligned(ref target, Unsafe.ReadUnaligned<Vector128<byte>>(ref source));
            return;
        }
        if (run <= 32 && targetRoom >= 32 && sourceRoom >= 32)
        {
            Unsafe.WriteUnaligned(ref target, Unsafe.ReadUnaligned<Vector128<byte>>(ref source));
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref target, 16), Unsafe.ReadUnaligned<Vector128<byte>>(ref Unsafe.Add(ref source, 16)));
            return;
        }
        Unsafe.CopyBlockUnaligned(ref target, ref source, (uint)run);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void CopyBack(ref byte dst, int from, int op, int runLength, int distance, int outputLength)
    {
        ref byte source = ref Unsafe.Add(ref dst, from);
        ref byte target = ref Unsafe.Add(ref dst, op);
        if (distance >= 8 && op + runLength + 8 <= outputLength)
        {
            // Eight bytes a step never read what the same step writes; the last step may write past the run.
            for (int i = 0; i < runLength; i += 8)
            {
                Unsafe.WriteUnaligned(ref Unsafe.Add(ref target, i), Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref source, i)));
            }
            return;
        }
        if (distance >= runLength)
        {
            Unsafe.CopyBlockUnaligned(ref target, ref source, (uint)runLength);
            return;
        }
        // Byte by byte: the run repeats bytes it is itself writing.
        for (int i = 0; i < runLength; i++)
        {
            Unsafe.Add(ref target, i) = Unsafe.Add(ref source, i);
        }
    }

    private static ArgumentException OutputTooSmall(string name) =>
        new("LZF\tthe output buffer is too small for the decompressed data", name);

    private static int InputLength(byte[] bytes, int length)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(length, bytes.Length);
        return length < 1 ? bytes.Length : length;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Hash(uint three) => (int)((three * 2654435761u) >> (32 - HLOG));

    // Eight bytes as one little-endian word, so that the first byte is the lowest on every machine.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Word(ref byte src, int at)
    {
        ulong word = Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref src, at));
        return BitConverter.IsLittleEndian ? word : BinaryPrimitives.ReverseEndianness(word);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Remember(ref byte src, ref long table, int at) => Unsafe.Add(ref table, Hash((uint)Word(ref src, at) & 0xFFFFFF)) = at;

    // How many bytes of the two places agree, at most `limit`, compared eight at a time.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int MatchLength(ref byte a, ref byte b, int limit)
    {
        int length = 0;
        while (length + 8 <= limit)
        {
            ulong diff = Word(ref a, length) ^ Word(ref b, length);
            if (diff != 0)
            {
                return length + (BitOperations.TrailingZeroCount(diff) >> 3);
            }
            length += 8;
        }
        while (length < limit && Unsafe.Add(ref a, length) == Unsafe.Add(ref b, length))
        {
            length++;
        }
        return length;
    }
}
