using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>The referee beside the net: follows the ball in play with its gaze.</summary>
public sealed class RefereeController : AObject
{
    public const string TEMPLATE = "Referee";

    public RefereeView? view;

    Ball? ball;

    /// <summary>A referee made from <paramref name="template"/>, standing at the given place.</summary>
    public static RefereeController Instantiate(Engine engine, string template, Vector3 position, Quaternion rotation)
    {
        var go = engine.Instantiate(template, position, rotation);
        go.name = template;
        return go.GetComponent<RefereeController>() ?? throw new InvalidOperationException($"The '{template}' template has no RefereeController.");
    }

    public void Init(Ball ball) => this.ball = ball;

    protected override void Update()
    {
        // A ball at rest keeps the gaze where it was; each rally turns it to the server.
        if (ball != null && ball.inGame) view?.Look(ball.position);
    }
}
