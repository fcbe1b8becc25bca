/*
 * Drives a bot through a whole serve, from walking to the serve point to the strike, and checks
 * where the ball goes and what is reported. A test calls Serve with a serve point and an optional
 * target, then steps the arena until an event such as "ready 0" or "served 0 True" appears or the
 * bot's behaviour is cleared. The flag at the end of the served event tells whether the ball was
 * hit. StrikeAt fixes the strike height, and the team controller tests use it too.
 */
using System.Numerics;
using Volley.Gameplay;
using Volley.Physics;

namespace Volley.Tests.Bots;

public class BotServeTests
{
    [Fact]
    public void TheServerWalksOutTakesTheBallAndServesOverTheNet()
    {
        var arena = new BotArena();
        var point = arena.court.GetServePoint(arena.team);
        arena.bots[0].Serve(point, null);
        Assert.True(arena.RunUntil(() => arena.events.Contains("ready 0"), 6f), "never ready");
        Assert.True(Distance.Horizontal(arena.players[0].position, point.position) < PlayerBehaviour.STOPPING_DISTANCE);
        Assert.Equal(PlayerBehaviour.State.Serving, arena.players[0].behaviour!.state);
        Assert.True(arena.RunUntil(() => arena.events.Contains("served 0 True"), 5f), string.Join(", ", arena.events));
        Assert.True(arena.ball.inGame);
        // CheckContains writes the side holding the point into this variable; -1 matches neither
        // team.
        int side = -1;
        Assert.True(arena.court.CheckContains(arena.ball.destination, ref side), $"serve lands out at {arena.ball.destination}");
        Assert.NotEqual(arena.team, side);
    }

    /// <summary>Every level strikes the toss at this height.</summary>
    internal static void StrikeAt(BotConfig c, float height)
    {
        // Equal ends pin the height, and the emptied level table leaves no range of a level's own
        // to take its place.
        c.serve.serveHeight = new Range.Float(height, height);
        c.serve.levels = Array.Empty<Range.Float>();
    }

    [Fact]
    public void TheLevelsStrikeFromTheirOwnHeights()
    {
        // Level 0 should take the first entry, 0.4, which is too low to hit the ball. The failed
        // serve shows that this entry was used.
        var arena = new BotArena(level: 0, tune: c => c.serve.levels = new[] { new Range.Float(0.4f, 0.4f), new Range.Float(20f, 20f) });
        arena.bots[0].Serve(arena.court.GetServePoint(arena.team), null);
        Assert.True(arena.RunUntil(() => arena.events.Any(e => e.StartsWith("served")), 10f));
        Assert.Contains("served 0 False", arena.events);
    }

    [Fact]
    public void AStrikeHeightAboveTheTossStrikesAsSoonAsTheBallFalls()
    {
        var arena = new BotArena(tune: c => StrikeAt(c, 20f));
        var bot = arena.bots[0];
        bot.Serve(arena.court.GetServePoint(arena.team), null);
        Assert.True(arena.RunUntil(() => arena.players[0].behaviour!.state == PlayerBehaviour.State.Tossing, 8f));
        Assert.True(arena.RunUntil(() => bot.behaviour == null, 4f));
        // The toss begins to fall at half its flight, so the strike belongs just after 0.5; the
        // extra 0.06 leaves room for a few frames.
        Assert.InRange(arena.ball.progress, 0.5f, 0.56f);
    }

    [Fact]
    public void AServeThatMissesTheBallReportsFailure()
    {
        // Striking when the ball is almost on the ground: the serve zone is far above it.
        var arena = new BotArena(tune: c => StrikeAt(c, 0.4f));
        arena.bots[0].Serve(arena.court.GetServePoint(arena.team), null);
        Assert.True(arena.RunUntil(() => arena.events.Any(e => e.StartsWith("served")), 10f));
        Assert.Contains("served 0 False", arena.events);
    }

    [Fact]
    public void AnAimedServeGoesWhereTheTargetWasAtTheStrike()
    {
        var arena = new BotArena();
        var bot = arena.bots[0];
        var aim = arena.Across(1.5f, -1f, 0f);
        var target = new PlayerBotBehaviour.Target(aim);
        bot.Serve(arena.court.GetServePoint(arena.team), target);
        // The behaviour is cleared when the strike starts, before the hit is reported, which
        // leaves a gap in which to move the target.
        Assert.True(arena.RunUntil(() => bot.behaviour == null, 10f));
        // Moving the target after the strike has started does not move the serve.
        target.point = arena.Across(-3f, -3f, 0f);
        Assert.True(arena.RunUntil(() => arena.events.Contains("served 0 True"), 2f));
        Assert.True(Distance.Horizontal(arena.ball.destination, aim) < 0.05f, $"lands at {arena.ball.destination}, aimed at {aim}");
    }
}
