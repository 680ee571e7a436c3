namespace KoKit.Actions;

/// <summary>The game's random source: one process-wide generator, seeded from the UTC clock unless given a seed.</summary>
public static class KoRandom
{
    private static Random? _random;

    private static Random Rng => _random ??= new Random(unchecked((int)DateTime.UtcNow.Ticks));

    public static void Randomize(int seed) => _random = new Random(seed);

    /// <summary>A whole number in [min, max], both ends included.</summary>
    public static int GetRandomInt(int min, int max) => (int)Rng.NextInt64(min, (long)max + 1);

    /// <summary>A non-negative number below 2^31 - 1.</summary>
    public static int Next() => Rng.Next();

    /// <summary>[0, max).</summary>
    public static int Next(int max) => Rng.Next(max);

    /// <summary>[min, max).</summary>
    public static int Next(int min, int max) => Rng.Next(min, max);

    /// <summary>[0, 1).</summary>
    public static double NextDouble() => Rng.NextDouble();

    public static float GetRandomFloat(float min, float max) => (float)((max - min) * NextDouble() + min);

    public static float Float_0_1() => Next() * 4.656613e-10f;

    public static float Float_Minus1_1() => (float)(NextDouble() * 2 - 1);
}
