/*
 * Assembles the practice and tutorial modes as objects in the playground, before the launcher
 * picks the mode to start. Build first settles the teams, then creates the three drills under one
 * practice object, gives them their shared settings and passes them to the practice controller.
 * The tutorial gets its own object, bots and helper, but shares the court, screens, scoreboard and
 * user controls with practice. Small helpers place the marks in the frame of a court half, so the
 * authored coordinates hold for either side of the net.
 */
using System.Numerics;
using Volley.Gameplay;
using Volley.Physics;
using Volley.Platform;
using PlayingCourt = Volley.Physics.Court;

namespace Volley.Content;

/// <summary>
/// The practice controller with its three drills (in the order the menu lists them: serve,
/// receive, attack) and the tutorial controller, wired to the playground's court, camera,
/// scoreboard and screens.
/// </summary>
public static class PracticeContent
{
    /// <summary>
    /// The scene lists these two after the match controller, in the order by which the launcher
    /// indexes session types.
    /// </summary>
    public sealed record Modes(PracticeController practice, TutorialController tutorial);

    /// <summary>Skins of a drill's players (the user's, the teammate's, the opponent's) and the user's team's stats.</summary>
    public static TeamConfig DrillTeam(TeamsConfig teams)
    {
        var own = teams[0] ?? throw new InvalidOperationException("The drills need at least one team.");
        // With a single team configured, the opponent falls back to that team's first skin, the
        // same one the user wears.
        var other = teams[1] ?? own;
        return new TeamConfig
        {
            name = own.name,
            color = own.color,
            players = new[] { own.GetPlayerSkin(0), own.GetPlayerSkin(1), other.GetPlayerSkin(0) },
            stats = own.stats,
        };
    }

    /// <summary>The half a serve must land in, tinted on the sand just inside its lines; hidden until the serving drill shows it.</summary>
    static Renderer TargetZone(Engine engine, Volley.Physics.Court.Side target)
    {
        var zone = engine.CreateObject("ServeTarget", new Vector3(0f, Content.AidTemplates.LIFT, 0f), target.transform);
        zone.transform.localRotation = Quaternion.Identity;
        // Takes 0.16 off both the width and the length: a side 8 m long gets a plane of 7.84 m,
        // 0.08 m short at each end.
        zone.AddComponent<MeshFilter>().mesh = Content.AidTemplates.Flat("Serve Target", target.size - new Vector2(0.16f, 0.16f), Vector2.Zero);
        var renderer = zone.AddComponent<MeshRenderer>();
        renderer.material = new Material("Serve Target", TARGET_COLOR, Shading.Unlit, Blending.Alpha) { doubleSided = true };
        renderer.enabled = false;
        return renderer;
    }

    /// <summary>
    /// The last number is alpha: 90 of 255, about 35 % opaque, so the sand shows through.
    /// </summary>
    static readonly Color TARGET_COLOR = Color.FromBytes(64, 200, 120, 90);

    public static Modes Build(Engine engine, PlayingCourt court, PlaygroundCameras cameras, PlaygroundScreens ui, Gameplay.Scoreboard scoreboard,
        BotConfig bots, TeamsConfig teams, UserControls controls, Quaternion steering, PlaygroundOptions options)
    {
        var team = DrillTeam(teams);
        // The second fallback cannot be null here, because DrillTeam has already thrown if the
        // first team is missing. Keep this after that call.
        var rival = teams[1] ?? teams[0]!;
        var practiceObject = engine.CreateObject("Practice");
        var side = court.GetSide(PracticeLayout.SIDE).transform;
        var far = court.GetOppositeSide(PracticeLayout.SIDE).transform;

        var serving = Drill<ServingPracticeBehaviour>(engine, practiceObject, "ServingDrill", steering);
        // The zone lies on the half across the net from the user, where the serve has to come
        // down.
        serving.targetZone = TargetZone(engine, court.GetOppositeSide(PracticeLayout.SIDE));
        var receiving = Drill<ReceivingPracticeBehaviour>(engine, practiceObject, "ReceivingDrill", steering);
        receiving.server = BotBrain.Create(engine, bots, "Server", receiving.transform);
        receiving.targetRange = new Volley.Physics.Range.Float(PracticeLayout.RETURN_MIN, PracticeLayout.RETURN_MAX);
        var attacking = Drill<AttackingPracticeBehaviour>(engine, practiceObject, "AttackingDrill", steering);
        attacking.server = BotBrain.Create(engine, bots, "Server", attacking.transform);
        attacking.setter = BotBrain.Create(engine, bots, "Setter", attacking.transform);
        // The index ties three things together: setter point i faces zone i, and attack point i
        // below belongs to the same zone. Both layout arrays must keep the same length and order.
        // ToArray creates the objects now and once; a lazy query would create them again at each
        // enumeration.
        attacking.setterPoints = PracticeLayout.setterPoints.Select((p, i) => FacingZone(engine, side, $"SetterPoint{i}", p, court.GetZonePoint(PracticeLayout.SIDE, i).position)).ToArray();
        attacking.attackPoints = PracticeLayout.attackPoints.Select((p, i) => Point(engine, side, $"DrillAttackPoint{i}", p)).ToArray();
        attacking.accuracyRange = PracticeLayout.ATTACK_ACCURACY;
        // These settings are common to the drills. A cooldown given in the options replaces the
        // layout's 1.2 s, and also the tutorial's 2.5 s further down.
        foreach (var drill in new PracticeBehaviour[] { serving, receiving, attacking })
        {
            drill.side = PracticeLayout.SIDE;
            drill.tries = PracticeLayout.TRIES;
            drill.cooldown = options.drillCooldown ?? PracticeLayout.DRILL_COOLDOWN;
        }

        // The drills must exist by now, and their order in the behaviours array is the menu's
        // order. The last three values take the first entry of the per-level settings; an empty
        // list yields the type's default instead of failing.
        var practice = practiceObject.AddComponent(new PracticeController
        {
            court = court,
            scoreboard = scoreboard,
            dynamicCamera = cameras.rig,
            teamConfig = team,
            opponentTeam = rival,
            helper = practiceObject.AddComponent<PlayerHelper>(),
            hudScreen = ui.hud,
            resultScreen = ui.practiceResult,
            loadingScreen = ui.loading,
            pauseScreen = ui.pause,
            controls = controls,
            behaviours = new PracticeBehaviour[] { serving, receiving, attacking },
            debugData = options.debugPractice ?? new Gameplay.Data.Practice(),
            // Practice forgives as the easiest match does.
            forgiveness = bots.userForgiveness.FirstOrDefault(),
            reach = bots.userReach.FirstOrDefault(),
            netClearance = bots.userNetClearance.FirstOrDefault(),
        });

        var tutorialObject = engine.CreateObject("Tutorial");
        // Turned the same way as the drills, so the stick steers alike in practice and in the
        // tutorial.
        tutorialObject.transform.rotation = steering;
        // The setter point faces the user's zone 0, and the block point faces the centre of the
        // far half, where the spike comes from. The opponent's attack point and the serve rating
        // are children of the far half, so their coordinates are read in that half's frame.
        var tutorial = tutorialObject.AddComponent(new TutorialController
        {
            court = court,
            scoreboard = scoreboard,
            dynamicCamera = cameras.rig,
            teamConfig = team,
            opponentTeam = rival,
            hudScreen = ui.hud,
            resultScreen = ui.practiceResult,
            loadingScreen = ui.loading,
            pauseScreen = ui.pause,
            opponent = BotBrain.Create(engine, bots, "Opponent", tutorialObject.transform),
            teammate = BotBrain.Create(engine, bots, "Teammate", tutorialObject.transform),
            controls = controls,
            helper = tutorialObject.AddComponent<PlayerHelper>(),
            setterPoint = FacingZone(engine, side, "TutorialSetter", PracticeLayout.tutorialSetter, court.GetZonePoint(PracticeLayout.SIDE, 0).position),
            attackPoint = Point(engine, side, "TutorialAttack", PracticeLayout.tutorialAttack),
            teammateZone = PracticeLayout.TUTORIAL_TEAMMATE_ZONE,
            opponentAttackPoint = Point(engine, far, "TutorialOpponentAttack", PracticeLayout.tutorialOpponentAttack),
            blockPoint = FacingZone(engine, side, "TutorialBlock", PracticeLayout.tutorialBlock, far.position),
            side = PracticeLayout.SIDE,
            cooldown = options.drillCooldown ?? PracticeLayout.TUTORIAL_COOLDOWN,
            servingRating = new TutorialController.ServingRating
            {
                transform = Point(engine, court.GetOppositeSide(PracticeLayout.SIDE).transform, "ServeRating", PracticeLayout.ratingCentre),
                areas = PracticeLayout.ratingAreas,
            },
        });
        return new Modes(practice, tutorial);
    }

    /// <summary>
    /// Creates one child object per drill and sets its world rotation, so the parent's own rotation
    /// does not affect the steering.
    /// </summary>
    static T Drill<T>(Engine engine, GameObject parent, string name, Quaternion steering) where T : PracticeBehaviour, new()
    {
        var go = engine.CreateObject(name, parent.transform);
        // The stick steers as the camera shows the court: up the screen is away from the camera.
        go.transform.rotation = steering;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The position is set after parenting and is therefore local to the given half. With the net
    /// at z = +4, a point at z = −2 lies 6 m from the net, whichever half it belongs to.
    /// </summary>
    static Transform Point(Engine engine, Transform side, string name, Vector3 local)
    {
        var t = engine.CreateObject(name, side).transform;
        t.localPosition = local;
        return t;
    }

    /// <summary>A point of the half turned towards a spot of it, so whoever stands there watches the pass come.</summary>
    static Transform FacingZone(Engine engine, Transform side, string name, Vector3 local, Vector3 lookAt)
    {
        // The point is placed first because its world position is needed for the direction; lookAt
        // must be a world position too.
        var t = Point(engine, side, name, local);
        var look = MathUtil.Flat(lookAt - t.position);
        // The limit is on the squared length, so 1e-6 means 1 mm. Nearer than that there is no
        // usable direction, and normalising a zero vector would give NaN, so the point keeps the
        // rotation it was created with.
        if (look.LengthSquared() > 1e-6f) t.rotation = MathUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        return t;
    }
}
