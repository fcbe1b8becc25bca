using System.Numerics;
using Volley.Platform;
using Volley.Gameplay;

namespace Volley.Content;

/// <summary>The templates of the player aids: the landing mark and the ring with the serve arrow.</summary>
public static class AidTemplates
{
    /// <summary>Marks lie this far above the sand, under the players' feet and the ball.</summary>
    public const float LIFT = 0.02f;

    public static readonly Color landingColor = Color.FromBytes(255, 226, 64, 255);
    public static readonly Color landingBlink = Color.FromBytes(255, 72, 40, 255);
    public static readonly Color ringColor = Color.FromBytes(255, 210, 60, 235);
    public static readonly Color arrowColor = Color.FromBytes(255, 255, 255, 220);

    public static void Register(Engine engine)
    {
        engine.templates.Register(BallMarker.TEMPLATE, BuildBallMarker);
        engine.templates.Register(PlayerMarker.TEMPLATE, BuildPlayerMarker);
    }

    static Material Decal(string name, Texture texture, Color color) =>
        new(name, color, Shading.Unlit, Blending.Alpha) { mainTexture = texture, doubleSided = true };

    static GameObject BuildBallMarker(Engine engine)
    {
        var root = engine.CreateObject(BallMarker.TEMPLATE);
        // The landing point is where the ball's centre ends, a radius above the sand: the mark lies on the sand.
        var view = engine.CreateObject("View", new Vector3(0f, -Content.CourtLayout.GROUND_HEIGHT + LIFT, 0f), root.transform);
        view.AddComponent<MeshFilter>().mesh = Flat("Landing Mark", new Vector2(1.25f, 1.25f), Vector2.Zero);
        var renderer = view.AddComponent<MeshRenderer>();
        renderer.material = Decal("Landing Mark", PlaygroundArt.landingMark, landingColor);
        renderer.sortingOrder = 1;
        root.AddComponent(new BallMarker
        {
            view = renderer,
            defaultColor = landingColor,
            highlightColor = landingBlink,
            blinkingCurve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)),
            blinkingSpeed = 4f,
        });
        return root;
    }

    static GameObject BuildPlayerMarker(Engine engine)
    {
        var root = engine.CreateObject(PlayerMarker.TEMPLATE);
        var ring = engine.CreateObject("Ring", new Vector3(0f, LIFT, 0f), root.transform);
        ring.AddComponent<MeshFilter>().mesh = Flat("Player Ring", new Vector2(1.1f, 1.1f), Vector2.Zero);
        var ringRenderer = ring.AddComponent<MeshRenderer>();
        ringRenderer.material = Decal("Player Ring", PlaygroundArt.playerRing, ringColor);

        var aim = engine.CreateObject("Aim", new Vector3(0f, LIFT * 2f, 0f), root.transform);
        // The arrow starts clear of the ring and points along the aim's forward axis.
        aim.AddComponent<MeshFilter>().mesh = Flat("Aim Arrow", new Vector2(0.55f, 1.6f), new Vector2(0f, 1.45f));
        var aimRenderer = aim.AddComponent<MeshRenderer>();
        aimRenderer.material = Decal("Aim Arrow", PlaygroundArt.aimArrow, arrowColor);
        aimRenderer.enabled = false;

        root.AddComponent(new PlayerMarker
        {
            selectionView = new PlayerMarker.View { transform = ring.transform, renderer = ringRenderer },
            aimView = new PlayerMarker.View { transform = aim.transform, renderer = aimRenderer },
            rotate = new Vector3(0f, 40f, 0f),
        });
        return root;
    }

    /// <summary>A quad lying on the ground, facing up, its picture's top towards +z; <paramref name="centre"/> shifts it in x and z.</summary>
    public static Mesh Flat(string name, Vector2 size, Vector2 centre)
    {
        float w = size.X / 2f, d = size.Y / 2f;
        var mesh = new Mesh
        {
            name = name,
            vertices = new[]
            {
                new Vector3(centre.X - w, 0f, centre.Y - d), new Vector3(centre.X + w, 0f, centre.Y - d),
                new Vector3(centre.X + w, 0f, centre.Y + d), new Vector3(centre.X - w, 0f, centre.Y + d),
            },
            uv = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f) },
            colors = new[] { Color.white, Color.white, Color.white, Color.white },
            triangles = new[] { 0, 3, 2, 0, 2, 1 },
        };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
