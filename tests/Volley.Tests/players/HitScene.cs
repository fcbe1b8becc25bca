using System.Numerics;
using Volley.Content;
using Volley.Physics;
using Volley.Platform;
using Volley.Gameplay;

namespace Volley.Tests.Players;

/// <summary>
/// A headless playground with the real court, ball and player templates, in which one player at
/// a time meets incoming balls. A commander component gives the player its command in Update,
/// in the frame a bot would: when the ball has passed half its flight and its predicted
/// position falls under the action's height.
/// </summary>
sealed class HitScene
{
    /// <summary>Issues one command in the Update of the first frame its condition holds.</summary>
    sealed class Commander : Component
    {
        public Func<bool>? ready;
        public Action? act;
        public Action<float>? tick;
        public bool done;

        protected override void Update()
        {
            tick?.Invoke(engine.time.deltaTime);
            if (done || ready == null || !ready()) return;
            done = true;
            act?.Invoke();
        }
    }

    /// <summary>What happened to one incoming ball.</summary>
    public record struct Outcome(bool hit, PlayerBehaviour.ActionType? action, bool commanded);

    public readonly Engine engine;
    public readonly HeadlessHost host;
    public readonly Court court;
    public readonly Ball ball;

    public HitScene(int seed = 7)
    {
        engine = new Engine(seed);
        BallTemplate.Register(engine);
        PlayerTemplate.Register(engine);
        court = CourtBuilder.Build(engine);
        // The net only gets in the way of measuring hands against balls.
        foreach (var c in engine.FindObjectsOfType<Collider>()) if (c.tag == Ball.NET_TAG) c.enabled = false;
        ball = Ball.Instantiate(engine);
        ball.Init(court.groundHeight);
        host = new HeadlessHost(engine, 1f / 60f);
        host.Run(2);
    }


    public PlayerController Spawn(Vector3 position, Vector3 facing, float power = 0.5f, int team = 0)
    {
        var p = PlayerController.Instantiate(engine, position, MathUtil.LookRotation(MathUtil.Flat(facing), Vector3.UnitY));
        p.Init(team, court, ball, new PlayerView.Skin(0, 0, 7), new PlayerController.Stats(0.5f, power, 0.5f));
        return p;
    }

    public void Remove(PlayerController p)
    {
        engine.Destroy(p.gameObject);
        host.Step();
    }

    /// <summary>The point where a path from <paramref name="source"/> with a hit of <paramref name="direction"/> comes down through <paramref name="height"/>.</summary>
    public Vector3 Crossing(Vector3 source, Vector3 direction, float height)
    {
        var end = new Vector3(source.X + direction.X, court.groundHeight, source.Z + direction.Z);
        var mid = (source + end) / 2f + new Vector3(0, direction.Y, 0);
        Vector3 last = Bezier.EvaluateQuadratic(source, mid, end, 0.5f);
        for (int i = 1; i <= 2000; i++)
        {
            float t = 0.5f + 0.5f * i / 2000f;
            var p = Bezier.EvaluateQuadratic(source, mid, end, t);
            if (p.Y <= height) return Vector3.Lerp(last, p, (last.Y - height) / MathF.Max(1e-6f, last.Y - p.Y));
            last = p;
        }
        return end;
    }

    public void Launch(Vector3 source, Vector3 direction, float force)
    {
        ball.Release();
        ball.position = source;
        ball.Show();
        ball.Hit(direction, force);
    }

    /// <summary>
    /// Runs until the player hits the ball (the ball reports a hit for the player's team), the
    /// ball lands, or time runs out. The command goes in the first Update where
    /// <paramref name="ready"/> holds; <paramref name="tick"/> hears every frame before that test.
    /// </summary>
    public Outcome Play(PlayerController player, Func<bool> ready, Action command, float seconds = 4f, Action? launch = null, Action<float>? tick = null)
    {
        bool hit = false;
        PlayerBehaviour.ActionType? chosen = null;
        void OnAction(PlayerBehaviour.ActionType a) => chosen ??= a;
        void OnHit(int team) => hit |= team == player.teamId;
        player.behaviour!.onAction += OnAction;
        ball.onHit += OnHit;
        var commander = engine.CreateObject("Commander").AddComponent<Commander>();
        commander.ready = ready;
        commander.act = command;
        commander.tick = tick;
        launch?.Invoke();
        bool flown = false;
        host.RunUntil(() => hit || (flown |= ball.inGame) && commander.done && !ball.inGame, (int)(seconds * 60));
        player.behaviour.onAction -= OnAction;
        ball.onHit -= OnHit;
        bool commanded = commander.done;
        engine.Destroy(commander.gameObject);
        return new Outcome(hit, chosen, commanded);
    }
}
