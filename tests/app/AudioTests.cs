/*
 * Tests sound from file to output: reading WAV data, loading clips as resources, and how an
 * AudioSource plays, pauses, loops and mixes. Wav builds the files in memory, sound or broken, and
 * Tone makes silent clips of a chosen length. SourceOn sets up a headless host whose frames last
 * 0.1 s, so the playing tests count time in steps. The last test puts a RecordingOutput in the
 * scene to see which calls a source makes.
 */
using System.Buffers.Binary;
using Engine;

namespace App.Tests;

/// <summary>
/// xunit runs the classes of one collection one after another, which matters because
/// Resources.Root, changed below, is shared by the whole process.
/// </summary>
[Collection(InProcess.Name)]
public sealed class AudioTests
{
    /// <summary>A WAV file: RIFF header, a format chunk and a data chunk of the given bytes.</summary>
    private static byte[] Wav(ushort format, int channels, int rate, int bits, byte[] data, bool dataFirst = false, bool oddChunk = false)
    {
        using var ms = new MemoryStream();
        void U16(int v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, (ushort)v); ms.Write(b); }
        void U32(int v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteInt32LittleEndian(b, v); ms.Write(b); }
        void Fmt()
        {
            ms.Write("fmt "u8);
            U32(16);
            U16(format);
            U16(channels);
            U32(rate);
            // Bytes per second, then bytes per frame: 16-bit stereo at 44100 gives 176400 and 4.
            U32(rate * channels * bits / 8);
            U16(channels * bits / 8);
            U16(bits);
        }

        void Data()
        {
            ms.Write("data"u8);
            U32(data.Length);
            ms.Write(data);
        }

        ms.Write("RIFF"u8);
        // The RIFF length is left at 0, so these files load only as long as the reader does not
        // depend on it.
        U32(0);
        ms.Write("WAVE"u8);
        if (oddChunk)
        {
            // An odd-sized chunk the reader must skip with its pad byte.
            ms.Write("LIST"u8);
            // The stated size is 3 but four bytes follow: chunks start at even offsets, and the
            // pad byte is not counted.
            U32(3);
            ms.Write("abc\0"u8);
        }

        if (dataFirst)
        {
            Data();
            Fmt();
        }
        else
        {
            Fmt();
            Data();
        }

        return ms.ToArray();
    }

    [Theory]
    [InlineData(1, 8, 8000, 800, 800, 0.1f)]
    [InlineData(2, 8, 8000, 1600, 800, 0.1f)]
    [InlineData(1, 16, 22050, 44100, 22050, 1f)]
    [InlineData(2, 16, 44100, 44101, 11025, 0.25f)] // a stray byte past the last whole frame is dropped
    public void PcmWavFilesReadTheirFormatAndLength(int channels, int bits, int rate, int dataBytes, int frames, float seconds)
    {
        // Frames are the data bytes divided by channels times bytes per sample: 44101 / 4 gives
        // 11025 with one byte over, and 11025 / 44100 is 0.25 s. The odd chunk is put in each
        // case, so skipping it is tested throughout.
        var clip = AudioClip.FromWav("beep", Wav(1, channels, rate, bits, new byte[dataBytes], oddChunk: true));

        Assert.Equal(channels, clip.Channels);
        Assert.Equal(bits, clip.BitsPerSample);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(frames, clip.FrameCount);
        Assert.Equal(seconds, clip.Length, 3);
    }

    /// <summary>
    /// Each file is paired with a piece of the message expected for it. The last is cut at 36
    /// bytes, 12 of RIFF header and 24 of format chunk, so it ends just before the data chunk.
    /// </summary>
    public static TheoryData<byte[], string> BadWavs => new()
    {
        { "not a sound at all"u8.ToArray(), "not a WAV file" },
        { Wav(3, 1, 8000, 32, new byte[8]), "not PCM (format 3)" },
        { Wav(1, 1, 8000, 24, new byte[9]), "24 bits" },
        { Wav(1, 6, 8000, 16, new byte[12]), "6 channel(s)" },
        { Wav(1, 1, 8000, 16, new byte[8], dataFirst: true), "samples before its format" },
        { Wav(1, 1, 8000, 16, new byte[8])[..36], "no samples" },
    };

    [Theory]
    [MemberData(nameof(BadWavs))]
    public void UnusableWavFilesAreNamedInTheError(byte[] file, string reason)
    {
        var e = Assert.Throws<ResourceException>(() => AudioClip.FromWav("sounds/put", file));

        Assert.Equal("sounds/put", e.ResourceName);
        Assert.Contains("sounds/put", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void LoadClipFindsWavResourcesAndNamesTheFileOfABadOne()
    {
        string root = Path.Combine(Path.GetTempPath(), $"klondike-res-{Guid.NewGuid():N}");
        // Kept so that the finally block can put it back even when an assertion fails; otherwise
        // later tests would look in a deleted folder.
        string oldRoot = Resources.Root;
        Directory.CreateDirectory(Path.Combine(root, "sounds"));
        try
        {
            Resources.Root = root;
            File.WriteAllBytes(Path.Combine(root, "sounds", "flip.wav"), Wav(1, 1, 8000, 16, new byte[1600]));
            File.WriteAllText(Path.Combine(root, "sounds", "broken.wav"), "garbage");

            var clip = Resources.LoadClip("sounds/flip");

            Assert.NotNull(clip);
            Assert.Equal("sounds/flip", clip.Name);
            // The second load must return the same object, not an equal copy. A name with no file
            // gives null, while a file that exists but cannot be read as sound throws.
            Assert.Same(clip, Resources.LoadClip("sounds/flip"));
            Assert.Null(Resources.LoadClip("sounds/missing"));
            Assert.Null(Resources.LoadClip("../outside"));
            var e = Assert.Throws<ResourceException>(() => Resources.LoadClip("sounds/broken"));
            Assert.Contains(Path.Combine(root, "sounds", "broken.wav"), e.Message);
        }
        finally
        {
            Resources.Root = oldRoot;
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Only the length matters, so the samples are all zero: 0.5 s is 4000 of them at 8000 a
    /// second.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) => AudioClip.FromSamples(name, new short[(int)(8000 * seconds)], 1, 8000);

    private static (HeadlessHost Host, AudioSource Source) SourceOn(AudioClip? clip = null, bool playOnAwake = false, bool loop = false)
    {
        var host = new HeadlessHost();
        host.FrameTime = 0.1f;
        // Created inactive so that the clip and flags are in place before SetActive wakes the
        // source; PlayOnAwake would otherwise be set too late to act.
        var obj = new SceneObject(host.Scene, "Speaker", active: false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = playOnAwake;
        source.Loop = loop;
        obj.SetActive(true);
        return (host, source);
    }

    [Fact]
    public void PlayedClipSoundsForItsLengthAndIsRecordedWithItsTime()
    {
        var (host, source) = SourceOn(Tone("put", 0.5f));
        // Moves the clock to 0.3 s, the start time expected in the record. Four steps then play
        // 0.4 s of the 0.5, and the fifth ends the clip.
        host.Step(3);

        source.Play();
        host.Step(4);

        Assert.True(source.IsPlaying);
        host.Step(1);
        Assert.False(source.IsPlaying);
        Assert.Equal([new PlayedClip("put", 0.3f, false)], source.Played);
    }

    [Fact]
    public void PlayOnAwakeStartsTheClipWhenTheObjectWakes()
    {
        var (_, source) = SourceOn(Tone("music", 1f), playOnAwake: true);

        Assert.True(source.IsPlaying);
        Assert.Equal("music", Assert.Single(source.Played).ClipName);
    }

    [Fact]
    public void LoopKeepsPlayingUntilStopped()
    {
        var (host, source) = SourceOn(Tone("bgm", 0.2f), loop: true);
        source.Play();

        // One second, five times the clip's length, yet the repeats add no entries to Played.
        host.Step(10);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Single(source.Played);
    }

    [Fact]
    public void PauseHoldsThePlaceAndPlayResumesIt()
    {
        var (host, source) = SourceOn(Tone("win", 0.5f));
        source.Play();
        // 0.2 s is played here. The ten paused steps do not count, so after resuming two steps
        // reach 0.4 s and the third reaches the end at 0.5.
        host.Step(2);

        source.Pause();
        host.Step(10);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);

        source.Play();
        host.Step(2);
        Assert.True(source.IsPlaying);
        host.Step(1);
        Assert.False(source.IsPlaying);
        // Resuming is not a new playing.
        Assert.Single(source.Played);
    }

    [Fact]
    public void NewClipCutsOffTheOldOneAndOneShotsOverlap()
    {
        var (host, source) = SourceOn(Tone("switch", 1f));
        source.Play();
        host.Step();

        // Assigning another clip is itself enough to stop the old one.
        source.Clip = Tone("shake", 0.3f);
        Assert.False(source.IsPlaying);
        source.Play();
        source.PlayOneShot(Tone("flip", 1f));
        // 0.5 s outlasts the 0.3 s clip but not the 1 s one-shot. The Stop further down silences
        // the one-shot as well.
        host.Step(5);

        // The clip has ended; the one-shot still sounds, so the source does.
        Assert.True(source.IsPlaying);
        Assert.Equal(["switch", "shake", "flip"], source.Played.Select(p => p.ClipName));
        Assert.True(source.Played[2].OneShot);

        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DisablingTheSourceSilencesIt()
    {
        var (host, source) = SourceOn(Tone("music", 5f), playOnAwake: true);

        source.SceneObject.SetActive(false);
        host.Step();

        Assert.False(source.IsPlaying);
    }

    private sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<string> Calls = new();

        public int Play(AudioClip clip, float volume, bool loop)
        {
            Calls.Add($"play {clip.Name} {volume:0.##} {loop}");
            // The voice number is the count of calls so far, so it is distinct for each Play but
            // not consecutive: in the test below the second clip is the third call and gets voice
            // 3.
            return Calls.Count;
        }

        public void Stop(int voice) => Calls.Add($"stop {voice}");

        public void SetPaused(int voice, bool paused) => Calls.Add($"pause {voice} {paused}");

        public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume:0.##}");

        public void SetLoop(int voice, bool loop) => Calls.Add($"loop {voice} {loop}");

        /// <summary>
        /// Voices never end by themselves here, so every change to the source still reaches them.
        /// </summary>
        public bool IsAlive(int voice) => true;
    }

    [Fact]
    public void SourcesPlayThroughTheScenesOutputWithVolumeAndMute()
    {
        var host = new HeadlessHost();
        var output = new RecordingOutput();
        host.Scene.SetService<IAudioOutput>(output);
        var source = new SceneObject(host.Scene, "Speaker").AddComponent<AudioSource>();
        source.Clip = Tone("put", 1f);
        source.Volume = 0.5f;

        source.Play();
        source.Mute = true;
        source.PlayOneShot(Tone("flip", 1f), 0.5f);
        source.Mute = false;

        // Muting sends volume 0 to the sounding voice, and a clip started while muted begins at 0
        // instead of being skipped. Unmuting restores both voices, oldest first; the one-shot is
        // expected at 0.5, not at the 0.25 that multiplying the two volumes would give.
        Assert.Equal(["play put 0.5 False", "volume 1 0", "play flip 0 False", "volume 1 0.5", "volume 3 0.5"], output.Calls);
    }
}
