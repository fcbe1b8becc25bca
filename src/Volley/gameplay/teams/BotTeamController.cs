using Volley.Physics;

namespace Volley.Gameplay;

/// <summary>
/// The computer's side: it makes its players from the player template, gives each a bot brain
/// at the match difficulty, and turns what its bots report into the partner's next command:
/// serve, wait, receive, set, attack. It also tells its bots about the ball, the court and
/// their teammates.
/// </summary>
public sealed class BotTeamController : TeamController, PlayerBotInfoProvider
{
    public string playerTemplate = PlayerController.TEMPLATE;
    /// <summary>A disabled side gets no players and ignores every later call (its serve never comes).</summary>
    public bool disable;
    /// <summary>One brain per zone: bot i drives player i.</summary>
    public List<PlayerBotController> bots = new();
    public readonly Dictionary<PlayerBotController, PlayerBotController> teammates = new();
    /// <summary>When 0 or more, this side's bots play at this level instead of the match difficulty (a balancing tool).</summary>
    public int levelOverride = -1;

    readonly Action roundStarted;

    public BotTeamController()
    {
        roundStarted = AllReceiving;
    }

    public Ball ball => match.ball;
    public Court court => match.court;

    public override void Init(int id, MatchController match, TeamConfig config, int difficulty)
    {
        base.Init(id, match, config, difficulty);
        if (disable) return;
        var stats = config.GetStats();
        for (int z = 0; z < match.config.playerCount; z++)
        {
            var zone = match.court.GetZonePoint(id, z);
            var player = PlayerController.Instantiate(engine, zone.position, zone.rotation, playerTemplate);
            player.Init(id, match.court, match.ball, config.GetPlayerSkin(z), stats);
            players.Add(player);
        }
        for (int i = 0; i < players.Count; i++)
        {
            var bot = bots[i];
            teammates[bot] = bots[(i + 1) % players.Count];
            bot.Init(players[i], this, levelOverride >= 0 ? levelOverride : difficulty);
            bot.onReadyToServe += BotReadyToServe;
            bot.onServed += BotServed;
            bot.onReceived += BotReceived;
            bot.onPassed += BotPassed;
            bot.onAttacked += BotAttacked;
        }
    }

    public override void StartRound(MatchRound round)
    {
        if (disable) return;
        round.onStarted += roundStarted;
        if (round.servingTeam != id) { AllReceiving(); return; }
        for (int i = 0; i < players.Count; i++)
        {
            if (i == 0) bots[0].Serve(court.GetSide(id).servePoint, null);
            else bots[i].Wait(i);
        }
    }

    public override void FinishRound(MatchRound round)
    {
        for (int i = 0; i < players.Count; i++) bots[i].Release();
    }

    public override void FinishSet(MatchSet set)
    {
        var emotion = set.winningTeam == id ? PlayerView.EmotionType.Won : PlayerView.EmotionType.Lost;
        for (int i = 0; i < players.Count; i++) bots[i].Emotion(emotion);
    }

    void AllReceiving()
    {
        for (int i = 0; i < players.Count; i++) bots[i].Receiving(i);
    }

    void BotReadyToServe(PlayerBotController bot) => ReadyToServe();

    /// <summary>A missed serve starts the rally too: where the ball lands decides the point.</summary>
    void BotServed(PlayerBotController bot, bool success) => match.round?.Start();

    void BotReceived(PlayerBotController bot, bool pass)
    {
        var partner = teammates[bot];
        if (pass) partner.Attack();
        else partner.Passing(null);
    }

    void BotPassed(PlayerBotController bot) => teammates[bot].Attack();

    void BotAttacked(PlayerBotController bot) => AllReceiving();
}
