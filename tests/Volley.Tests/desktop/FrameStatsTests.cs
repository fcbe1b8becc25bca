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
        Assert.StartsWith("{\"frames\":100,\"mean\":50.500,\"median\":50.500,\"p99\":99.000,\"worst\":100.000,\"fps\":19.8,", stats.ToJson());
    }

    [Fact]
    public void TellsWhatAFrameSentAndWhereItsTimeWent()
    {
        var stats = new FrameStats(10);
        stats.AddLoad(20, 12000, 10000, 10, sameAsBefore: false);
        stats.AddLoad(30, 14000, 11000, 0, sameAsBefore: true);
        // 2 ms of update, 3 of submitting and 5 of presenting in a 10 ms frame, then a frame of 10 ms all presenting.
        stats.AddShares(0.002, 0.003, 0.005, 0.010);
        stats.AddShares(0, 0, 0.010, 0.010);
        stats.firstPicture = 812.4;
        var json = stats.ToJson();
        Assert.EndsWith("\"drawCalls\":25.0,\"vertices\":13000,\"triangles\":10500,\"uploads\":5.00,\"unchanged\":0.500,\"update\":0.100,\"submit\":0.150,\"present\":0.750,\"firstPicture\":812}", json);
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
    public void NoFramesGiveZeros()
    {
        var json = new FrameStats(5).ToJson();
        Assert.Contains("\"frames\":0,\"mean\":0.000", json);
        Assert.Contains("\"drawCalls\":0.0,\"vertices\":0,", json);
        Assert.Contains("\"update\":0.000", json);
    }
}
