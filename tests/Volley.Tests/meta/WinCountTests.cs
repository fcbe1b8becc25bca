/*
 * Checks that counting a won match raises the win total by one without overflowing, and that
 * loading a saved game turns a negative total into zero.
 */
using Volley.Gameplay;
using Volley.Meta;

namespace Volley.Tests.Meta;

/// <summary>The win counter at its ends: it stops at the top and never reads below zero.</summary>
public class WinCountTests
{
    static Data.Match Won() => new(0, 1, 0) { results = [new([15, 3])] };

    [Theory]
    [InlineData(0, 1)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void AWinCountsUpAndStopsAtTheTop(int before, int after)
    {
        var stats = new Data.Player.Stats { wins = before };
        stats.Count(Won());
        Assert.Equal(after, stats.wins);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void AStoredCountReadsNeverNegative(int stored, int read)
    {
        // The save is written by hand so that the value reaches Data.Load as stored: -1 comes back
        // as 0, while int.MaxValue passes through unchanged.
        var text = "{\"tournaments\":{\"seasons\":[]},\"player\":{\"customGame\":{\"team\":0,\"difficulty\":0},\"stats\":{\"wins\":" + stored + "}}}";
        Assert.Equal(read, Data.Load(text).player.stats.wins);
    }
}
