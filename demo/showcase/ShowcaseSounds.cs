using Engine;

namespace Klondike.Showcase;

/// <summary>Sounds made in code for the showcase: a short soft click for a card turning over.</summary>
public static class ShowcaseSounds
{
    public const string FlipName = "showcase/flip";

    public static AudioClip Flip()
    {
        const int rate = 22050;
        var samples = new short[rate / 12];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            float envelope = MathF.Exp(-t * 60f);
            samples[i] = (short)(MathF.Sin(2f * MathF.PI * 660f * t) * envelope * 9000f);
        }

        return AudioClip.FromSamples(FlipName, samples, 1, rate);
    }
}
