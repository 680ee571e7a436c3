using System.Collections.Concurrent;
using System.Diagnostics;
using Klondike.Solver;

namespace Klondike.Tools.Deals;

/// <summary>
/// Shuffles candidate deals from a seed, solves each in draw one and in draw three on several threads,
/// and keeps the first <c>count</c> candidates (in candidate order) that are Won in both modes. The
/// <c>easy</c> easiest of them come first, easiest first: fewest waste turn-overs in the two winning
/// lines together, then the shortest two lines together (taps counted), then candidate order.
/// The result depends only on the seed, the count and the node budget, not on the threads. The
/// solver runs without its helper searches and without the looser rule for sending cards home, so the
/// shipped deals and lines come out as they were made.
/// </summary>
internal sealed class Generator(ulong seed, long maxNodes, int threads)
{
    public sealed record Kept(long Candidate, int[] Deal, SolveResult Draw1, SolveResult Draw3)
    {
        public int Recycles => Draw1.Recycles + Draw3.Recycles;
        public int Length => Draw1.Moves.Count + Draw3.Moves.Count;
    }

    private sealed record Tried(long Candidate, Kept? Kept);

    public List<Kept> Run(int count, int easy, Action<string> progress)
    {
        var results = new ConcurrentDictionary<long, Tried>();
        long next = -1;
        int stop = 0;
        var clock = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
        {
            var solver = new KlondikeSolver(maxNodes, Pruning.All & ~(Pruning.LooseSafeHome | Pruning.BlockedKings | Pruning.BlockedParents | Pruning.BlockedTalon | Pruning.BlockedInSearch | Pruning.TwinParents), otherMode: false, coarseHunt: false, restarts: false, maxBytes: 4L << 30);
            while (Volatile.Read(ref stop) == 0)
            {
                long i = Interlocked.Increment(ref next);
                var deal = RandomDeals.Make(seed, i);
                var d3 = solver.Solve(deal, 3);
                Kept? kept = null;
                if (d3.Outcome == SolveOutcome.Won)
                {
                    var d1 = solver.Solve(deal, 1);
                    if (d1.Outcome == SolveOutcome.Won)
                    {
                        kept = new Kept(i, deal, d1, d3);
                    }
                }
                results[i] = new Tried(i, kept);
            }
        }, 16 << 20)).ToList();
        workers.ForEach(t => t.Start());

        // Settled prefix: candidates 0..settled-1 are all done; stop once it holds enough winners.
        long settled = 0;
        int winners = 0;
        while (true)
        {
            while (results.TryGetValue(settled, out var t))
            {
                settled++;
                if (t.Kept != null)
                {
                    winners++;
                }
            }
            progress($"candidates {settled:N0} solved, {winners:N0} of {count:N0} kept, {results.Count / clock.Elapsed.TotalSeconds:0.0} candidates/s, {clock.Elapsed:mm\\:ss}");
            if (winners >= count)
            {
                break;
            }
            Thread.Sleep(250);
        }
        Volatile.Write(ref stop, 1);
        workers.ForEach(t => t.Join());

        var kept = Enumerable.Range(0, (int)settled).Select(i => results[i].Kept).OfType<Kept>().Take(count).ToList();
        var easiest = kept.OrderBy(k => k.Recycles).ThenBy(k => k.Length).ThenBy(k => k.Candidate).Take(easy).ToList();
        var chosen = easiest.ToHashSet();
        return [.. easiest, .. kept.Where(k => !chosen.Contains(k))];
    }
}
