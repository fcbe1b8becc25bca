/*
 * Adds a start mode that builds one staged picture of the game, chosen by a moment name. Starting
 * the mode registers a scene whose builder remembers the moment, then loads that scene at once.
 * The builder makes the shared stage first (templates, light, court, ball, teams, camera), because
 * the players it adds afterwards are initialised with the court, the ball and their team's look. A
 * switch then places players, ball and camera for the moment, and most action poses are frozen by
 * stopping the player's animator.
 */
using System.Numerics;
using Volley.Physics;
using Volley.Platform;
using Volley.Gameplay;

namespace Volley.Content;

/// <summary>
/// A development scene that shows the players on the playground court, held still in a chosen
/// moment so a screenshot catches it: both teams in their stances, a spike at the top of the
/// jump against a block, a dive, or a serve.
/// </summary>
public static class PlayerShowcase
{
    public const string MODE = "players";
    public const int SCENE_INDEX = 95;
    /// <summary>
    /// The first entry is the moment used when none is given. The same list feeds the help text and
    /// the check of the argument, so a new moment needs an entry here as well as a case in Build.
    /// </summary>
    static readonly string[] moments = { "stances", "spike", "dive", "serve", "run", "receive", "net" };

    public static void Register(StartModes modes) =>
        modes.Register(MODE, "players on the court, held in a moment to look at",
            (engine, moment) =>
            {
                // The scene must be registered before the load below, which finds it by the same
                // index. A null moment becomes "stances".
                engine.scenes.Register(SCENE_INDEX, "PlayerShowcase", e => Build(e, moment ?? moments[0]));
                engine.scenes.LoadSceneImmediate(SCENE_INDEX);
            },
            string.Join("|", moments),
            moment => Array.IndexOf(moments, moment) >= 0 ? null : $"the moment must be one of {string.Join(", ", moments)}, not '{moment}'");

    public static void Build(Engine engine, string moment)
    {
        // Templates already registered are kept, so their tuning stays in force; only a missing
        // one gets the defaults.
        if (!engine.templates.Has(Ball.TEMPLATE)) BallTemplate.Register(engine);
        if (!engine.templates.Has(PlayerController.TEMPLATE)) PlayerTemplate.Register(engine);
        engine.rendering.lightDirection = new Vector3(0.4f, -1f, 0.3f);
        engine.rendering.lightColor = new Color(0.78f, 0.74f, 0.66f);
        engine.rendering.ambientColor = new Color(0.46f, 0.48f, 0.54f);

        var court = CourtBuilder.Build(engine);
        var ball = Ball.Instantiate(engine);
        ball.Init(court.groundHeight);
        var teams = TeamsConfig.LoadDefault(PlayerTemplate.Catalogue);

        var camera = engine.CreateObject("Main Camera").AddComponent<Camera>();
        camera.gameObject.tag = Camera.MAIN_TAG;
        camera.fieldOfView = 40f;
        camera.backgroundColor = new Color(0.5f, 0.68f, 0.86f);

        // Uses the court, ball and teams created above, so it can only be called after them. Any
        // team other than 0 takes the second entry of the team list.
        PlayerController Player(int team, int index, Vector3 at, Vector3 facing)
        {
            var p = PlayerController.Instantiate(engine, at, MathUtil.LookRotation(facing, Vector3.UnitY));
            var config = teams.list[team == 0 ? 0 : 1];
            p.Init(team, court, ball, config.GetPlayerSkin(index), config.GetStats());
            return p;
        }

        switch (moment)
        {
            // Team 0 stands at negative z facing +z, and team 1 mirrors it across the net.
            case "spike":
            {
                var attacker = Player(0, 0, new Vector3(0.5f, 0, -1.2f), Vector3.UnitZ);
                Hold(attacker, "SpikeRight", 0.3f);
                var blocker = Player(1, 1, new Vector3(0.6f, 0, 0.45f), -Vector3.UnitZ);
                Hold(blocker, "Block", 0.3f);
                Player(0, 1, new Vector3(-2.2f, 0, -3.5f), Vector3.UnitZ).behaviour!.SetReceiving();
                Player(1, 0, new Vector3(-1.5f, 0, 4.5f), -Vector3.UnitZ).behaviour!.SetReceiving();
                // Set against the attacker's root at (0.5, 0, -1.2), this is 0.35 to the side, 0.4
                // ahead and 2.75 up.
                ball.position = new Vector3(0.85f, 2.75f, -0.8f);
                Aim(camera, new Vector3(9f, 2.6f, -4.5f), new Vector3(0.3f, 1.7f, -0.3f));
                break;
            }
            case "dive":
            {
                var diver = Player(0, 0, new Vector3(-1f, 0, -4f), Vector3.UnitX);
                Hold(diver, "Dive", 0.3f);
                Player(0, 1, new Vector3(1.5f, 0, -2f), -Vector3.UnitX).behaviour!.SetReceiving();
                ball.position = new Vector3(0.3f, 0.35f, -3.85f);
                Aim(camera, new Vector3(2f, 2.2f, -10f), new Vector3(0f, 0.6f, -3.5f));
                break;
            }
            case "serve":
            {
                var point = court.GetServePoint(0);
                var server = Player(0, 0, point.position, point.forward);
                Hold(server, "Serve", 0.2f);
                // The serve zone is a child of the player, so it follows the server's place and
                // turn; the small offset is added in world axes.
                ball.position = server.behaviour!.serveZone.position + new Vector3(-0.05f, 0.05f, 0f);
                Aim(camera, point.position + new Vector3(4.5f, 2.2f, 2.5f), point.position + new Vector3(0f, 1.4f, 0f));
                break;
            }
            case "run":
            case "receive":
            {
                bool run = moment == "run";
                for (int i = 0; i < 4; i++)
                {
                    // Teams alternate along the row: i = 0, 1, 2, 3 gives team 0, 1, 0, 1 and
                    // index 0, 0, 1, 1, at x = -3, -1, 1, 3.
                    var p = Player(i % 2, i / 2, new Vector3(-3f + 2f * i, 0, -3f), Vector3.UnitX);
                    var animator = p.view!.animator!;
                    animator.SetFloat("Speed", run ? PlayerAnimatorController.RUN_SPEED : 0f);
                    animator.SetFloat("Pose", run ? 0f : 1f);
                    // Each player is held at a different time, so the row reads as a film strip:
                    // 0, 0.25, 0.5, 0.75 for the run and 0.15 to 0.45 for the receive.
                    Hold(p, run ? "Move" : "Receive", run ? i * 0.25f : 0.15f + i * 0.1f);
                }
                ball.Release();
                Aim(camera, new Vector3(0f, 1.6f, -9f), new Vector3(0f, 0.9f, -3f));
                break;
            }
            case "net":
            {
                // A low drive into the tape: the net takes it and waves.
                ball.position = new Vector3(0f, 1.9f, -1.6f);
                ball.Show();
                ball.Hit(new Vector3(0f, 0.1f, 4f), 0, 12f);
                Aim(camera, new Vector3(6.5f, 4.2f, -2.2f), new Vector3(0f, 1.4f, 0.2f));
                break;
            }
            // "stances" has no case of its own and lands here, with both players of each team at
            // their zone points.
            default:
                for (int team = 0; team < 2; team++)
                    for (int i = 0; i < 2; i++)
                    {
                        var zone = court.GetZonePoint(team, i);
                        Player(team, i, zone.position, zone.forward).behaviour!.SetReceiving();
                    }
                ball.Release();
                Aim(camera, new Vector3(0f, 9f, -17f), new Vector3(0f, 0.5f, 0f));
                break;
        }
    }

    /// <summary>Freezes the player in a state at a normalised time.</summary>
    static void Hold(PlayerController p, string state, float normalizedTime)
    {
        // Only the animator stops, at zero speed; the ball and the player's other components are
        // not held by this.
        var animator = p.view!.animator!;
        animator.Play(state, normalizedTime);
        animator.speed = 0f;
    }

    static void Aim(Camera camera, Vector3 from, Vector3 at)
    {
        // The position comes first, since LookAt turns the camera from where it stands.
        camera.transform.position = from;
        camera.transform.LookAt(at);
    }
}
