/*
 * Puts two bots of one team into receiving in a simulated arena and checks which of them goes for
 * a thrown ball, when a ball is let go, where the first touch is aimed and how early it may come.
 * Receiving builds the arena and gives bot 0 zone 0 and bot 1 zone 1. Most tests then throw a
 * ball, step the arena until a condition holds or a time limit runs out, and read the event list
 * or the bot's state.
 */
using System.Numerics;
using Volley.Gameplay;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Tests.Bots;

public class BotReceivingTests
{
    static BotArena Receiving(Action<BotConfig>? tune = null, int seed = 3)
    {
        var arena = new BotArena(seed: seed, tune: tune);
        arena.bots[0].Receiving(0);
        arena.bots[1].Receiving(1);
        return arena;
    }

    [Fact]
    public void OnlyTheBotWhoseZoneOwnsTheBallPlaysIt()
    {
        var arena = Receiving();
        var landing = arena.Local(2.4f, -1.5f);
        // The zone index also serves as the player index, because Receiving gave each bot the zone
        // of its own number. With two bots, 1 - owner is the other one.
        int owner = arena.court.GetSide(arena.team).GetClosestZone(landing);
        var other = arena.players[1 - owner];
        var start = other.position;
        arena.Throw(arena.Across(-1f, 2f), landing, raise: 5f);
        Assert.True(arena.RunUntil(() => arena.events.Count > 0, 4f), "nobody played the ball");
        Assert.StartsWith($"received {owner}", arena.events[0]);
        Assert.True(Vector3.Distance(start, other.position) < 0.1f, "the other bot left its place");
    }

    [Fact]
    public void ABallFarOutIsLetGoWhileTheOwnerKeepsClear()
    {
        var arena = Receiving();
        var landing = arena.Local(-7f, -2f);   // three metres outside the side line
        var bot = arena.bots[0].receivingBehaviour;
        arena.Throw(arena.Across(1f, 2f), landing, raise: 5f);
        Assert.True(arena.RunUntil(() => !arena.ball.inGame, 5f));
        Assert.Empty(arena.events);
        Assert.Equal(BotReceivingBehaviour.State.Out, bot.state);
        // The expected distance is the middle of receiveRange, less 0.2 for a bot that stops
        // slightly short.
        float keep = bot.config.receiveRange.Lerp(0.5f);
        Assert.True(Distance.Horizontal(arena.players[0].position, landing) > keep - 0.2f);
    }

    [Fact]
    public void ABallLandingInsideIsAlwaysJudgedIn()
    {
        // Equal ends leave the range a single value, so the judgement does not vary with the draw.
        var arena = Receiving(c => c.receiving.outPreditionRange = new Range.Float(0.01f, 0.01f));
        var bot = arena.bots[0].receivingBehaviour;
        // The side line is at 4 from the centre, so a landing at -3.9 is in by just 0.1.
        arena.Throw(arena.Local(0f, 3.5f) + new Vector3(0f, 2f, 0f), arena.Local(-3.9f, -3.9f), raise: 4f);
        Assert.True(arena.RunUntil(() => bot.state != BotReceivingBehaviour.State.None, 4f));
        Assert.Equal(BotReceivingBehaviour.State.Receiving, bot.state);
    }

    [Theory]
    [InlineData(-4.5f, 0, 0)]     // behind the back line: always a set for the teammate
    [InlineData(3.6f, 17, 20)]    // at the net with every chance taken: nearly always straight to an attack point
    public void TheFirstTouchPassesStraightToAttackOnlyFromNearTheNet(float depth, int fewest, int most)
    {
        // With the pass chance at 1, the player's depth is what separates the two cases.
        var arena = Receiving(c => c.receiving.passChance = 1f);
        var bot = arena.bots[0].receivingBehaviour;
        arena.players[0].movement!.SetLocation(arena.Local(-1.5f, depth), arena.players[0].rotation);
        var side = arena.court.GetSide(arena.team);
        int passes = 0;
        for (int i = 0; i < 20; i++)
        {
            var target = bot.GetTargetPoint(out bool passed);
            if (passed) passes++;
            Assert.True(side.GetOffset(target) == Vector3.Zero, $"aimed out of the side at {target}");
        }
        Assert.InRange(passes, fewest, most);
    }

    [Fact]
    public void NothingIsPlayedBeforeHalfTheFlight()
    {
        // A ball thrown from just over the bot's head is low at once; the bot still waits.
        var arena = Receiving(c => c.receiving.heightCurve = Volley.Platform.Curve.Constant(10f));
        var zone = arena.court.GetZonePoint(arena.team, 0).position;
        arena.Throw(zone + new Vector3(0f, 0.6f, 0f), zone + new Vector3(0.3f, 0f, 0.3f), raise: 0.5f, force: 2f);
        var bot = arena.bots[0];
        Assert.True(arena.RunUntil(() => bot.behaviour == null || !arena.ball.inGame, 3f));
        // The run stops on the frame the bot lets go of its behaviour, so progress is still that
        // of the touch.
        Assert.True(arena.ball.progress > 0.5f);
    }
}
