namespace Klondike.Solver;

/// <summary>
/// The bytes one solve's searches may hold together, taken before each allocation and given back on
/// each free, from any of the solve's threads. A refused take is how a search learns the bound is reached.
/// A bound within another takes from both, so the helper searches can be kept to a share of the whole.
/// </summary>
internal sealed class MemoryBound(long limit, MemoryBound? outer = null)
{
    private long _used;
    private long _peak;

    public long Limit { get; set; } = limit;

    public long Used => Volatile.Read(ref _used);

    /// <summary>The most bytes held at once since <see cref="ResetPeak"/>.</summary>
    public long Peak => Volatile.Read(ref _peak);

    public bool TryTake(long bytes)
    {
        if (outer != null && !outer.TryTake(bytes))
        {
            return false;
        }
        long now = Interlocked.Add(ref _used, bytes);
        if (now > Limit)
        {
            Interlocked.Add(ref _used, -bytes);
            outer?.Give(bytes);
            return false;
        }
        long peak;
        while (now > (peak = Volatile.Read(ref _peak)) && Interlocked.CompareExchange(ref _peak, now, peak) != peak)
        {
        }
        return true;
    }

    public void Give(long bytes)
    {
        Interlocked.Add(ref _used, -bytes);
        outer?.Give(bytes);
    }

    public void ResetPeak() => Volatile.Write(ref _peak, Used);
}
