using System.Numerics;
using Volley.Platform;
using Volley.Gameplay;

namespace Volley.Content;

/// <summary>
/// The player template: the humanoid with its animator, the hit colliders on hands and forearms,
/// movement on the navigation surface, the view with its sounds and effects, and the behaviour
/// with its authored zones. The tuning comes from the player asset, read once when the template
/// is registered so a bad file fails at start.
/// </summary>
public static class PlayerTemplate
{
    /// <summary>Where the serve meets the ball, in the player's space: the striking hand at the top of its swing, on the line of the toss.</summary>
    public static readonly Vector3 SERVE_ZONE = new(0.08f, 2.15f, 0.2f);
    public const float SERVE_RANGE = 0.32f;
    /// <summary>Where the ball rests on the left palm while the server holds it.</summary>
    public static readonly Vector3 BALL_ON_PALM = new(0f, 0.13f, 0f);

    public static readonly PlayerBehaviour.ActionZone SpikeZone = new() { time = 0.2f, height = 2.2f, range = 0.8f };
    public static readonly PlayerBehaviour.ActionZone PassZone = new() { time = 0.25f, height = 1.55f, range = 0.8f };
    public static readonly PlayerBehaviour.ActionZone ReceiveZone = new() { time = 0.3f, range = 1.1f };
    public static readonly PlayerBehaviour.DiveZone DiveZone = new()
    {
        range = new Range.Float(1.6f, 2.2f),
        // A dive stops this short of the landing point: the stretched arms reach the rest.
        offset = new Range.Float(0.35f, 1.1f),
        height = 0.3f,
    };

    static readonly Lazy<PlayerCustomization> catalogue = new(PlayerCatalogue.Build);

    public static PlayerCustomization Catalogue => catalogue.Value;

    public static void Register(Engine engine, PlayerConfig config)
    {
        PlayerEffects.Register(engine);
        engine.templates.Register(PlayerController.TEMPLATE, e => Make(e, config));
    }

    /// <summary>Registers the template with the shipped tuning from the assets folder.</summary>
    public static void Register(Engine engine) => Register(engine, PlayerConfig.LoadDefault());

    static GameObject Make(Engine engine, PlayerConfig config)
    {
        var root = engine.CreateObject(PlayerController.TEMPLATE);
        var controller = root.AddComponent<PlayerController>();

        var agent = root.AddComponent<NavAgent>();
        agent.radius = 0.35f;
        agent.acceleration = 16f;
        agent.angularSpeed = 540f;
        var movement = root.AddComponent<PlayerMovement>();
        movement.agent = agent;
        // A dive shoots out and slows into the slide.
        movement.diveCurve = new Curve(new Keyframe(0f, 0f, 0f, 2.2f), new Keyframe(1f, 1f, 0.2f, 0f));

        var body = HumanoidModel.Build(engine, root.transform);
        var animator = body.root.AddComponent<Animator>();
        animator.controller = PlayerAnimatorController.Shared;

        var view = root.AddComponent<PlayerView>();
        view.animator = animator;
        view.customization = Catalogue;
        view.colliders = body.colliders.ToArray();
        view.bodyParts = body.bodyParts.ToArray();
        view.audioSource = root.AddComponent<AudioSource>();
        view.audioClips = PlayerSounds.ContactSets();
        view.audioPitch = new Range.Float(0.94f, 1.06f);
        view.emotionDelay = new Range.Float(0.2f, 0.7f);
        view.stepsEffect = PlayerEffects.Steps(engine, root.transform, body.bones[HumanoidModel.FOOT_R], body.bones[HumanoidModel.FOOT_L]);
        view.diveEffect = PlayerEffects.Dive(engine, body.bones[HumanoidModel.HIPS]);
        view.landedEffect = PlayerEffects.LANDING;
        var palm = engine.CreateObject("BallSpot", body.bones[HumanoidModel.HAND_L]);
        palm.transform.localPosition = new Vector3(0f, -0.08f, 0f);
        view.serveSpot = new PlayerView.Spot { point = palm.transform, offset = BALL_ON_PALM };
        // The rules meet the ball with the arms' colliders and hold it on the palm; the rest of the body is only seen.
        animator.readByGame = [.. body.colliders.Select(c => c.transform), palm.transform];

        var behaviour = root.AddComponent<PlayerBehaviour>();
        behaviour.config = config;
        var zone = engine.CreateObject("ServeZone", SERVE_ZONE, root.transform);
        behaviour.serveZone = new PlayerBehaviour.ServeZone { transform = zone.transform, range = SERVE_RANGE };
        behaviour.spikeZone = SpikeZone;
        behaviour.passZone = PassZone;
        behaviour.receiveZone = ReceiveZone;
        behaviour.diveZone = DiveZone;

        controller.view = view;
        controller.movement = movement;
        controller.behaviour = behaviour;
        return root;
    }
}
