namespace Kit.Tests;

/// <summary>
/// Corrected Block TEA as Wheeler and Needham published it: one routine, n &gt; 1 enciphers n words,
/// n &lt; −1 deciphers −n words. Kept apart from the code under test to check it word for word.
/// </summary>
internal static class XXTeaReference
{
    private const uint DELTA = 0x9e3779b9;

    public static void Btea(uint[] v, int n, uint[] key)
    {
        uint y, z, sum;
        uint p, rounds, e;
        if (n > 1)
        {
            rounds = (uint)(6 + (52 / n));
            sum = 0;
            z = v[n - 1];
            do
            {
                sum += DELTA;
                e = (sum >> 2) & 3;
                for (p = 0; p < n - 1; p++)
                {
                    y = v[p + 1];
                    z = v[p] += Mx(y, z, sum, p, e, key);
                }
                y = v[0];
                z = v[n - 1] += Mx(y, z, sum, p, e, key);
            }
            while (--rounds != 0);
        }
        else if (n < -1)
        {
            n = -n;
            rounds = (uint)(6 + (52 / n));
            sum = rounds * DELTA;
            y = v[0];
            do
            {
                e = (sum >> 2) & 3;
                for (p = (uint)(n - 1); p > 0; p--)
                {
                    z = v[p - 1];
                    y = v[p] -= Mx(y, z, sum, p, e, key);
                }
                z = v[n - 1];
                y = v[0] -= Mx(y, z, sum, p, e, key);
                sum -= DELTA;
            }
            while (--rounds != 0);
        }
    }

    private static uint Mx(uint y, uint z, uint sum, uint p, uint e, uint[] key) =>
        (((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (key[(p & 3) ^ e] ^ z));
}
