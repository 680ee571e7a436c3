namespace Klondike.Tools.Assets.Sound;

/// <summary>The short interface and card sounds: soft, quick, and quiet at both ends.</summary>
internal static class Effects
{
    /// <summary>A soft pop for a plain button.</summary>
    public static float[] Button()
    {
        float[] b = Synth.Buffer(0.09);
        Synth.Tone(b, 0, 0.09, 1500, 900, 0.8, 0.002, 0.018, 0.2);
        Synth.Noise(b, new Rng(11), 0, 0.02, 0.3, 0.001, 0.004, 3500, 3500, 1.2);
        return Finish(b, 0.55f);
    }

    /// <summary>Two rising notes as a window opens.</summary>
    public static float[] UiOpen() => TwoNotes(659.3, 987.8, 1.01);

    /// <summary>Two falling notes as a window closes.</summary>
    public static float[] UiClose() => TwoNotes(880.0, 587.3, 0.99);

    private static float[] TwoNotes(double first, double second, double glide)
    {
        float[] b = Synth.Buffer(0.26);
        Synth.Tone(b, 0, 0.14, first, first * glide, 0.7, 0.004, 0.05, 0.25, 0.05);
        Synth.Tone(b, 0.065, 0.19, second, second * glide, 0.7, 0.004, 0.06, 0.25, 0.05);
        return Finish(b, 0.5f);
    }

    /// <summary>A small mechanical tick for a toggle.</summary>
    public static float[] Switch()
    {
        float[] b = Synth.Buffer(0.06);
        Synth.Noise(b, new Rng(23), 0, 0.03, 1.0, 0.0008, 0.005, 2600, 2600, 1.5);
        Synth.Tone(b, 0.004, 0.04, 2200, 1800, 0.35, 0.001, 0.01);
        return Finish(b, 0.5f);
    }

    /// <summary>A card landing firmly on a pile: a papery slap over a low thump.</summary>
    public static float[] PutSuccess()
    {
        float[] b = Synth.Buffer(0.16);
        Synth.Noise(b, new Rng(31), 0, 0.12, 1.0, 0.001, 0.022, 1300, 900, 0.9);
        Synth.Tone(b, 0, 0.12, 170, 110, 0.5, 0.002, 0.035);
        Synth.Noise(b, new Rng(37), 0, 0.02, 0.25, 0.0005, 0.004, 5000, 5000, 1.5);
        return Finish(b, 0.7f);
    }

    /// <summary>A lighter touch of a card.</summary>
    public static float[] Put()
    {
        float[] b = Synth.Buffer(0.11);
        Synth.Noise(b, new Rng(41), 0, 0.09, 1.0, 0.001, 0.014, 2200, 1500, 1.0);
        return Finish(b, 0.55f);
    }

    /// <summary>A refused move: two soft, low, falling bumps.</summary>
    public static float[] ShakeCard()
    {
        float[] b = Synth.Buffer(0.32);
        Synth.Tone(b, 0, 0.12, 233, 220, 0.8, 0.004, 0.04, 0.3, 0.12);
        Synth.Tone(b, 0.12, 0.18, 208, 185, 0.8, 0.004, 0.05, 0.3, 0.12);
        return Finish(b, 0.5f);
    }

    /// <summary>A deck being dealt: a quick run of card flicks.</summary>
    public static float[] NewGame()
    {
        float[] b = Synth.Buffer(0.72);
        var rng = new Rng(53);
        double t = 0.005;
        for (int i = 0; i < 11; i++)
        {
            double centre = 1500 + (rng.NextFloat() * 1500);
            Synth.Noise(b, rng, t, 0.06, 0.6 + (0.4 * rng.NextFloat()), 0.001, 0.012 + (0.006 * rng.NextFloat()), centre, centre * 0.8, 1.1);
            t += 0.045 + (0.025 * rng.NextFloat());
        }
        return Finish(b, 0.6f);
    }

    /// <summary>A card swishing over from the stock.</summary>
    public static float[] FlipPile()
    {
        float[] b = Synth.Buffer(0.15);
        Synth.Noise(b, new Rng(61), 0, 0.14, 1.0, 0.035, 0.03, 900, 3800, 1.4);
        return Finish(b, 0.5f);
    }

    /// <summary>Silence at both ends, then the clip's fixed loudness.</summary>
    public static float[] Finish(float[] buf, float peak)
    {
        Synth.Normalize(buf, peak);
        Synth.FadeEdges(buf, 0.002, 0.012);
        return buf;
    }
}
