using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Content;

/// <summary>
/// The ball template: the flying root (the ball's flight, its landing bounce), the spinning
/// panelled view with its blob shadow, and the trail as a sibling of the view so the spin and
/// the bounce do not shake it.
/// </summary>
public static class BallTemplate
{
    // The panels never change: one texture for every court of the process.
    static readonly Lazy<Texture> panels = new(() => BallModel.Texture(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static void Register(Engine engine)
    {
        Mesh? mesh = null;
        Material? material = null, trailMaterial = null;
        engine.templates.Register(Ball.TEMPLATE, e =>
        {
            mesh ??= BallModel.Mesh(CourtLayout.BALL_RADIUS);
            material ??= new Material("Ball", Color.white, Shading.Lit) { mainTexture = panels.Value };
            trailMaterial ??= new Material("BallTrail", Color.white, Shading.Unlit, Blending.Alpha) { doubleSided = true };
            return Build(e, mesh, material, trailMaterial);
        });
        LandingPuff.Register(engine);
    }

    static GameObject Build(Engine engine, Mesh mesh, Material material, Material trailMaterial)
    {
        var root = engine.CreateObject(Ball.TEMPLATE);

        var viewObject = engine.CreateObject("View", root.transform);
        viewObject.AddComponent<MeshFilter>().mesh = mesh;
        var renderer = viewObject.AddComponent<MeshRenderer>();
        renderer.material = material;
        renderer.blobShadow = true;
        renderer.blobShadowRadius = CourtLayout.BALL_RADIUS * 1.3f;

        var trailObject = engine.CreateObject("Trail", root.transform);
        trailObject.AddComponent<MeshFilter>();
        trailObject.AddComponent<MeshRenderer>().material = trailMaterial;
        var trail = trailObject.AddComponent<BallTrail>();
        trail.width = CourtLayout.BALL_RADIUS * 1.5f;
        trail.time = 0.3f;
        trail.color = new Color(1f, 1f, 0.92f, 0.45f);

        var landing = root.AddComponent<BallAnimation>();
        landing.view = viewObject.transform;
        landing.time = 1.2f;
        landing.damping = CourtCurves.LandingTravel();
        landing.curve = CourtCurves.LandingBounce();
        landing.angularSpeed = 40f;
        landing.effect = LandingPuff.TEMPLATE;

        var ball = root.AddComponent<Ball>();
        ball.ballRenderer = renderer;
        ball.view = viewObject.transform;
        ball.trail = trail;
        ball.landingAnimation = landing;
        ball.radius = CourtLayout.BALL_CONTACT_RADIUS;
        ball.angularSpeedMultipler = 6f;
        ball.garvityCurve = CourtCurves.Gravity();
        root.transform.position = Vector3.Zero;
        return root;
    }
}
