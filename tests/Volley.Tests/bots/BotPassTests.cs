/*
 * Tests the setting behaviour of the second bot in a BotArena. Two tests ask the behaviour
 * directly for its target point, and two throw a real ball and watch what the bot does. Passing
 * must be called first, as it puts the bot into this behaviour; the arena's event list then shows
 * whether a touch was made.
 */
using System.Numerics;
using Volley.Gameplay;
using Volley.Physics;

namespace Volley.Tests.Bots;

public class BotPassTests
{
    [Fact]
    public void WithoutErrorTheSetAimsExactlyAtTheTarget()
    {
        // The tuning is changed before the arena creates its bots. A range from 0 to 0 leaves no
        // error to add, so the aim can be compared exactly.
        var arena = new BotArena(tune: c => c.pass.levels = new[] { new BotPassBehaviour.Level(new Range.Float(0f, 0f)) });
        var bot = arena.bots[1];
        var aim = arena.Local(2f, 2.6f);
        bot.Passing(new PlayerBotBehaviour.Target(aim));
        Assert.Equal(aim, bot.passBehaviour.GetTargetPoint());
    }

    [Fact]
    public void TheSetErrorDriftsAwayFromTheNetAndWithoutATargetFindsAnAttackPoint()
    {
        // Level 1: the lowest level's sets stray so far that another attack point may lie nearer.
        var arena = new BotArena(level: 1);
        var bot = arena.bots[1];
        // With no target given, the bot has to find an attack point for itself.
        bot.Passing(null);
        var side = arena.court.GetSide(arena.team);
        var toNet = side.transform.forward;
        var level = bot.passBehaviour.level;
        // The error varies from call to call, so thirty targets are sampled and each must keep to
        // the rules.
        for (int i = 0; i < 30; i++)
        {
            var target = bot.passBehaviour.GetTargetPoint();
            var nearest = side.GetClosestAttackPoint(target);
            float miss = Distance.Horizontal(target, nearest);
            // The miss is measured on the ground plane and must lie within the level's accuracy
            // range, with a millimetre of slack for rounding.
            Assert.InRange(miss, level.accuracy.min - 1e-3f, level.accuracy.max + 1e-3f);
            // The side's forward direction points to the net, so a positive product would mean the
            // error moved the set closer to it.
            Assert.True(Vector3.Dot(target - nearest, toNet) <= 1e-4f, "the set drifted towards the net");
        }
    }

    [Fact]
    public void ABallFlyingToTheOtherSideIsIgnored()
    {
        var arena = new BotArena();
        var bot = arena.bots[1];
        bot.Passing(null);
        var start = arena.players[1].position;
        // The ball starts 2 above this side and is aimed at the other one, so the bot has no
        // reason to play it.
        arena.Throw(arena.Local(0f, 1f) + new Vector3(0f, 2f, 0f), arena.Across(0f, -2f, 0f), raise: 4f);
        Assert.True(arena.RunUntil(() => !arena.ball.inGame, 4f));
        Assert.Same(bot.passBehaviour, bot.behaviour);
        Assert.Empty(arena.events);
        // Five centimetres allow for small settling movements but not for a step after the ball.
        Assert.True(Vector3.Distance(start, arena.players[1].position) < 0.05f);
    }

    [Fact]
    public void TheSetterMovesUnderAFirstTouchAndSetsItUp()
    {
        var arena = new BotArena();
        var bot = arena.bots[1];
        bot.Passing(null);
        // A first touch from deep in the side towards the setter's area.
        var from = arena.Local(1.5f, -2.5f) + new Vector3(0f, 0.9f, 0f);
        // The throw counts no touch and belongs to no team, so the bot has to react to the flight
        // alone.
        arena.Throw(from, arena.Local(0.5f, 2f), raise: 7f, force: 10f);
        Assert.True(arena.RunUntil(() => arena.events.Count > 0, 4f), "no set");
        // The number is the bot's index in the arena, so this also shows that the first thing to
        // happen was the setter's own pass.
        Assert.Equal("passed 1", arena.events[0]);
        // The set comes down on this side, close to an attack point.
        var side = arena.court.GetSide(arena.team);
        // Read right after the touch, so it is where the set will come down and no longer the
        // landing point of the throw.
        var landing = arena.ball.destination;
        Assert.Equal(arena.team, arena.court.GetSideId(landing));
        Assert.True(Distance.Horizontal(landing, side.GetClosestAttackPoint(landing)) < 1.5f, $"set to {landing}");
    }
}
