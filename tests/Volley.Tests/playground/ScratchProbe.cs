/*
 * Prints the main camera's position, field of view and aspect twenty times, 30 frames apart,
 * during a two-person match on a 1024x768 screen. It reports numbers for reading and compares none
 * of them.
 */
using Volley.Content.Playground;
using Volley.Meta;
using Volley.Platform;
using Volley.Teams;
using Xunit.Abstractions;
namespace Volley.Tests.Playground;
public class ScratchProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        var w = new PlaygroundWorld(new PlaygroundOptions { autopilot = true }, Data.Session.Match(new Data.Match(0, 1, 0) { people = [new(0, 0, PlayDevice.KeysRight), new(1, 0, PlayDevice.KeysLeft)] }), 7, before: e => e.input.SetScreen(1024, 768));
        for (int i = 0; i < 20; i++)
        {
            w.Step(30);
            using var _ = w.engine.MakeCurrent();
            var c = Camera.main!;
            output.WriteLine($"{i} pos {c.transform.position} fov {c.fieldOfView} aspect {c.aspect}");
        }
    }
}
