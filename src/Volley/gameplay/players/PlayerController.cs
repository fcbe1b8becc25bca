using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>One player: its movement, its view and its ball actions, with the team and strength it plays for.</summary>
public sealed partial class PlayerController : AObject
{
    public const string TEMPLATE = "Player";

    public int teamId;
    public PlayerView? view;
    public PlayerMovement? movement;
    public PlayerBehaviour? behaviour;

    public Stats stats { get; private set; }

    /// <summary>A copy of the player template placed there, named like the template.</summary>
    public static PlayerController Instantiate(Engine engine, Vector3 position, Quaternion rotation, string template = TEMPLATE)
    {
        var go = engine.Instantiate(template, position, rotation);
        go.name = template;
        return go.GetComponent<PlayerController>() ?? throw new InvalidOperationException($"Template '{template}' makes no player.");
    }

    /// <summary>Called once right after the player is made, by whoever makes players.</summary>
    public void Init(int team, Court court, Ball ball, PlayerView.Skin skin, Stats strength)
    {
        teamId = team;
        stats = strength;
        movement!.Init();
        view!.Init(skin);
        behaviour!.Init(this, court, ball);
    }

    protected override void LateUpdate()
    {
        if (view != null && movement != null) view.Run(movement.velocity, movement.direction);
    }
}
