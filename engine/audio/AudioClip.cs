namespace Engine;

/// <summary>
/// A sound: 8- or 16-bit PCM, mono or stereo, interleaved little-endian as in a WAV file. Clips are made
/// once (from a WAV file or from samples) and played by audio sources; the backend keeps its own copy per <see cref="Id"/>.
/// </summary>
public sealed class AudioClip
{
    private static int _nextId;

    private AudioClip(string name, int channels, int sampleRate, int bitsPerSample, byte[] data)
    {
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        BitsPerSample = bitsPerSample;
        Data = data;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>8 (unsigned samples) or 16 (signed samples).</summary>
    public int BitsPerSample { get; }

    /// <summary>The PCM bytes, a whole number of frames.</summary>
    public byte[] Data { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => Data.Length / (Channels * BitsPerSample / 8);

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>Reads a WAV file's bytes; a file that is not a usable PCM WAV is a <see cref="ResourceException"/> naming it.</summary>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> wav, string? path = null)
    {
        var f = WavReader.Read(name, wav, path);
        return new AudioClip(name, f.Channels, f.SampleRate, f.BitsPerSample, f.Data);
    }

    /// <summary>A clip of signed 16-bit samples (interleaved when stereo).</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        int frames = samples.Length / channels;
        var data = new byte[frames * channels * 2];
        for (int i = 0; i < frames * channels; i++)
        {
            System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        }

        return new AudioClip(name, channels, sampleRate, 16, data);
    }

    public override string ToString() => $"AudioClip({Name}, {Channels} ch, {SampleRate} Hz, {BitsPerSample} bit, {Length:0.###} s)";
}
