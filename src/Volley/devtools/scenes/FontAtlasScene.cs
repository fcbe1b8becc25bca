/*
 * Builds a scene from one UI camera, a caption and a quad that carries the atlas texture. The
 * caption is made before the atlas is checked, so a host without a font still shows a message.
 * Caption and quad both sit on the UI layer, the one layer this camera draws.
 */
using System.Numerics;
using Volley.Platform;

namespace Volley.Devtools;

/// <summary>
/// Shows the bitmap-font atlas the backend draws from its TrueType font, one screen pixel per
/// atlas pixel, so its cells can be checked by eye and by the window tests.
/// </summary>
public static class FontAtlasScene
{
    public const int CELL = 32;

    public static void Build(Engine engine)
    {
        var camObject = engine.CreateObject("UI Camera", new Vector3(0f, 0f, -100f));
        var cam = camObject.AddComponent<Camera>();
        cam.orthographic = true;
        cam.farClipPlane = 500f;
        cam.backgroundColor = new Color(0.1f, 0.1f, 0.14f);
        cam.cullingMask = 1 << RenderTestScene.UI_LAYER;
        camObject.AddComponent<PixelCamera>();

        // Null when the host has no atlas source or the source yields no atlas; both end at the
        // message below.
        var atlas = engine.rendering.fontAtlasSource?.CreateAtlas(CELL);
        var label = engine.CreateObject("Label", new Vector3(0f, 0f, -1f));
        label.layer = RenderTestScene.UI_LAYER;
        var text = label.AddComponent<TextMesh>();
        text.characterSize = 24f;
        text.anchor = TextAnchor.UpperCenter;
        var anchor = label.AddComponent<ScreenAnchor>();
        anchor.corner = ScreenCorner.TopLeft;
        anchor.offset = new Vector2(640f, 20f);
        if (atlas == null)
        {
            text.text = "No font atlas: this host has no font.";
            return;
        }
        text.text = $"Font atlas {atlas.columns}×{atlas.rows}, from code {atlas.firstCode}: {Path.GetFileName(atlas.fontName)}";
        var quad = engine.CreateObject("Atlas");
        quad.layer = RenderTestScene.UI_LAYER;
        // PixelCamera makes one world unit one pixel, so a quad of the texture's own size shows it
        // unscaled.
        quad.AddComponent<MeshFilter>().mesh = DevMeshes.Quad(atlas.texture.width, atlas.texture.height, Color.white);
        quad.AddComponent<MeshRenderer>().material = new Material("Atlas", Color.white, Shading.Unlit, Blending.Alpha) { mainTexture = atlas.texture };
    }
}
