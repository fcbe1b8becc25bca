using System.Numerics;
using Volley.Gameplay;
using Volley.Content;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Tests.Bots;

/// <summary>
/// One side of the real playground on a headless engine: the court, the ball and two players
/// from the real templates, each with a bot brain tuned from the shipped asset. The arena is
/// the bots' owner: it answers their questions and records what they report.
/// </summary>
sealed class BotArena : PlayerBotInfoProvider
{
    public readonly Engine engine;
    public readonly HeadlessHost host;
    public readonly Court court;
    public readonly Ball ball;
    public readonly List<PlayerController> players = new();
    public readonly List<PlayerBotController> bots = new();
    public readonly List<string> events = new();
    public readonly int team;

    public BotArena(int team = 0, int players = 2, int level = 1, int seed = 3, Action<BotConfig>? tune = null)
    {
        this.team = team;
        engine = new Engine(seed);
        BallTemplate.Register(engine);
        PlayerTemplate.Register(engine);
        court = CourtBuilder.Build(engine);
        ball = Ball.Instantiate(engine);
        ball.Init(court.groundHeight);
        host = new HeadlessHost(engine, 1f / 60f);
        var config = BotConfig.LoadDefault();
        tune?.Invoke(config);
        for (int z = 0; z < players; z++)
        {
            var zone = court.GetZonePoint(team, z);
            var player = PlayerController.Instantiate(engine, zone.position, zone.rotation);
            player.Init(team, court, ball, default, new PlayerController.Stats(0.5f, 0.5f, 0.5f));
            this.players.Add(player);
            bots.Add(BotBrain.Create(engine, config, $"Bot{z}"));
        }
        for (int i = 0; i < bots.Count; i++)
        {
            var bot = bots[i];
            bot.Init(this.players[i], this, level);
            int n = i;
            bot.onReadyToServe += b => events.Add($"ready {n}");
            bot.onServed += (b, ok) => events.Add($"served {n} {ok}");
            bot.onReceived += (b, pass) => events.Add($"received {n} {(pass ? "pass" : "set")}");
            bot.onPassed += b => events.Add($"passed {n}");
            bot.onAttacked += b => events.Add($"attacked {n}");
        }
        host.Run(2);
    }

    Ball PlayerBotInfoProvider.ball => ball;
    Court PlayerBotInfoProvider.court => court;

    public PlayerController? GetTeammate(PlayerController player)
    {
        foreach (var p in players) if (p != player) return p;
        return null;
    }

    public void Run(float seconds) => host.RunSeconds(seconds);

    public bool RunUntil(Func<bool> condition, float seconds) => host.RunUntil(condition, (int)(seconds * 60f));

    /// <summary>Throws the ball from a point so that it comes down at <paramref name="landing"/>, without a team (no touch is counted).</summary>
    public void Throw(Vector3 from, Vector3 landing, float raise = 4f, float force = 10f)
    {
        ball.position = from;
        ball.Show();
        ball.Hit(new Vector3(landing.X - from.X, raise, landing.Z - from.Z), force);
    }

    /// <summary>A point of this side in its own frame (x across, z towards the net).</summary>
    public Vector3 Local(float x, float z) => court.GetSide(team).transform.TransformPoint(new Vector3(x, 0f, z));

    /// <summary>The other side, from where balls come over.</summary>
    public Vector3 Across(float x, float z, float height = 2.4f)
    {
        var p = court.GetOppositeSide(team).transform.TransformPoint(new Vector3(x, 0f, z));
        return new Vector3(p.X, height, p.Z);
    }

}
