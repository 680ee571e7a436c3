namespace Engine;

/// <summary>
/// What the shipped font is rasterised with: the characters it carries and the ladder of pixel sizes a
/// size is rounded up to. The window's font and the headless metrics share it, so both measure alike.
/// </summary>
public static class FontGlyphs
{
    public const string RegularResource = "fonts/DejaVuSans";
    public const string BoldResource = "fonts/DejaVuSans-Bold";

    /// <summary>The character drawn in place of one the font does not carry.</summary>
    public const int Fallback = '?';

    private static readonly int[] Ladder = [10, 12, 14, 16, 18, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128, 160];

    /// <summary>Latin-1 and the card suits (solid and outline), dashes, quotes, ellipsis, bullet, euro, check mark.</summary>
    public static IReadOnlyList<int> Codepoints { get; } = BuildCodepoints();

    /// <summary>The rasterised size for text drawn <paramref name="pixels"/> high: the next step up of the ladder.</summary>
    public static int Step(float pixels)
    {
        foreach (int s in Ladder)
        {
            if (s >= pixels)
            {
                return s;
            }
        }

        return Ladder[^1];
    }

    private static int[] BuildCodepoints()
    {
        var cps = new List<int>();
        for (int c = 32; c <= 126; c++)
        {
            cps.Add(c);
        }

        for (int c = 160; c <= 255; c++)
        {
            cps.Add(c);
        }

        cps.AddRange([0x2660, 0x2663, 0x2665, 0x2666, 0x2664, 0x2661, 0x2667, 0x2662,
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022, 0x20AC, 0x2713]);
        return cps.ToArray();
    }
}
