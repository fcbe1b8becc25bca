using System.Numerics;
using Volley.Content;
using Volley.Physics;
using Volley.Platform;
using Volley.Gameplay;

namespace Volley.Tests.Teams;

/// <summary>The real court, ball and aid templates with one user's player on side 0 and a helper watching the ball.</summary>
sealed class AidScene
{
    public readonly Engine engine;
    public readonly HeadlessHost host;
    public readonly Court court;
    public readonly Ball ball;
    public readonly PlayerController player;
    public readonly PlayerHelper helper;

    public AidScene(int seed = 3)
    {
        engine = new Engine(seed);
        BallTemplate.Register(engine);
        PlayerTemplate.Register(engine);
        AidTemplates.Register(engine);
        using (engine.Building())
        {
            court = CourtBuilder.Build(engine);
            ball = Ball.Instantiate(engine);
            ball.Init(court.groundHeight);
            var zone = court.GetZonePoint(0, 0);
            player = PlayerController.Instantiate(engine, zone.position, zone.rotation);
            player.Init(0, court, ball, new PlayerView.Skin(0, 0, 7), new PlayerController.Stats(0.5f, 0.5f, 0.5f));
            helper = engine.CreateObject("Helper").AddComponent<PlayerHelper>();
        }
        helper.Init(player, ball, court);
        host = new HeadlessHost(engine, 1f / 60f);
        host.Step();
    }

    public BallMarker marker => helper.marker!;

    /// <summary>Throws the ball from <paramref name="from"/> so that it comes down on <paramref name="to"/>, as a hit of <paramref name="team"/>.</summary>
    public void Throw(Vector3 from, Vector3 to, int team, float raise = 6f, float force = 12f)
    {
        ball.position = from;
        ball.Show();
        ball.Hit(new Vector3(to.X - from.X, raise, to.Z - from.Z), team, force);
    }

}
