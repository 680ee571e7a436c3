/*
 * Reads a 16-bit PCM WAV file from memory so that tests can look at its format, length and
 * samples. `Parse` checks the RIFF header, then walks the chunks in file order, taking the format
 * from `fmt ` and the samples from `data` and skipping others. The format must come before the
 * data, because it tells how to split the bytes into frames.
 */
using System.Buffers.Binary;
using System.Text;

namespace Resources.Tests;

/// <summary>A PCM WAV file: its format and its samples scaled to [-1, 1] (first channel).</summary>
internal sealed record WavClip(int Format, int Channels, int SampleRate, int BitsPerSample, float[] Samples)
{
    /// <summary>
    /// `Samples` holds one value per frame, so the channel count does not enter here.
    /// </summary>
    public double Seconds => Samples.Length / (double)SampleRate;

    public static WavClip Parse(byte[] bytes)
    {
        ReadOnlySpan<byte> s = bytes;
        if (bytes.Length < 12 || Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" || Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
        {
            throw new FormatException("not a RIFF/WAVE file");
        }
        int format = 0, channels = 0, rate = 0, bits = 0;
        float[]? samples = null;
        // Chunks start after the 12-byte header; each has a 4-byte id and a 4-byte size, and fewer
        // than 8 bytes left end the walk.
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            string id = Encoding.ASCII.GetString(bytes, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(s[(at + 4)..]);
            if (size < 0 || at + 8 + size > bytes.Length)
            {
                throw new FormatException("chunk " + id + " runs past the end");
            }
            ReadOnlySpan<byte> body = s.Slice(at + 8, size);
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id == "data")
            {
                // `bits` is still 0 when no `fmt ` chunk has been read, so this also catches
                // chunks in the wrong order.
                if (bits != 16 || channels < 1)
                {
                    throw new FormatException("data before a 16-bit fmt chunk");
                }
                // A frame holds one 2-byte sample per channel; 10 bytes of stereo give 2 frames
                // and the incomplete rest is dropped.
                int frames = size / (2 * channels);
                samples = new float[frames];
                for (int i = 0; i < frames; i++)
                {
                    // Takes the first channel of each frame. -32768 becomes -1, while 32767 stays
                    // just under 1.
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2 * channels)..]) / 32768f;
                }
            }
            // RIFF pads odd chunks to an even length: a size of 5 moves on by 14, not 13.
            at += 8 + size + (size & 1);
        }
        return new WavClip(format, channels, rate, bits, samples ?? throw new FormatException("no data chunk"));
    }
}
