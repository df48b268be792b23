using Kelvane.Desktop;

namespace Desktop.Tests;

public class FrameStatsTests
{
    [Theory]
    // Nearest rank: the smallest sample with at least that share of the samples at or below it.
    [InlineData(0.5, 10.0)]
    [InlineData(0.95, 19.0)]
    [InlineData(1.0, 20.0)]
    [InlineData(0.01, 1.0)]
    public void PercentileIsTheNearestRank(double share, double expected)
    {
        // 1..20 shuffled: the order the frames came in must not matter.
        double[] samples = Enumerable.Range(1, 20).Select(i => (double)(i * 7 % 20 + 1)).ToArray();

        Assert.Equal(expected, FrameStats.Percentile(samples, share));
    }
}
