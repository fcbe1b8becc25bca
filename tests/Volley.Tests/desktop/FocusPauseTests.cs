using Volley.Desktop.Platform;

namespace Volley.Tests.Desktop;

public class FocusPauseTests
{
    // Each step: focused, minimised, the notice expected ("" none, "pause", "resume").
    [Theory]
    [InlineData("f- f- u- f-", ",,pause,resume")]
    [InlineData("u- u- um u-", ",,pause,resume")]
    [InlineData("fm f- fm fm f-", "pause,resume,pause,,resume")]
    [InlineData("u- u- f- u-", ",,,pause")]
    public void FocusAndMinimisingBecomePauseNotices(string steps, string expected)
    {
        var watch = new FocusPause();
        var got = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            var change = watch.Update(step[0] == 'f', step[1] == 'm');
            got.Add(change switch { true => "pause", false => "resume", null => "" });
        }
        Assert.Equal(expected, string.Join(",", got));
    }
}
