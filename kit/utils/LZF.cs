using System.Text;

namespace KoKit.Utils;

/// <summary>
/// LZF compression. A stream is a series of runs, each opened by a control byte c:
/// c below 32 is a literal run of c + 1 bytes; otherwise the top three bits give a length
/// (7 means a further byte is added) and the low five bits with the next byte an offset: the run
/// copies length + 2 bytes from offset + 1 bytes back in the output.
/// </summary>
public sealed class LZF
{
    public const int HLOG = 14;
    public const int HSIZE = 1 << HLOG;
    public const int MAX_LIT = 1 << 5;
    public const int MAX_OFF = 1 << 13;
    public const int MAX_REF = (1 << 8) + (1 << 3);

    // Position + 1 of the last place each 3-byte hash was seen; 0 for none. Entries left from an
    // earlier input are harmless: a candidate counts only if it lies behind and its bytes match.
    private readonly long[] HashTable = new long[HSIZE];
    private readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private byte[] outputBuffer = [];

    /// <summary>The first <paramref name="length"/> bytes compressed (below 1: the whole array).</summary>
    public byte[] CompressBytes(byte[] bytes, int length = 0)
    {
        int inputLength = InputLength(bytes, length);
        if (inputLength == 0)
        {
            return [];
        }
        EnsureOutput(2 * inputLength);
        int ip = 0;
        int literalStart = 0;
        int op = 0;
        while (ip + 2 < inputLength)
        {
            int hash = Hash(bytes, ip);
            long reference = HashTable[hash] - 1;
            HashTable[hash] = ip + 1;
            int distance = ip - (int)reference;
            if (reference >= 0 && distance > 0 && distance <= MAX_OFF
                && bytes[reference] == bytes[ip] && bytes[reference + 1] == bytes[ip + 1] && bytes[reference + 2] == bytes[ip + 2])
            {
                int maxLength = Math.Min(MAX_REF, inputLength - ip);
                int matchLength = 3;
                while (matchLength < maxLength && bytes[reference + matchLength] == bytes[ip + matchLength])
                {
                    matchLength++;
                }
                op = WriteLiterals(bytes, literalStart, ip, op);
                op = WriteReference(matchLength, distance - 1, op);
                ip += matchLength;
                literalStart = ip;
                continue;
            }
            ip++;
        }
        op = WriteLiterals(bytes, literalStart, inputLength, op);
        return outputBuffer[..op];
    }

    /// <summary>The first <paramref name="length"/> bytes decompressed (below 1: the whole array).</summary>
    /// <exception cref="InvalidDataException">The bytes are not valid LZF.</exception>
    public byte[] DecompressBytes(byte[] bytes, int length = 0)
    {
        int inputLength = InputLength(bytes, length);
        EnsureOutput(2 * inputLength);
        int ip = 0;
        int op = 0;
        while (ip < inputLength)
        {
            int control = bytes[ip++];
            if (control < MAX_LIT)
            {
                int run = control + 1;
                if (ip + run > inputLength)
                {
                    throw new InvalidDataException($"LZF\ta literal run at byte {ip - 1} ends beyond the input");
                }
                EnsureOutput(op + run);
                Array.Copy(bytes, ip, outputBuffer, op, run);
                ip += run;
                op += run;
                continue;
            }
            int runLength = control >> 5;
            if (runLength == 7)
            {
                if (ip >= inputLength)
                {
                    throw new InvalidDataException("LZF\ta back-reference ends beyond the input");
                }
                runLength += bytes[ip++];
            }
            if (ip >= inputLength)
            {
                throw new InvalidDataException("LZF\ta back-reference ends beyond the input");
            }
            int from = op - ((control & 0x1f) << 8) - bytes[ip++] - 1;
            if (from < 0)
            {
                throw new InvalidDataException($"LZF\ta back-reference reaches {-from} bytes before the start of the output");
            }
            runLength += 2;
            EnsureOutput(op + runLength);
            if (op - from >= runLength)
            {
                Array.Copy(outputBuffer, from, outputBuffer, op, runLength);
                op += runLength;
            }
            else
            {
                // Byte by byte: the run repeats bytes it is itself writing.
                for (int i = 0; i < runLength; i++)
                {
                    outputBuffer[op++] = outputBuffer[from++];
                }
            }
        }
        return outputBuffer[..op];
    }

    public byte[] CompressString(string str) => CompressBytes(utf8.GetBytes(str));

    /// <exception cref="InvalidDataException">The bytes are not valid LZF.</exception>
    public string DecompressString(byte[] bytes, int length = 0) => utf8.GetString(DecompressBytes(bytes, length));

    private static int InputLength(byte[] bytes, int length)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(length, bytes.Length);
        return length < 1 ? bytes.Length : length;
    }

    private static int Hash(byte[] bytes, int ip)
    {
        uint v = (uint)((bytes[ip] << 16) | (bytes[ip + 1] << 8) | bytes[ip + 2]);
        return (int)((v * 2654435761u) >> (32 - HLOG));
    }

    private int WriteLiterals(byte[] bytes, int start, int end, int op)
    {
        while (start < end)
        {
            int run = Math.Min(MAX_LIT, end - start);
            EnsureOutput(op + 1 + run);
            outputBuffer[op++] = (byte)(run - 1);
            Array.Copy(bytes, start, outputBuffer, op, run);
            op += run;
            start += run;
        }
        return op;
    }

    private int WriteReference(int matchLength, int offset, int op)
    {
        EnsureOutput(op + 3);
        int lengthCode = matchLength - 2;
        if (lengthCode < 7)
        {
            outputBuffer[op++] = (byte)((lengthCode << 5) | (offset >> 8));
        }
        else
        {
            outputBuffer[op++] = (byte)((7 << 5) | (offset >> 8));
            outputBuffer[op++] = (byte)(lengthCode - 7);
        }
        outputBuffer[op++] = (byte)offset;
        return op;
    }

    // Grows the buffer by doubling until it holds at least `needed` bytes, keeping its content.
    private void EnsureOutput(int needed)
    {
        if (outputBuffer.Length >= needed)
        {
            return;
        }
        if (needed > Array.MaxLength)
        {
            throw new InvalidDataException("LZF\tthe output would exceed the largest array");
        }
        int size = Math.Max(outputBuffer.Length, 16);
        while (size < needed)
        {
            size = size > int.MaxValue / 2 ? Array.MaxLength : size * 2;
        }
        Array.Resize(ref outputBuffer, size);
    }
}
