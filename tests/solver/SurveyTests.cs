/*
 * Checks the survey's statistics against known Wilson bounds, and its counts for completeness and
 * repeatability.
 */
using Klondike.Solver;

namespace Solver.Tests;

public class SurveyTests
{
    [Theory]
    [InlineData(5, 10, 0.2366, 0.7634)]
    [InlineData(0, 10, 0.0, 0.2775)]
    [InlineData(8196, 10000, 0.8120, 0.8270)]
    public void The_interval_is_the_95_percent_wilson_interval(int k, int n, double low, double high)
    {
        var (lo, hi) = SurveyReport.Wilson(k, n);
        Assert.Equal(low, lo, 0.0005);
        Assert.Equal(high, hi, 0.0005);
    }

    [Fact]
    public void A_survey_counts_every_deal_once_and_repeats_exactly()
    {
        // Only the last argument differs between the two runs, 3 against 2, so the totals must not
        // depend on it.
        var a = Survey.Run(60, 3, 11, 20_000, 3);
        var b = Survey.Run(60, 3, 11, 20_000, 2);
        Assert.Equal(60, a.Won + a.Lost + a.Undecided);
        Assert.Equal((a.Won, a.Lost, a.Undecided, a.TotalNodes), (b.Won, b.Lost, b.Undecided, b.TotalNodes));
    }
}
