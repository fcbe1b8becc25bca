using System.Numerics;
using Volley.Platform;
using Volley.Gameplay;
using Xunit.Abstractions;
using ActionType = Volley.Gameplay.PlayerBehaviour.ActionType;

namespace Volley.Tests.Players;

/// <summary>
/// Hits are decided by the clips and the colliders. Over grids of incoming balls within a
/// player's reach, each action is commanded the way the bots command it (the ball past half its
/// flight and its predicted position under the action's height), and the share of actions that
/// meet the ball must stay at 90 % or more for every action the player chose.
/// </summary>
public class ActionHitTests
{
    const float REQUIRED = 0.9f;
    /// <summary>Look-ahead of the bots' play decisions, and of their serve.</summary>
    const float BOT_PREDICTION = 0.25f, SERVE_PREDICTION = 0.1f;
    /// <summary>Heights under which the bots play: a first touch, a set, a spike, a far ball.</summary>
    const float RECEIVE_HEIGHT = 1.2f, PASS_HEIGHT = 2.2f, SPIKE_HEIGHT = 2.9f, DIVE_HEIGHT = 1.5f;
    /// <summary>A set is only played while the ball is above this; lower balls are left for a first touch.</summary>
    const float PASS_LOWEST = 1.6f;
    /// <summary>Where the ball is met: forearms, hands over the head, the hitting hand at the top of the jump.</summary>
    const float RECEIVE_CONTACT = 0.9f, PASS_CONTACT = 1.95f, SPIKE_CONTACT = 2.6f, BLOCK_CONTACT = 2.55f;

    static readonly Vector3 home = new(0f, 0f, -3.5f);
    static readonly Vector3 toNet = Vector3.UnitZ;

    readonly ITestOutputHelper output;

    public ActionHitTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Outcomes of a grid, counted by the action the player chose.</summary>
    sealed class Tally
    {
        public readonly Dictionary<string, (int hits, int trials)> byAction = new();
        public readonly List<string> misses = new();
        public int trials;

        public void Add(string action, bool hit, string what)
        {
            trials++;
            var (h, t) = byAction.GetValueOrDefault(action);
            byAction[action] = (h + (hit ? 1 : 0), t + 1);
            if (!hit) misses.Add($"{action} missed: {what}");
        }
    }

    void Check(string grid, string main, Tally tally)
    {
        foreach (var (action, (hits, trials)) in tally.byAction.OrderBy(kv => kv.Key))
            output.WriteLine($"{grid}: {action} met the ball {hits}/{trials} = {hits / (float)trials:P0}");
        foreach (var m in tally.misses.Take(30)) output.WriteLine("  " + m);
        // The grid exercises the action it is named after.
        Assert.True(tally.byAction.GetValueOrDefault(main).trials >= tally.trials / 2, $"{grid}: {main} was chosen for too few balls");
        foreach (var (action, (hits, trials)) in tally.byAction)
            if (trials >= 10) Assert.True(hits >= REQUIRED * trials, $"{grid}: {action} met the ball in {hits}/{trials}");
    }

    static Vector3 Yaw(Vector3 v, float degrees) => Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad));

    /// <summary>Balls from the front at two angles: several distances, arcs and speeds, all landing on one point.</summary>
    static IEnumerable<(Vector3 source, Vector3 direction, float force)> Incoming(Vector3 landing, float sourceHeight, float[] yaws, float[] distances, float[] arcs, float[] forces)
    {
        foreach (float yaw in yaws)
            foreach (float dist in distances)
                foreach (float arc in arcs)
                    foreach (float force in forces)
                    {
                        var source = landing + Yaw(new Vector3(0, 0, dist), yaw);
                        source.Y = sourceHeight;
                        yield return (source, new Vector3(landing.X - source.X, arc, landing.Z - source.Z), force);
                    }
    }

    static string Describe(Vector3 source, Vector3 direction, float force, string where) =>
        $"{where} from {MathUtil.Flat(direction).Length():0.0} m, arc {direction.Y:0.0}, force {force:0.#}";

    /// <summary>
    /// Each path against players standing so that the ball comes down through the contact height
    /// at every offset of the reach grid (sideways, forwards) in the player's frame; the frame
    /// faces the ball, or a fixed way for a spike.
    /// </summary>
    Tally Reach(float contact, float[] sideways, float[] forwards, IEnumerable<(Vector3 source, Vector3 direction, float force)> paths,
        Func<HitScene, PlayerController, Action> command, float height, Vector3? frame = null, float lowest = float.NegativeInfinity)
    {
        var scene = new HitScene();
        var tally = new Tally();
        foreach (var (source, direction, force) in paths)
        {
            // A ball already under the lowest playable height when it passes half its flight is not this action's ball.
            if (FirstLook(scene, source, direction, force) < lowest) continue;
            var crossing = scene.Crossing(source, direction, contact);
            var towardsBall = Vector3.Normalize(MathUtil.Flat(source - crossing));
            var facing = frame ?? towardsBall;
            var right = Vector3.Cross(Vector3.UnitY, facing);
            foreach (float dx in sideways)
                foreach (float dz in forwards)
                {
                    var player = scene.Spawn(MathUtil.Flat(crossing - right * dx - facing * dz), towardsBall);
                    player.behaviour!.SetReceiving();
                    scene.host.RunSeconds(0.5f);
                    var outcome = scene.Play(player,
                        () => scene.ball.progress > 0.5f && scene.ball.GetNextPosition(BOT_PREDICTION).Y is var y && y < height && y >= lowest,
                        command(scene, player),
                        launch: () => scene.Launch(source, direction, force));
                    tally.Add(outcome.action?.ToString() ?? "none", outcome.hit, Describe(source, direction, force, $"dx {dx:0.00} dz {dz:0.00}"));
                    scene.Remove(player);
                }
        }
        return tally;
    }

    /// <summary>The height a bot predicts for the ball when it has just passed half of its flight.</summary>
    static float FirstLook(HitScene scene, Vector3 source, Vector3 direction, float force)
    {
        var end = new Vector3(source.X + direction.X, scene.court.groundHeight, source.Z + direction.Z);
        var mid = (source + end) / 2f + new Vector3(0, direction.Y, 0);
        float time = (Vector3.Distance(source, mid) + Vector3.Distance(mid, end)) / force;
        return Volley.Physics.Bezier.EvaluateQuadratic(source, mid, end, 0.5f + BOT_PREDICTION / time).Y;
    }

    static Func<HitScene, PlayerController, Action> AutoReceive => (scene, p) => () =>
    {
        p.movement!.Stop();
        p.behaviour!.AutoReceive(new Vector3(0, 0, -1.5f), null);
    };

    [Fact]
    public void ReceivesMeetTheBall()
    {
        var paths = Incoming(home, 2.4f, new[] { -20f, 20f }, new[] { 7f, 11f, 15f }, new[] { 2.5f, 4.5f }, new[] { 9f, 12f });
        var tally = Reach(RECEIVE_CONTACT, new[] { -0.4f, -0.2f, 0f, 0.2f, 0.4f }, new[] { 0.15f, 0.4f, 0.65f }, paths, AutoReceive, RECEIVE_HEIGHT);
        Check("receive", nameof(ActionType.Receive), tally);
    }

    [Fact]
    public void SetsMeetTheBall()
    {
        // A first touch from the teammate a few metres away, high and soft.
        var paths = Incoming(home, 0.9f, new[] { -30f, 30f }, new[] { 3f, 5f, 7f }, new[] { 4f, 5f }, new[] { 8.5f, 11.5f });
        var tally = Reach(PASS_CONTACT, new[] { -0.3f, -0.15f, 0f, 0.15f, 0.3f }, new[] { -0.1f, 0.15f, 0.4f }, paths, AutoReceive, PASS_HEIGHT, lowest: PASS_LOWEST);
        Check("pass", nameof(ActionType.Pass), tally);
    }

    [Fact]
    public void SpikesMeetTheBall()
    {
        // A set from the setter beside the attacker; the attacker hits across the net.
        var paths = Incoming(home + new Vector3(0, 0, 2.5f), 2.0f, new[] { -70f, -25f, 25f, 70f }, new[] { 2f, 3.5f }, new[] { 5f, 6f }, new[] { 8.5f, 11.5f });
        var tally = Reach(SPIKE_CONTACT, new[] { -0.3f, -0.15f, 0f, 0.15f, 0.3f }, new[] { 0.1f, 0.3f, 0.5f }, paths,
            (scene, p) => () => { p.movement!.Stop(); p.behaviour!.Attack(toNet, null); }, SPIKE_HEIGHT, frame: toNet);
        Check("spike", nameof(ActionType.Spike), tally);
    }

    [Fact]
    public void DivesMeetTheBall()
    {
        var scene = new HitScene();
        var tally = new Tally();
        foreach (float angle in new[] { -60f, -30f, 0f, 30f, 60f })
            foreach (float reach in new[] { 1.8f, 2.4f, 3.0f, 3.6f })
                foreach (var (arc, force) in new[] { (2.5f, 9f), (4.5f, 9f), (3f, 12f) })
                {
                    // The player faces the ball's source; the ball lands to one side or in front, out of standing reach.
                    var source = home + new Vector3(0, 2.4f, 12f);
                    var towardsBall = Vector3.Normalize(MathUtil.Flat(source - home));
                    var landing = home + Yaw(towardsBall, angle) * reach;
                    var direction = new Vector3(landing.X - source.X, arc, landing.Z - source.Z);
                    var player = scene.Spawn(home, towardsBall);
                    player.behaviour!.SetReceiving();
                    scene.host.RunSeconds(0.5f);
                    var outcome = scene.Play(player,
                        () => scene.ball.progress > 0.5f && scene.ball.GetNextPosition(BOT_PREDICTION).Y < DIVE_HEIGHT,
                        AutoReceive(scene, player), launch: () => scene.Launch(source, direction, force));
                    tally.Add(outcome.action?.ToString() ?? "none", outcome.hit, $"landing {reach} m at {angle} degrees, arc {arc}, force {force}");
                    scene.Remove(player);
                }
        Check("dive", nameof(ActionType.Dive), tally);
    }

    [Fact]
    public void BlocksMeetTheBall()
    {
        // The blocker jumps as the attacker on the other side leaves the ground; the attack comes
        // over the net through the blocker's hands a moment later.
        var scene = new HitScene();
        var tally = new Tally();
        var blocker = new Vector3(0f, 0f, -0.45f);
        foreach (float lead in new[] { 0.15f, 0.25f, 0.35f })
            foreach (float dx in new[] { -0.4f, -0.2f, 0f, 0.2f, 0.4f })
                foreach (float height in new[] { -0.15f, 0f, 0.15f })
                    foreach (var (back, force) in new[] { (1.2f, 14f), (2f, 17f) })
                    {
                        var source = new Vector3(dx * 0.5f, 2.85f, back);
                        var through = blocker + new Vector3(dx, BLOCK_CONTACT + height, 0.3f);
                        var direction = ThroughPoint(source, through, depth: 6f, scene.court.groundHeight);
                        var player = scene.Spawn(blocker, toNet);
                        scene.ball.Release();
                        scene.host.RunSeconds(0.3f);
                        float clock = 0f;
                        bool launched = false;
                        var outcome = scene.Play(player,
                            () => true,
                            () => player.behaviour!.Block(toNet),
                            launch: null,
                            tick: dt =>
                            {
                                clock += dt;
                                if (!launched && clock >= lead) { launched = true; scene.Launch(source, direction, force); }
                            });
                        tally.Add(outcome.action?.ToString() ?? "none", outcome.hit, $"lead {lead} dx {dx} height {height:+0.00;-0.00} from {back} m, force {force}");
                        scene.Remove(player);
                    }
        Check("block", nameof(ActionType.Block), tally);
    }

    /// <summary>A hit direction from the source that comes down through a point and lands <paramref name="depth"/> further on.</summary>
    static Vector3 ThroughPoint(Vector3 source, Vector3 point, float depth, float ground)
    {
        var flat = MathUtil.Flat(point - source);
        float toPoint = flat.Length();
        var landing = source + flat / toPoint * (toPoint + depth);
        float t = toPoint / (toPoint + depth);
        float mid = (point.Y - (1 - t) * (1 - t) * source.Y - t * t * ground) / (2 * t * (1 - t));
        return new Vector3(landing.X - source.X, mid - (source.Y + ground) / 2f, landing.Z - source.Z);
    }

    [Fact]
    public void ServesMeetTheBall()
    {
        var scene = new HitScene();
        var tally = new Tally();
        var point = scene.court.GetServePoint(0);
        int seed = 0;
        foreach (float strike in new[] { 2.2f, 2.4f, 2.6f, 2.8f, 3.0f })
            foreach (float power in new[] { 0f, 0.5f, 1f })
                for (int take = 0; take < 4; take++)
                {
                    scene.engine.random.Reseed(++seed);
                    var player = scene.Spawn(point.position, point.forward, power);
                    scene.ball.Release();
                    player.behaviour!.SetServing(null);
                    scene.host.RunSeconds(0.6f);
                    player.behaviour.Toss();
                    var outcome = scene.Play(player,
                        () => scene.ball.progress > 0.5f && scene.ball.GetNextPosition(SERVE_PREDICTION).Y < strike,
                        () => player.behaviour.Serve(new Vector3(0, 0, 4f), null));
                    tally.Add("Serve", outcome.hit, $"strike height {strike}, power {power}, take {take}");
                    scene.Remove(player);
                }
        Check("serve", "Serve", tally);
    }
}
