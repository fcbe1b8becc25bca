using System.Numerics;
using Volley.Platform;
using Volley.Gameplay;
using Volley.Text;
using Volley.Screens;
using Volley.UI;

namespace Volley.Content;

/// <summary>
/// The menu's little studio: two players from the player template on a layer of their own, far
/// from everything else, and a camera that films them into the team-choosing screens' preview.
/// </summary>
internal static class TeamPreviewStage
{
    /// <summary>No other camera draws this layer.</summary>
    public const int LAYER = 29;
    public const int TEXTURE_SIZE = 320;
    static readonly Vector3 place = new(40f, 0f, 0f);
    static readonly Color backdrop = Color.FromBytes(214, 228, 236);

    public static TeamRenderer Build(Engine engine)
    {
        if (!engine.templates.Has(PlayerController.TEMPLATE)) PlayerTemplate.Register(engine);
        var stage = engine.CreateObject("TeamPreviewStage", place);
        stage.layer = LAYER;

        var players = new PlayerView[2];
        for (int i = 0; i < players.Length; i++)
        {
            // The user's pair side by side, facing the camera; each turns a little towards the other.
            var go = engine.Instantiate(PlayerController.TEMPLATE, new Vector3(i == 0 ? -0.42f : 0.42f, 0f, 0f), Quaternion.Identity, stage.transform);
            go.name = $"PreviewPlayer{i}";
            go.SetLayerRecursively(LAYER);
            // A preview only poses: no steering, no rally logic, no walking on a court.
            if (go.GetComponent<PlayerController>() is { } controller) controller.enabled = false;
            if (go.GetComponent<PlayerBehaviour>() is { } behaviour) behaviour.enabled = false;
            if (go.GetComponent<PlayerMovement>() is { } movement) movement.enabled = false;
            if (go.GetComponent<NavAgent>() is { } agent) agent.enabled = false;
            players[i] = go.GetComponent<PlayerView>()!;
        }

        var cameraObject = engine.CreateObject("TeamPreviewCamera", new Vector3(0f, 1.05f, 4.6f), stage.transform);
        cameraObject.layer = LAYER;
        cameraObject.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 30f;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 20f;
        camera.cullingMask = 1 << LAYER;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = backdrop;
        camera.depth = -5;
        // Films only while a team-choosing screen is open.
        camera.enabled = false;

        var team = stage.AddComponent(new TeamRenderer { rendererCamera = camera, players = players });
        team.Stage(false);
        return team;
    }

    /// <summary>The quad of a screen that shows the filmed players, with a frame around it.</summary>
    public static UIView View(UIKit kit, Transform parent, Vector2 position, float side)
    {
        kit.Nine("PreviewFrame", parent, UIArt.PANEL, position, new Vector2(side + 16, side + 16), 18, UIPalette.ink, depth: 2);
        var go = kit.Node("Preview", parent, position, depth: 1);
        go.AddComponent<MeshFilter>();
        var material = new Material("Team preview", Color.white, Shading.Unlit, Blending.Alpha);
        go.AddComponent<MeshRenderer>().material = material;
        go.AddComponent(new PlaneEditor { sizeSource = new Vector2(side, side), uvSource = new Rect(0, 0, 1, 1), colorSource = Color.white });
        return go.AddComponent<UIView>();
    }
}
