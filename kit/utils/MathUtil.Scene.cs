using KoKit.Actions;

namespace KoKit.Utils;

// Members drawing from the game's random source.
public static partial class MathUtil
{
    /// <summary>
    /// An index drawn with probability weight ÷ sum: the first index whose running total of weights exceeds a
    /// number drawn from 0 to sum − 1; the last index when none does (all weights 0).
    /// </summary>
    public static int RandomByWeight(IReadOnlyList<int> weights)
    {
        ArgumentNullException.ThrowIfNull(weights);
        int sum = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            sum += weights[i];
        }

        int r = KoRandom.Next(sum);
        int total = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            total += weights[i];
            if (r < total)
            {
                return i;
            }
        }

        return weights.Count - 1;
    }
}
