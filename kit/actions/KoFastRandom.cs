/*
 * Produces repeatable pseudo-random numbers from four 32-bit words of state. Each draw goes
 * through NextUInt, which shifts the words along and mixes a new one; the other drawing methods
 * mask, scale or split that word. Equal seeds give equal results if the same calls follow in the
 * same order.
 */
namespace KoKit.Actions;

/// <summary>Marsaglia's xorshift generator with four 32-bit words: fast, not for anything that needs secrecy.</summary>
public sealed class KoFastRandom
{
    private const uint Y = 842502087;
    private const uint Z = 3579807591;
    private const uint W = 273326509;
    /// <summary>
    /// Dividing by 2^32 keeps even the largest word, 2^32 - 1, just below 1.
    /// </summary>
    private const double UIntToUnit = 1.0 / (uint.MaxValue + 1.0);

    private uint _x;
    private uint _y;
    private uint _z;
    private uint _w;

    public KoFastRandom()
        : this(Environment.TickCount)
    {
    }

    public KoFastRandom(int seed) => Reinitialise(seed);

    public void Reinitialise(int seed)
    {
        // Only this word takes the seed; the other three get non-zero constants, so even seed 0
        // avoids a state of four zeros, from which the shifts and XORs would yield nothing but
        // zeros.
        _x = unchecked((uint)seed);
        _y = Y;
        _z = Z;
        _w = W;
    }

    public uint NextUInt()
    {
        uint t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    /// <summary>A non-negative number below <see cref="int.MaxValue"/>.</summary>
    public int Next()
    {
        while (true)
        {
            // Dropping the top bit leaves 0 to 2^31 - 1; that last value is drawn again, not
            // returned.
            uint r = NextUInt() & 0x7FFFFFFF;
            if (r != 0x7FFFFFFF)
            {
                return (int)r;
            }
        }
    }

    /// <summary>[0, upperBound).</summary>
    public int Next(int upperBound)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(upperBound);
        return (int)(NextDouble() * upperBound);
    }

    /// <summary>[lowerBound, upperBound).</summary>
    public int Next(int lowerBound, int upperBound)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(lowerBound, upperBound);
        // Widened first, because int.MinValue to int.MaxValue spans 2^32 - 1, more than an int
        // holds.
        long range = (long)upperBound - lowerBound;
        return (int)(lowerBound + (long)(NextDouble() * range));
    }

    /// <summary>[0, 1).</summary>
    public double NextDouble() => NextUInt() * UIntToUnit;

    public void NextBytes(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        int i = 0;
        while (i < buffer.Length)
        {
            // One word fills four bytes, lowest first; a buffer of 6 takes two words and drops
            // half of the second.
            uint r = NextUInt();
            for (int k = 0; k < 4 && i < buffer.Length; k++, i++)
            {
                buffer[i] = (byte)(r >> (8 * k));
            }
        }
    }

    /// <summary>A non-negative number, <see cref="int.MaxValue"/> included.</summary>
    public int NextInt() => (int)(NextUInt() & 0x7FFFFFFF);

    public bool NextBool() => (NextUInt() & 0x80000000) != 0;
}
