using System.Numerics;
using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Physics;
using Volley.Tests.Playground;
using Volley.UI;

namespace Volley.Tests.Modes;

/// <summary>The real playground launched with a practice or tutorial session, and what the tests read of a drill.</summary>
static class DrillWorld
{
    public static PlaygroundWorld Practice(int drill, bool autopilot = false, int seed = 7, float? cooldown = null) =>
        new(new PlaygroundOptions { autopilot = autopilot, drillCooldown = cooldown }, Data.Session.Practice(new Data.Practice { type = drill }), seed);

    public static PlaygroundWorld Tutorial(bool autopilot = false, int seed = 7, float? cooldown = null) =>
        new(new PlaygroundOptions { autopilot = autopilot, drillCooldown = cooldown }, Data.Session.Tutorial(), seed);

    public static PracticeBehaviour Drill(this PlaygroundWorld w) => w.Find<PracticeController>().current!;

    public static string Board(this PlaygroundWorld w, int team) => w.Find<Volley.Gameplay.Scoreboard>().teams[team].scoreText!.text;

    public static UIPracticeResultScreen Result(this PlaygroundWorld w) => w.Find<UIPracticeResultScreen>();

    /// <summary>Sends the ball from straight above <paramref name="point"/> down onto it, as if it had been played there, and waits for the landing.</summary>
    public static void LandAt(this PlaygroundWorld w, Ball ball, Vector3 point)
    {
        ball.position = new Vector3(point.X, 3f, point.Z);
        ball.Show();
        ball.Hit(new Vector3(0f, 0.5f, 0f), 8f);
        Assert.True(w.RunUntil(() => !ball.inGame, 5f), "the ball did not come down");
    }

    /// <summary>Runs until the drill's next try has begun and its count is <paramref name="count"/>.</summary>
    public static void WaitForTry(this PlaygroundWorld w, Func<bool> ready, string what) =>
        Assert.True(w.RunUntil(ready, 20f), what);
}
