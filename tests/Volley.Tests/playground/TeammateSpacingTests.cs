/*
 * Measures the gap between two teammates' bodies through a whole match and through the tutorial,
 * and keeps the smallest one seen. The gap is the horizontal distance between the players less
 * both agents' radii, so zero means touching and a negative value means overlap. Measuring happens
 * inside the condition given to RunUntil, which also steps the world, and the verdict comes only
 * after the result screen shows.
 */
using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Tests.Playground;

/// <summary>Two players of one side never stand in each other, in play or on the walk back after a point.</summary>
public class TeammateSpacingTests
{
    [Theory]
    [InlineData(2, 5, 0, 7)]
    [InlineData(0, 3, 2, 12)]
    public void InWholeMatchesTheTeammatesBodiesNeverOverlap(int teamA, int teamB, int difficulty, int seed)
    {
        var options = new PlaygroundOptions { autopilot = true, rules = PlaygroundWorld.ShortRules(5), nextRoundDelay = 0.5f, nextSetDelay = 1f, matchResultsDelay = 1f };
        var w = new PlaygroundWorld(options, Data.Session.Match(new Data.Match(teamA, teamB, difficulty)), seed);
        var result = w.Find<Volley.Gameplay.UIMatchResultScreen>();
        var sides = w.match.teamControllers;
        float closest = float.MaxValue;
        string where = "";
        int frames = 0;
        Assert.True(w.RunUntil(() =>
        {
            // The condition steps the world itself and then measures, so frames counts these
            // checks and is the number shown in the message.
            w.Step();
            frames++;
            foreach (var team in sides)
            {
                var a = team.players[0];
                var b = team.players[1];
                float d = Distance.Horizontal(a.position, b.position);
                float room = Radius(a) + Radius(b);
                // Players 0.9 m apart with radii of 0.4 m each leave 0.1 m. Only a new minimum
                // rewrites the text, so a failure names the worst moment.
                if (d - room < closest)
                {
                    closest = d - room;
                    where = $"team {team.id} at frame {frames}: {d:0.000} m apart, bodies need {room:0.000} m";
                }
            }
            return result.show;
        }, 900f), "the match never ended");
        // Strictly above zero: bodies that just touch fail as well.
        Assert.True(closest > 0f, where);
    }

    [Fact]
    public void InTheTutorialTheUserAndTheTeammateNeverOverlap()
    {
        var w = Volley.Tests.Modes.DrillWorld.Tutorial(autopilot: true, seed: 5, cooldown: 0.5f);
        var tutorial = w.Find<Volley.Gameplay.TutorialController>();
        var result = w.Find<Volley.Gameplay.UIPracticeResultScreen>();
        float closest = float.MaxValue;
        Assert.True(w.RunUntil(() =>
        {
            w.Step();
            var a = tutorial.player!;
            var b = tutorial.teammatePlayer!;
            // Same gap as in the match test, for the tutorial's single pair.
            closest = MathF.Min(closest, Distance.Horizontal(a.position, b.position) - Radius(a) - Radius(b));
            return result.show;
        }, 600f), "the tutorial never ended");
        Assert.True(closest > 0f, $"the bodies came {-closest:0.000} m into each other");
    }

    static float Radius(PlayerController p) => p.movement!.agent!.radius;
}
