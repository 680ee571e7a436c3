namespace Resources.Tests;

/// <summary>The sound clips: their format, length and loudness, and that none of them clicks.</summary>
public class ClipTests
{
    public static TheoryData<string, double, bool> Clips => new()
    {
        { "sounds/btnClip", 0.5, false },
        { "sounds/ui_open", 0.5, false },
        { "sounds/ui_close", 0.5, false },
        { "sounds/switch", 0.5, false },
        { "sounds/put_success", 0.5, false },
        { "sounds/shake_card", 0.6, false },
        { "sounds/new_game", 1.5, false },
        { "sounds/flip_pile", 0.5, false },
        { "sounds/put", 0.5, false },
        { "sounds/win", 4.0, false },
        { "sounds/bgm", 60.0, true },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_short_normalised_CD_rate_PCM_without_clicks(string name, double maxSeconds, bool loops)
    {
        string path = Shipped.PathOf(name + ".wav");
        Assert.True(File.Exists(path), "missing clip " + name);

        WavClip clip = WavClip.Parse(File.ReadAllBytes(path));

        Assert.Equal((1, 44100, 16), (clip.Format, clip.SampleRate, clip.BitsPerSample));
        Assert.InRange(clip.Seconds, loops ? 8.0 : 0.02, maxSeconds);
        float peak = clip.Samples.Max(Math.Abs);
        // Effects are normalised loud and clear; the music stays quiet under them.
        Assert.InRange(peak, loops ? 0.1f : 0.3f, loops ? 0.4f : 0.95f);

        float[] s = clip.Samples;
        if (loops)
        {
            // The end runs into the start: the jump across the seam is no bigger than a step inside the clip.
            float seam = Math.Abs(s[0] - s[^1]);
            float usual = Enumerable.Range(1, 4410).Max(i => Math.Abs(s[i] - s[i - 1]));
            Assert.True(seam <= usual * 1.5f, $"{name} jumps by {seam} at the loop seam");
        }
        else
        {
            Assert.True(Math.Abs(s[0]) < 0.01f && Math.Abs(s[^1]) < 0.01f, $"{name} starts or ends off silence");
        }
    }

    [Fact]
    public void Parser_refuses_what_is_not_a_wav_file()
    {
        Assert.Throws<FormatException>(() => WavClip.Parse("RIFF\0\0\0\0AVI LIST"u8.ToArray()));
        byte[] cut = File.ReadAllBytes(Shipped.PathOf("sounds/put.wav"))[..100];
        Assert.Throws<FormatException>(() => WavClip.Parse(cut));
    }
}
