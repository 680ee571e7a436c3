namespace Klondike.Tools.Assets.Sound;

/// <summary>The win tune and the background loop.</summary>
internal static class Music
{
    private static double Note(int semitonesFromA4) => 440.0 * Math.Pow(2, semitonesFromA4 / 12.0);

    /// <summary>A bright rising arpeggio that settles on a ringing major chord.</summary>
    public static float[] Win()
    {
        float[] b = Synth.Buffer(2.6);
        int[] run = [-9, -5, -2, 3, 7, 10, 15];
        for (int i = 0; i < run.Length; i++)
        {
            Synth.Bell(b, i * 0.09, Note(run[i]), 0.5, 0.22);
        }
        double chord = 0.09 * run.Length;
        foreach (int n in new[] { -9, -5, -2, 3 })
        {
            Synth.Bell(b, chord, Note(n), 0.35, 0.5);
            Synth.Tone(b, chord, 1.8, Note(n - 12), Note(n - 12), 0.18, 0.02, 0.6, 0.3);
        }
        var rng = new Rng(71);
        for (int i = 0; i < 8; i++)
        {
            Synth.Bell(b, chord + 0.1 + (i * 0.12), Note(15 + (int)(rng.NextFloat() * 12)), 0.12, 0.12);
        }
        Synth.Normalize(b, 0.7f);
        Synth.FadeEdges(b, 0.003, 0.3);
        return b;
    }

    public const double LoopSeconds = 16.0;

    /// <summary>
    /// A quiet pad over four chords with a sparse bell melody. Every note is written modulo the loop length, so the
    /// tails of the last chord ring on into the start and the loop joins without a seam.
    /// </summary>
    public static float[] Background()
    {
        float[] b = Synth.Buffer(LoopSeconds);
        int[][] chords =
        [
            [-21, -14, -9, -5, -2],
            [-24, -17, -12, -9, -5],
            [-28, -21, -16, -12, -9],
            [-26, -19, -14, -10, -7],
        ];
        double bar = LoopSeconds / chords.Length;
        for (int c = 0; c < chords.Length; c++)
        {
            foreach (int n in chords[c])
            {
                Pad(b, c * bar, bar + 1.5, Note(n), 0.12);
            }
        }
        int[] melody = [3, 7, 5, 0, 3, 10, 8, 7];
        for (int i = 0; i < melody.Length; i++)
        {
            Synth.Bell(b, (i * LoopSeconds / melody.Length) + 0.5, Note(melody[i]), 0.05, 0.5, wrap: true);
        }
        Synth.Normalize(b, 0.28f);
        return b;
    }

    /// <summary>A soft chorused note with slow swells, wrapped around the end of the buffer.</summary>
    private static void Pad(float[] buf, double start, double length, double freq, double amp)
    {
        int first = (int)(start * Synth.Rate), count = (int)(length * Synth.Rate);
        const double rise = 1.4, release = 1.6;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)Synth.Rate;
            double env = Math.Min(1.0, t / rise) * Math.Min(1.0, (length - t) / release);
            env = env * env * (3 - (2 * env));
            double v = 0;
            foreach (double detune in new[] { 0.9985, 1.0, 1.0015 })
            {
                double p = 2 * Math.PI * freq * detune * t;
                v += Math.Sin(p) + (0.25 * Math.Sin(2 * p)) + (0.08 * Math.Sin(3 * p));
            }
            buf[(first + i) % buf.Length] += (float)(amp * env * v / 3.0);
        }
    }
}
