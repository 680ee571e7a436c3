/*
 * Walks the chunks of a WAV byte span from front to back, validates the format chunk and returns
 * at the first data chunk with a copy of its samples. Read does this in one pass and keeps no
 * state between calls; its own rejections are exceptions built by Bad. The format has to come
 * before the samples, because the frame size is computed from it.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>Reads the PCM format and samples of a RIFF WAVE file: 8- or 16-bit, one or two channels.</summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public readonly record struct Format(int Channels, int SampleRate, int BitsPerSample, byte[] Data);

    public static Format Read(string name, ReadOnlySpan<byte> wav, string? path = null)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw Bad(name, path, "is not a WAV file (no RIFF/WAVE header)");
        }

        int channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        int pos = 12;
        while (pos + 8 <= wav.Length)
        {
            var id = wav.Slice(pos, 4);
            // Kept unsigned so that a length such as 0xFFFFFFFF stays large and is clamped below
            // instead of turning negative.
            uint declared = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(pos + 4, 4));
            int start = pos + 8;
            // Writers that stream set an oversized length: take what the file holds.
            int size = (int)Math.Min(declared, (uint)(wav.Length - start));
            var body = wav.Slice(start, size);

            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16)
                {
                    throw Bad(name, path, "has a format chunk that is too short");
                }

                ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(body);
                // The extensible form holds its actual tag in the two bytes at offset 24, hence
                // the 26-byte minimum; a shorter chunk keeps 0xFFFE and is rejected as not PCM.
                if (tag == FormatExtensible && size >= 26)
                {
                    tag = BinaryPrimitives.ReadUInt16LittleEndian(body.Slice(24, 2));
                }

                channels = BinaryPrimitives.ReadUInt16LittleEndian(body.Slice(2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(body.Slice(4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body.Slice(14, 2));
                if (tag != FormatPcm)
                {
                    throw Bad(name, path, $"is not PCM (format {tag}); only 8- and 16-bit PCM WAV files play");
                }

                // The rate was read as signed, so one above int.MaxValue is negative and fails
                // here too.
                if (channels is not (1 or 2) || bits is not (8 or 16) || rate <= 0)
                {
                    throw Bad(name, path, $"has {channels} channel(s), {bits} bits, {rate} Hz; only mono or stereo 8- or 16-bit PCM plays");
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    throw Bad(name, path, "has its samples before its format chunk");
                }

                // The format check leaves 1, 2 or 4 bytes, never 0, so the remainder below cannot
                // divide by zero. A trailing partial frame is dropped: 10 bytes of 16-bit stereo
                // keep 8.
                int frameBytes = channels * bits / 8;
                int usable = size - size % frameBytes;
                return new Format(channels, rate, bits, body[..usable].ToArray());
            }

            // Chunks are padded to an even length.
            pos = start + size + (size & 1);
        }

        throw Bad(name, path, haveFormat ? "has no samples (no data chunk)" : "has no format chunk");
    }

    private static ResourceException Bad(string name, string? path, string reason) => new(name, $"{path ?? "WAV data"} {reason}");
}
