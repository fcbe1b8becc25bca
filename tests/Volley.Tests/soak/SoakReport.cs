using System.Text.Json;

namespace Volley.Tests.Soak;

/// <summary>The lines a window soak prints as it plays: time, matches, rallies and memory.</summary>
sealed record SoakReport(double seconds, int matches, int rallies, int stalledRallies, double workingSetMB, double managedMB, double liveMBAtMatchStart)
{
    public static List<SoakReport> Read(string stdout)
    {
        var reports = new List<SoakReport>();
        foreach (var line in stdout.Split('\n'))
        {
            if (!line.StartsWith("{\"soakSeconds\"", StringComparison.Ordinal)) continue;
            var j = JsonDocument.Parse(line).RootElement;
            reports.Add(new SoakReport(j.GetProperty("soakSeconds").GetDouble(), j.GetProperty("matches").GetInt32(),
                j.GetProperty("rallies").GetInt32(), j.GetProperty("stalledRallies").GetInt32(),
                j.GetProperty("workingSetMB").GetDouble(), j.GetProperty("managedMB").GetDouble(), j.GetProperty("liveMBAtMatchStart").GetDouble()));
        }
        return reports;
    }

    /// <summary>
    /// Memory is flat when, over the second half of the run, neither the working set nor the
    /// managed heap rises above where it stood at the half by more than the allowance: start-up
    /// growth (first uploads, code warming up) is over by then, a leak keeps climbing.
    /// </summary>
    public static void AssertFlat(List<SoakReport> reports, double allowanceMB)
    {
        var last = reports[^1].seconds;
        var secondHalf = reports.Where(r => r.seconds >= last / 2).ToList();
        Assert.True(secondHalf.Count >= 3, $"{secondHalf.Count} reports in the second half");
        var mid = secondHalf[0];
        foreach (var r in secondHalf)
        {
            Assert.True(r.workingSetMB <= mid.workingSetMB + allowanceMB, $"working set {r.workingSetMB} MB at {r.seconds} s, {mid.workingSetMB} MB at {mid.seconds} s");
            Assert.True(r.managedMB <= mid.managedMB + allowanceMB, $"managed heap {r.managedMB} MB at {r.seconds} s, {mid.managedMB} MB at {mid.seconds} s");
        }
    }
}
