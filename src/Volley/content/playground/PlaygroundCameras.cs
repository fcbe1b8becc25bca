using System.Numerics;
using Volley.Physics;
using Volley.Platform;
using PlayingCourt = Volley.Physics.Court;

namespace Volley.Content.Playground;

/// <summary>
/// The match camera behind the user's half: it rises with high balls, keeps the court's width
/// on screen whatever the window's shape, and carries the camera that takes the backdrop's picture.
/// </summary>
public sealed class PlaygroundCameras
{
    /// <summary>Where the camera stands and looks, relative to the court's centre.</summary>
    public static readonly Vector3 position = new(0f, 12.5f, -21f), target = new(0f, 0f, -3f);

    public required Camera main { get; init; }
    public required DynamicCamera rig { get; init; }
    public required Camera snapshot { get; init; }
    public required CameraViewportConfigurator viewport { get; init; }

    public static PlaygroundCameras Build(Engine engine, PlayingCourt court)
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

        // The near half must fit across the screen: the fit is measured at its back line.
        var fit = engine.CreateObject("Viewport", court.transform.position + new Vector3(0f, 0f, -Volley.Content.Court.CourtLayout.SIDE_DEPTH * 0.6f));
        var viewport = fit.AddComponent(new CameraViewportConfigurator { cameras = new[] { main, snapshot }, width = 14.5f, minFov = 34f });
        return new PlaygroundCameras { main = main, rig = rig, snapshot = snapshot, viewport = viewport };
    }
}
