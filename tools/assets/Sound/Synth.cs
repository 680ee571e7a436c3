namespace Klondike.Tools.Assets.Sound;

/// <summary>The building blocks of the sound effects: tones, bells and filtered noise mixed into a mono buffer.</summary>
internal static class Synth
{
    public const int Rate = 44100;

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * Rate)];

    /// <summary>
    /// A tone gliding from <paramref name="from"/> to <paramref name="to"/> Hz with a short attack and an exponential
    /// decay (time constant <paramref name="decay"/> s). Harmonics are relative amplitudes of partials 2, 3, ….
    /// </summary>
    public static void Tone(float[] buf, double start, double length, double from, double to, double amp, double attack, double decay, params double[] harmonics)
    {
        int first = (int)(start * Rate), count = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < count && first + i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            double f = from + ((to - from) * Math.Min(1.0, t / length));
            phase += 2 * Math.PI * f / Rate;
            double v = Math.Sin(phase);
            for (int h = 0; h < harmonics.Length; h++)
            {
                v += harmonics[h] * Math.Sin((h + 2) * phase);
            }
            buf[first + i] += (float)(amp * Envelope(t, attack, decay) * v);
        }
    }

    /// <summary>A struck bell: inharmonic partials that die away at different speeds.</summary>
    public static void Bell(float[] buf, double start, double freq, double amp, double decay, bool wrap = false)
    {
        (double Ratio, double Gain, double Decay)[] partials = [(1.0, 1.0, 1.0), (2.0, 0.45, 0.6), (3.01, 0.2, 0.4), (4.17, 0.12, 0.25)];
        int first = (int)(start * Rate), count = (int)(decay * 7 * Rate);
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (wrap)
            {
                at %= buf.Length;
            }
            else if (at >= buf.Length)
            {
                break;
            }
            double t = i / (double)Rate, v = 0;
            foreach (var (ratio, gain, d) in partials)
            {
                v += gain * Envelope(t, 0.004, decay * d) * Math.Sin(2 * Math.PI * freq * ratio * t);
            }
            buf[at] += (float)(amp * v);
        }
    }

    /// <summary>Band-passed noise with a short attack and an exponential decay; the centre may sweep.</summary>
    public static void Noise(float[] buf, Rng rng, double start, double length, double amp, double attack, double decay, double centreFrom, double centreTo, double q)
    {
        int first = (int)(start * Rate), count = (int)(length * Rate);
        var filter = new BandPass();
        for (int i = 0; i < count && first + i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            filter.Tune(centreFrom + ((centreTo - centreFrom) * (t / length)), q);
            double v = filter.Next(rng.NextSigned());
            buf[first + i] += (float)(amp * Envelope(t, attack, decay) * v);
        }
    }

    /// <summary>A smooth rise over <paramref name="attack"/> seconds, then e^(−t / decay).</summary>
    public static double Envelope(double t, double attack, double decay)
    {
        double rise = t >= attack ? 1.0 : 0.5 - (0.5 * Math.Cos(Math.PI * t / attack));
        double fall = t <= attack ? 1.0 : Math.Exp(-(t - attack) / decay);
        return rise * fall;
    }

    /// <summary>Raised-cosine ramps at both ends, so the clip starts and ends on silence.</summary>
    public static void FadeEdges(float[] buf, double fadeIn, double fadeOut)
    {
        int a = Math.Min(buf.Length, (int)(fadeIn * Rate)), b = Math.Min(buf.Length, (int)(fadeOut * Rate));
        for (int i = 0; i < a; i++)
        {
            buf[i] *= (float)(0.5 - (0.5 * Math.Cos(Math.PI * i / a)));
        }
        for (int i = 0; i < b; i++)
        {
            buf[buf.Length - 1 - i] *= (float)(0.5 - (0.5 * Math.Cos(Math.PI * i / b)));
        }
    }

    /// <summary>Scales the clip so that its loudest sample reaches <paramref name="peak"/> of full scale.</summary>
    public static void Normalize(float[] buf, float peak)
    {
        float max = 0;
        foreach (float v in buf)
        {
            max = Math.Max(max, Math.Abs(v));
        }
        if (max <= 0)
        {
            return;
        }
        float k = peak / max;
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] *= k;
        }
    }

    /// <summary>A two-pole band-pass filter (constant peak gain).</summary>
    private sealed class BandPass
    {
        private double _b0, _a1, _a2, _x1, _x2, _y1, _y2;

        public void Tune(double centre, double q)
        {
            double w = 2 * Math.PI * centre / Rate, alpha = Math.Sin(w) / (2 * q), a0 = 1 + alpha;
            _b0 = alpha / a0;
            _a1 = -2 * Math.Cos(w) / a0;
            _a2 = (1 - alpha) / a0;
        }

        public double Next(double x)
        {
            double y = (_b0 * x) - (_b0 * _x2) - (_a1 * _y1) - (_a2 * _y2);
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
