using System.Numerics;
using Volley.Gameplay;
using Volley.Physics;

namespace Volley.Tests.Bots;

public class PlayerBotControllerTests
{
    static void SpikeChances(BotConfig c, params float[] chances) =>
        c.controller.levels = chances.Select(s => new PlayerBotController.Level(s)).ToArray();

    [Theory]
    [InlineData(-5, typeof(BotTrickBehaviour))]   // below the table: the first entry, never a spike
    [InlineData(0, typeof(BotTrickBehaviour))]
    [InlineData(1, typeof(BotAttackBehaviour))]
    [InlineData(99, typeof(BotAttackBehaviour))]  // beyond the table: the last entry, always a spike
    public void AttackPicksSpikeOrTrickByTheLevelsSpikeChance(int level, Type expected)
    {
        var arena = new BotArena(level: level, tune: c => SpikeChances(c, 0f, 1f));
        var bot = arena.bots[0];
        for (int i = 0; i < 20; i++)
        {
            bot.Attack();
            Assert.IsType(expected, bot.behaviour);
        }
        Assert.Equal(level >= 1 ? 1f : 0f, bot.spikeChance);
    }

    [Fact]
    public void AWaitingBotReachesItsZoneAndTakesItsFacing()
    {
        var arena = new BotArena();
        var bot = arena.bots[1];
        var player = arena.players[1];
        var zone = arena.court.GetZonePoint(arena.team, 0);
        bot.Wait(0);
        Assert.Equal(PlayerBehaviour.State.Receiving, player.behaviour!.state);
        arena.Run(4f);
        Assert.True(Distance.Horizontal(player.position, zone.position) < PlayerBotBehaviour.MIN_DISTANCE + 0.05f, $"at {player.position}");
        Assert.True(player.movement!.GetAngle(zone.forward) < 2f);
        var held = player.position;
        arena.Run(1f);
        Assert.True(Vector3.Distance(held, player.position) < 0.05f);
    }

    [Fact]
    public void AfterTheFirstTouchTheBotStandsForTheCooldownThenIdles()
    {
        var arena = new BotArena();
        var bot = arena.bots[0];
        bot.Receiving(0);
        arena.bots[1].Receiving(1);
        arena.Throw(arena.Across(1f, 2f), arena.court.GetZonePoint(arena.team, 0).position, raise: 5f);
        Assert.True(arena.RunUntil(() => arena.events.Count > 0, 4f));
        Assert.Equal("received 0 set", arena.events[0]);
        // The touch lands a few frames after the bot started it; since then it has been standing.
        Assert.Null(bot.behaviour);
        Assert.InRange(bot.timer, bot.config.controller.cooldown * 0.5f, bot.config.controller.cooldown);
        // Idle keeps the player out of the way: it yields to others.
        Assert.Equal((int)PlayerMovement.Priority.Low, arena.players[0].movement!.agent!.avoidancePriority);
        arena.Run(bot.config.controller.cooldown);
        Assert.True(bot.timer <= 0f);
        // A command while idle releases the idle behaviour: the priority is back to normal.
        bot.Release();
        Assert.Equal((int)PlayerMovement.Priority.Normal, arena.players[0].movement!.agent!.avoidancePriority);
        Assert.Null(bot.behaviour);
    }

    [Fact]
    public void ATrickShotIsReportedAsAnAttack()
    {
        var arena = new BotArena(tune: c => SpikeChances(c, 0f));
        var setter = arena.bots[1];
        var attacker = arena.bots[0];
        // A set comes down high in front of the attacker.
        var spot = arena.Local(-1.5f, 1.5f);
        arena.players[0].movement!.SetLocation(spot - new Vector3(0f, 0f, arena.team == 0 ? 0.8f : -0.8f), arena.players[0].rotation);
        attacker.Attack();
        Assert.IsType<BotTrickBehaviour>(attacker.behaviour);
        arena.Throw(arena.Local(1.5f, 1.5f) + new Vector3(0f, 2f, 0f), spot, raise: 5f, force: 9f);
        Assert.True(arena.RunUntil(() => arena.events.Count > 0, 4f), "no touch");
        Assert.Equal("attacked 0", arena.events[0]);
        // The shot goes over, to the other side.
        Assert.Equal(arena.court.GetOppositeSide(arena.team), arena.court.GetSide(arena.court.GetSideId(arena.ball.destination)));
        Assert.NotNull(setter);
    }
}
