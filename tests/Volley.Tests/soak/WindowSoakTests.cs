using Volley.Tests.Desktop;

namespace Volley.Tests.Soak;

/// <summary>The real window playing autopiloted matches back to back, watched for failures and growing memory.</summary>
[Collection(WindowCollection.NAME)]
public sealed class WindowSoakTests : WindowProcessTest
{
    public WindowSoakTests(XvfbFixture x) : base(x) { }

    List<SoakReport> Soak(int seconds, TimeSpan guard)
    {
        using var game = new GameProcess(["--data-dir", folder, "--seed", "5", "--mode", "match", "--autopilot", "--soak", $"{seconds}"], x.display);
        int code = game.WaitForExit(guard);
        Assert.True(code == 0, $"exit {code}\n{game.errors}");
        Assert.Equal("", game.errors);
        var reports = SoakReport.Read(game.output);
        Assert.True(reports.Count >= 6, $"{reports.Count} reports:\n{game.output}");
        Assert.True(reports[^1].seconds >= seconds, $"stopped at {reports[^1].seconds} s");
        Assert.Contains("serve struck", game.output);
        Assert.Equal(0, reports[^1].stalledRallies);
        return reports;
    }

    [WindowFact]
    public void AShortSoakKeepsPlayingWithFlatMemory()
    {
        var reports = Soak(20, TimeSpan.FromSeconds(120));
        // Generous: a leak of a frame's worth of meshes or textures still shows over ten seconds.
        SoakReport.AssertFlat(reports, allowanceMB: 64);
    }

    [LongFact(window: true)]
    public void AnHourOfMatchesBackToBackKeepsMemoryFlat()
    {
        var reports = Soak(3600, TimeSpan.FromMinutes(70));
        Assert.True(reports[^1].matches >= 3, $"{reports[^1].matches} matches in the hour");
        Assert.True(reports[^1].rallies >= 200, $"{reports[^1].rallies} rallies in the hour");
        SoakReport.AssertFlat(reports, allowanceMB: 64);
        // What stays alive from match to match: the same after the last match as after the second.
        var second = reports.First(r => r.matches == 2);
        Assert.True(reports[^1].liveMBAtMatchStart <= second.liveMBAtMatchStart + 16,
            $"{reports[^1].liveMBAtMatchStart} MB alive at the start of match {reports[^1].matches}, {second.liveMBAtMatchStart} MB at match 2");
    }
}
