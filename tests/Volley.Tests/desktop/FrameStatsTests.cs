using Volley.Desktop;

namespace Volley.Tests.Desktop;

public class FrameStatsTests
{
    [Fact]
    public void SummarisesFrameTimes()
    {
        var stats = new FrameStats(100);
        for (int i = 1; i <= 100; i++) stats.Add(i);
        Assert.Equal(50.5, stats.mean, 6);
        Assert.Equal(50.5, stats.median, 6);
        Assert.Equal(99, stats.p99, 6);
        Assert.Equal(100, stats.worst, 6);
        Assert.Equal("{\"frames\":100,\"mean\":50.500,\"median\":50.500,\"p99\":99.000,\"worst\":100.000,\"fps\":19.8}", stats.ToJson());
    }

    [Fact]
    public void OneSlowFrameShowsInTheTailNotTheMedian()
    {
        var stats = new FrameStats(11);
        for (int i = 0; i < 10; i++) stats.Add(10);
        stats.Add(90);
        Assert.Equal(10, stats.median);
        Assert.Equal(90, stats.p99);
        Assert.Equal(90, stats.worst);
    }

    [Fact]
    public void NoFramesGiveZeros() => Assert.Contains("\"frames\":0,\"mean\":0.000", new FrameStats(5).ToJson());
}
