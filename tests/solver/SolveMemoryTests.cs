using Klondike.Solver;

namespace Solver.Tests;

[CollectionDefinition(nameof(SolveMemoryCollection), DisableParallelization = true)]
public sealed class SolveMemoryCollection;

/// <summary>The process's resident memory over long solves: each alone, in a test process of their own, so no other test moves it.</summary>
[Collection(nameof(SolveMemoryCollection))]
public class SolveMemoryTests
{
    // Draw-three deals of seed 1 that stay open for seconds.
    private static readonly int[] Hard = [121, 157, 572, 910, 2017, 2130, 2199, 2551, 3092, 3642, 3886, 3893, 2147, 3524, 3749, 3586];

    private sealed class Sampler : IProgress<SolveProgress>
    {
        public long Most { get; private set; }

        public void Report(SolveProgress value) => Most = Math.Max(Most, Environment.WorkingSet);
    }

    [Fact]
    public void Twenty_solves_of_five_seconds_in_a_row_end_within_half_as_much_again_of_the_memory_after_the_first()
    {
        var solver = new KlondikeSolver(long.MaxValue, threads: 2, maxBytes: 1L << 30);
        var resident = new List<long>();
        long most = 0;
        for (int i = 0; i < 20; i++)
        {
            var r = solver.Solve(RandomDeals.Make(1, Hard[i % Hard.Length]), 3, TimeSpan.FromSeconds(5));
            most = Math.Max(most, r.TableBytes);
            resident.Add(Environment.WorkingSet);
        }
        // The solves held memory worth giving back, even on a busy machine.
        Assert.True(most >= 64 << 20, $"largest solve {most >> 20} MiB");
        Assert.All(resident, r => Assert.True(r <= resident[0] * 3 / 2,
            $"resident after each solve, MiB: {string.Join(", ", resident.Select(x => x >> 20))}"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_solve_stays_within_its_memory_bound_and_answers_undecided_when_it_needs_more(int threads)
    {
        const long Bound = 200L << 20;
        var solver = new KlondikeSolver(long.MaxValue, threads: threads, maxBytes: Bound);
        var sampler = new Sampler();
        long before = Environment.WorkingSet;
        var r = solver.Solve(RandomDeals.Make(1, 121), 3, TimeSpan.FromMinutes(2), progress: sampler);

        Assert.Equal(SolveOutcome.Undecided, r.Outcome);
        Assert.True(r.MemoryBoundReached);
        Assert.False(r.Cancelled);
        // The tables grow by doubling, so the step that is refused can come once half the bound is held.
        Assert.InRange(r.TableBytes, Bound / 2, Bound);
        Assert.True(sampler.Most - before < Bound, $"resident grew by {(sampler.Most - before) >> 20} MiB");
    }

    [Fact]
    public void A_solve_too_small_for_its_first_position_is_undecided_at_once()
    {
        var solver = new KlondikeSolver(long.MaxValue, maxBytes: 1L << 20);
        var r = solver.Solve(RandomDeals.Make(1, 46), 3);
        Assert.Equal(SolveOutcome.Undecided, r.Outcome);
        Assert.True(r.MemoryBoundReached);
    }
}
