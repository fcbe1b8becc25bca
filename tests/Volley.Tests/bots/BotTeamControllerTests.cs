/*
 * Plays short headless matches and checks how a team controller hands out behaviours to its two
 * bots during serves, touches, attacks and the end of a set. Team and Bots cast the match's
 * controllers to the bot kind to reach their bots. The tests subscribe to the bots' events and
 * look at the behaviours inside the handlers, because later frames may already have changed them.
 * Frames are then stepped until a flag is set or the time is used up.
 */
using Volley.Gameplay;
using Volley.Headless;

namespace Volley.Tests.Bots;

public class BotTeamControllerTests
{
    static BotTeamController Team(SimulatedMatch m, int id) => (BotTeamController)m.controller.teamControllers[id];

    static IEnumerable<PlayerBotController> Bots(SimulatedMatch m) => m.controller.teamControllers.SelectMany(t => ((BotTeamController)t).bots);

    [Fact]
    public void TheBotOfZoneZeroServesAndEverybodyReceivesOnceTheServeIsStruck()
    {
        var m = ShortMatches.Match();
        var serving = Team(m, m.controller.round!.servingTeam);
        // Team ids are 0 and 1, so 1 - id gives the opponent.
        var receiving = Team(m, 1 - serving.id);
        Assert.IsType<BotServeBehaviour>(serving.bots[0].behaviour);
        Assert.IsType<BotWaitBehaviour>(serving.bots[1].behaviour);
        Assert.All(receiving.bots, b => Assert.IsType<BotReceivingBehaviour>(b.behaviour));
        Assert.Equal(2, serving.players.Count);
        Assert.Same(serving.players[1], serving.GetTeammate(serving.players[0]));

        bool checkedStart = false;
        serving.bots[0].onServed += (bot, ok) =>
        {
            // The flag proves that the handler ran; without it, a serve that never came would
            // leave the checks below unnoticed.
            checkedStart = true;
            Assert.True(m.controller.round!.isStarted);
            Assert.All(Bots(m), b => Assert.IsType<BotReceivingBehaviour>(b.behaviour));
        };
        Assert.True(m.frames.RunUntil(() => checkedStart, 600));
    }

    [Fact]
    public void EachTouchHandsTheBallToThePartnerAndAnAttackSendsBothBackToReceiving()
    {
        var m = ShortMatches.Match(seed: 5);
        // Mismatches are gathered while the match runs on, so one failure lists them all.
        var problems = new List<string>();
        int receives = 0, sets = 0, attacks = 0;
        foreach (var team in m.controller.teamControllers.Cast<BotTeamController>())
            foreach (var bot in team.bots)
            {
                var partner = team.teammates[bot];
                bot.onReceived += (b, pass) =>
                {
                    receives++;
                    // A first touch with pass true goes straight to an attack, so the partner must
                    // spike or trick; with false the partner has to set.
                    bool ok = pass ? partner.behaviour is BotAttackBehaviour or BotTrickBehaviour : partner.behaviour is BotPassBehaviour;
                    if (!ok) problems.Add($"after a first touch (pass {pass}) the partner does {partner.behaviour?.GetType().Name}");
                };
                bot.onPassed += b =>
                {
                    sets++;
                    // The brackets matter: "is not A or B" means "(not A) or B" and would report a
                    // partner doing a trick.
                    if (partner.behaviour is not (BotAttackBehaviour or BotTrickBehaviour)) problems.Add($"after a set the partner does {partner.behaviour?.GetType().Name}");
                };
                bot.onAttacked += b =>
                {
                    attacks++;
                    foreach (var mate in team.bots)
                        if (mate.behaviour is not BotReceivingBehaviour) problems.Add($"after an attack a bot does {mate.behaviour?.GetType().Name}");
                };
            }
        m.frames.RunSeconds(90f);
        Assert.Empty(problems);
        // An empty problem list proves nothing if the events never fired, so minimum counts are
        // required as well.
        Assert.True(receives > 5 && sets > 3 && attacks > 3, $"receives {receives}, sets {sets}, attacks {attacks}");
    }

    [Fact]
    public void AServeThatMissesStillStartsTheRallyAndLosesThePoint()
    {
        var m = ShortMatches.Match(tune: a => BotServeTests.StrikeAt(a.bots, 0.4f));
        var round = m.controller.round!;
        int server = round.servingTeam;
        bool missed = false;
        Team(m, server).bots[0].onServed += (b, ok) => missed = !ok;
        // The toss reaches the ground a moment before the swing that misses it.
        Assert.True(m.frames.RunUntil(() => missed, 900));
        Assert.True(round.isStarted);
        // The point goes to the receiving team: if team 0 serves and misses, scoredTeam is 1.
        Assert.Equal(1 - server, round.scoredTeam);
    }

    [Fact]
    public void AtTheEndOfASetTheWinnersCheerAndTheLosersHangTheirHeads()
    {
        var m = ShortMatches.Match(seed: 2);
        // The set is held in a local because the controller's current set may be another one once
        // this one is finished.
        var first = m.controller.set!;
        Assert.True(m.frames.RunUntil(() => first.isFinished, 60 * 400));
        foreach (var team in m.controller.teamControllers)
        {
            // The animator keeps the emotion as a float, so the enum value is cast before
            // comparing.
            float expected = team.id == first.winningTeam ? (float)PlayerView.EmotionType.Won : (float)PlayerView.EmotionType.Lost;
            Assert.All(team.players, p => Assert.Equal(expected, p.view!.animator!.GetFloat("EmotionType")));
        }
    }
}
