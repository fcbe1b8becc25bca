using System.Numerics;
using Volley.Physics;
using Volley.Platform;
using PlayingCourt = Volley.Physics.Court;

namespace Volley.Content;

/// <summary>
/// The match camera: behind the user's half, where it rises with high balls and keeps the
/// court's width on screen whatever the window's shape; or, when people play on both sides,
/// beside the court, framing the whole play. It carries the camera that takes the backdrop's picture.
/// </summary>
public sealed class PlaygroundCameras
{
    /// <summary>Where the camera behind the court stands and looks, relative to the court's centre.</summary>
    public static readonly Vector3 position = new(0f, 12.5f, -21f), target = new(0f, 0f, -3f);
    /// <summary>The side-line camera looks across the court from the side away from the referee, this many degrees down.</summary>
    public const float SIDE_LINE_PITCH = 32f, SIDE_LINE_FOV = 30f;
    /// <summary>How high and how far out the side-line camera may go: under the hall's roof, inside its walls.</summary>
    public const float SIDE_LINE_CEILING = 15f, SIDE_LINE_REACH = 24.5f;

    public required Camera main { get; init; }
    public required DynamicCamera rig { get; init; }
    public required Camera snapshot { get; init; }
    public required CameraViewportConfigurator viewport { get; init; }
    /// <summary>The camera beside the court; null when the match is watched from behind.</summary>
    public SideLineCamera? sideLine { get; init; }

    /// <summary>The main camera's view along the court: stick up walks this way, away from the camera on screen.</summary>
    public Vector3 flatForward => Flat(main.transform.forward, Vector3.UnitZ);
    /// <summary>The main camera's right along the court: stick right walks this way.</summary>
    public Vector3 flatRight => Flat(main.transform.right, Vector3.UnitX);

    static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        var flat = MathUtil.Flat(v);
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : fallback;
    }

    /// <summary>People on both sides watch from the side line; one side's people (or one person) from behind their half.</summary>
    public static bool WatchesFromSideLine(Gameplay.Data.Match? match)
    {
        if (match == null) return false;
        bool near = false, far = false;
        foreach (var person in match.people)
        {
            near |= person.team == 0;
            far |= person.team == 1;
        }
        return near && far;
    }

    public static PlaygroundCameras Build(Engine engine, PlayingCourt court, bool fromSideLine = false)
    {
        var rigObject = engine.CreateObject("CameraRig", court.transform.position);
        var cameraObject = engine.CreateObject("Main Camera", rigObject.transform);
        cameraObject.tag = Camera.MAIN_TAG;
        cameraObject.transform.localPosition = position;
        cameraObject.transform.LookAt(court.transform.position + target);
        var main = cameraObject.AddComponent<Camera>();
        main.fieldOfView = 40f;
        main.nearClipPlane = 0.3f;
        main.farClipPlane = 260f;
        main.backgroundColor = PlaygroundScene.sky;
        main.cullingMask = PlaygroundScene.WORLD_MASK;

        var rig = rigObject.AddComponent(new DynamicCamera { cameraTransform = cameraObject.transform, minHeight = position.Y, angle = 24f, smoothing = 1.2f, targetOffset = 1.5f });
        SideLineCamera? sideLine = null;
        if (fromSideLine)
        {
            // The rig stays for whoever hands it the ball, but it no longer moves the camera.
            rig.enabled = false;
            main.fieldOfView = SIDE_LINE_FOV;
            cameraObject.transform.rotation = MathUtil.FromEuler(new Vector3(SIDE_LINE_PITCH, -90f, 0f));
            // Under the hall's roof and inside its walls; the open beach asks less of it.
            sideLine = cameraObject.AddComponent(new SideLineCamera
            {
                view = main,
                fieldOfView = SIDE_LINE_FOV,
                anchors = Corners(court),
                centre = court.transform.position,
                ceiling = court.transform.position.Y + SIDE_LINE_CEILING,
                reach = SIDE_LINE_REACH,
            });
        }

        // The backdrop's camera sees what the match camera sees, into a picture of its own.
        var snapObject = engine.CreateObject("Snapshot Camera", cameraObject.transform);
        var snapshot = snapObject.AddComponent<Camera>();
        snapshot.fieldOfView = main.fieldOfView;
        snapshot.nearClipPlane = main.nearClipPlane;
        snapshot.farClipPlane = main.farClipPlane;
        snapshot.backgroundColor = main.backgroundColor;
        snapshot.cullingMask = PlaygroundScene.WORLD_MASK;
        snapshot.depth = -10f;
        snapshot.renderOnce = true;
        snapshot.enabled = false;
        if (sideLine != null) sideLine.alike = [snapshot];

        // The near half must fit across the screen: the fit is measured at its back line.
        var fit = engine.CreateObject("Viewport", court.transform.position + new Vector3(0f, 0f, -Volley.Content.CourtLayout.SIDE_DEPTH * 0.6f));
        // From the side line the framing does the fitting: the field of view stays as it is.
        var fitted = fromSideLine ? Array.Empty<Camera>() : new[] { main, snapshot };
        var viewport = fit.AddComponent(new CameraViewportConfigurator { cameras = fitted, width = 14.5f, minFov = 34f });
        return new PlaygroundCameras { main = main, rig = rig, snapshot = snapshot, viewport = viewport, sideLine = sideLine };
    }

    /// <summary>The corners of the court on the ground, both halves.</summary>
    static Vector3[] Corners(PlayingCourt court)
    {
        var corners = new List<Vector3>();
        foreach (var side in court.sides)
            foreach (var (x, z) in new[] { (-0.5f, -0.5f), (0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, 0.5f) })
                corners.Add(side.transform.TransformPoint(new Vector3(side.size.X * x, 0f, side.size.Y * z)));
        return corners.ToArray();
    }
}
