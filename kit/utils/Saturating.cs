namespace KoKit.Utils;

/// <summary>Counter arithmetic that stops at the ends of <see cref="int"/> instead of wrapping round.</summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static void Increment(ref int counter) => counter = Add(counter, 1);
}
