/*
 * Builds the whole scene from one call to Build, which sets the light and then makes the world,
 * the preview and the UI in turn. Layers keep the three apart: the main camera skips the preview
 * and UI layers, the preview camera draws its layer into a texture, and the UI camera draws its
 * own layer over the world. BuildPreview returns the texture that BuildUi puts on a quad, so it
 * has to run first. After the build, components such as Spinner, TextCycler and ScreenAnchor keep
 * the scene moving and in place.
 */
using System.Numerics;
using Volley.Platform;

namespace Volley.Devtools;

/// <summary>
/// A scene that shows everything the drawing has to get right: a lit floor with court lines,
/// shaded meshes with vertex colours, a translucent pane, a ball with its blob shadow and
/// trail, particle bursts, a render texture, and UI panels with English and Russian text seen
/// through an orthographic UI camera that clears only depth.
/// </summary>
public static class RenderTestScene
{
    /// <summary>
    /// Layer numbers are bit positions in a camera's cullingMask: layer 8 is the mask 1 &lt;&lt; 8
    /// = 256. They must stay distinct, or one camera would draw another's objects.
    /// </summary>
    public const int PREVIEW_LAYER = 8;
    public const int UI_LAYER = 30;
    public const int HIDDEN_UI_LAYER = 31;

    public const string TITLE = "Volley · render test";
    public const string RUSSIAN = "Волейбол: проверка отрисовки";

    /// <summary>Colours the window tests look for.</summary>
    public static readonly Color CourtColor = new(0.88f, 0.5f, 0.24f);
    public static readonly Color GroundColor = new(0.26f, 0.5f, 0.44f);

    public static void Build(Engine engine, int extraMeshes)
    {
        var world = engine.rendering;
        world.lightDirection = new Vector3(0.35f, -1f, 0.5f);
        world.lightColor = new Color(0.72f, 0.7f, 0.64f);
        world.ambientColor = new Color(0.42f, 0.44f, 0.5f);
        world.groundHeight = 0f;

        BuildWorld(engine, extraMeshes);
        var preview = BuildPreview(engine);
        BuildUi(engine, preview);
        // This object has nothing to draw: it carries the components that count the run in the
        // store and log its life cycle and input.
        var diagnostics = engine.CreateObject("Diagnostics");
        diagnostics.AddComponent<RunCounter>();
        diagnostics.AddComponent<InputEcho>();
    }

    static void BuildWorld(Engine engine, int extraMeshes)
    {
        var camObject = engine.CreateObject("Main Camera", new Vector3(0f, 7.5f, -15f));
        camObject.tag = Camera.MAIN_TAG;
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = 45f;
        cam.backgroundColor = new Color(0.47f, 0.64f, 0.84f);
        // Everything except layers 8, 30 and 31, which gives the mask 0x3FFFFEFF. Without this the
        // UI, built in pixel units, would appear as huge objects in the world.
        cam.cullingMask = ~((1 << PREVIEW_LAYER) | (1 << UI_LAYER) | (1 << HIDDEN_UI_LAYER));
        camObject.transform.LookAt(new Vector3(0f, 0f, 0.5f));

        Solid(engine, "Ground", DevMeshes.Floor(46f, 34f, GroundColor), Vector3.Zero);
        Solid(engine, "Court", DevMeshes.Floor(18f, 9f, CourtColor, 0.003f), Vector3.Zero);
        Solid(engine, "Court Lines", DevMeshes.CourtLines(18f, 9f, 3f, 0.06f, 0.006f, Color.white), Vector3.Zero);

        // The centre is 0.9 above the ground because this box tilts as it spins: half the diagonal
        // of a unit cube is about 0.87, so no corner dips below the floor.
        var spinA = Solid(engine, "Gradient Box", DevMeshes.Box(new Vector3(1f, 1f, 1f), new Color(0.85f, 0.15f, 0.1f), new Color(1f, 0.9f, 0.2f)), new Vector3(-7f, 0.9f, 3.2f));
        spinA.AddComponent<Spinner>().degreesPerSecond = new Vector3(20f, 50f, 0f);
        // This one turns about the vertical axis only, so it can stand on the ground with its
        // centre at half its height, 1.8 / 2 = 0.9.
        var spinB = Solid(engine, "Tall Box", DevMeshes.Box(new Vector3(0.7f, 1.8f, 0.7f), new Color(0.1f, 0.2f, 0.7f), new Color(0.3f, 0.95f, 0.95f)), new Vector3(7f, 0.9f, 3.2f));
        spinB.AddComponent<Spinner>().degreesPerSecond = new Vector3(0f, -35f, 0f);
        Solid(engine, "Bench", DevMeshes.Box(new Vector3(4f, 0.45f, 0.6f), new Color(0.35f, 0.2f, 0.1f), new Color(0.6f, 0.4f, 0.22f)), new Vector3(-4f, 0.225f, -6f));

        var glass = Solid(engine, "Glass", DevMeshes.Box(new Vector3(5f, 1.6f, 0.08f), Color.white, Color.white), new Vector3(0f, 2.2f, 7f));
        // Solid gives an untinted default material, so the pane replaces it with an alpha-blended
        // one at 35% opacity. The renderer can't be null here, as Solid has just added it.
        glass.GetComponent<MeshRenderer>()!.material = new Material("Glass", new Color(0.55f, 0.8f, 1f, 0.35f), Shading.Lit, Blending.Alpha);
        // The pane is 0.08 thick around z = 7, so its near face is at 6.96. At 6.9 the text stands
        // just in front of it as seen from the main camera.
        var banner = engine.CreateObject("Banner", new Vector3(0f, 2.2f, 6.9f));
        var bannerText = banner.AddComponent<TextMesh>();
        bannerText.text = "VOLLEY";
        bannerText.characterSize = 1f;

        // Built before the ball, which takes it as its landing burst. With no looping and a rate
        // of zero, the particles come from the burst of 28 alone.
        var sand = Effect(engine, "Landing Sand", Vector3.Zero, ps =>
        {
            ps.loop = false;
            ps.duration = 0.1f;
            ps.rateOverTime = 0f;
            ps.burstCount = 28;
            ps.startLifetime = 0.7f;
            ps.startSpeed = 2.6f;
            ps.spreadAngle = 70f;
            ps.gravity = new Vector3(0f, -9.8f, 0f);
            ps.startSize = 0.13f;
            ps.startColor = new Color(0.98f, 0.9f, 0.66f, 0.95f);
            ps.endColor = new Color(0.98f, 0.9f, 0.66f, 0f);
            ps.seed = 11;
        });

        var ball = engine.CreateObject("Ball");
        ball.AddComponent<MeshFilter>().mesh = DevMeshes.Ball(0.2f);
        var ballRenderer = ball.AddComponent<MeshRenderer>();
        ballRenderer.material = new Material("Ball", Color.white);
        ballRenderer.blobShadow = true;
        ballRenderer.blobShadowRadius = 0.32f;
        var flight = ball.AddComponent<BouncingBall>();
        flight.landingBurst = sand;
        // A child of the ball, so the trail follows it without code of its own.
        var trailObject = engine.CreateObject("Ball Trail", ball.transform);
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.time = 0.35f;
        trail.startWidth = 0.3f;
        trail.endWidth = 0.02f;
        trail.startColor = new Color(1f, 1f, 1f, 0.8f);
        // The same white as the start with alpha 0, so the tail fades out without changing its
        // tint.
        trail.endColor = new Color(1f, 1f, 1f, 0f);
        trail.minVertexDistance = 0.05f;

        Effect(engine, "Sparks", new Vector3(5.5f, 0.05f, -2.8f), ps =>
        {
            ps.loop = true;
            ps.duration = 1.2f;
            ps.burstCount = 60;
            ps.rateOverTime = 12f;
            ps.startLifetime = 1.1f;
            ps.startSpeed = 4.2f;
            ps.spreadAngle = 22f;
            ps.gravity = new Vector3(0f, -7f, 0f);
            ps.startSize = 0.2f;
            ps.endSizeFactor = 0.4f;
            ps.startColor = new Color(1f, 0.92f, 0.35f, 1f);
            ps.endColor = new Color(1f, 0.3f, 0.1f, 0f);
            ps.seed = 7;
            ps.playOnAwake = true;
        });

        AddStands(engine, extraMeshes);
    }

    /// <summary>Rows of small blocks behind the far side: a crowd of separate meshes to measure batching.</summary>
    static void AddStands(Engine engine, int count)
    {
        // With no extra meshes not even the empty root object is made, so the plain scene stays as
        // it is.
        if (count <= 0) return;
        var root = engine.CreateObject("Stands");
        // The fixed seed repeats the same shades in each run, so frame times can be compared. Each
        // seat draws three numbers in order, so raising the count leaves the earlier seats' shades
        // alone.
        var random = new GameRandom(1234);
        var materials = new[]
        {
            new Material("Seat Red", new Color(0.8f, 0.25f, 0.2f)),
            new Material("Seat Blue", new Color(0.25f, 0.35f, 0.8f)),
            new Material("Seat White", new Color(0.9f, 0.9f, 0.9f)),
            new Material("Seat Green", new Color(0.3f, 0.7f, 0.35f)),
        };
        const int perRow = 40;
        for (int i = 0; i < count; i++)
        {
            // Seat 85 is in row 2, column 5, which puts it at x = -11.7 + 3 = -8.7, y = 0.25 + 0.9
            // = 1.15 and z = 10 + 1.4 = 11.4. Column 39 ends at x = 11.7, so a full row is centred
            // on the court.
            int row = i / perRow, col = i % perRow;
            var shade = new Color(random.Range(0.6f, 1f), random.Range(0.6f, 1f), random.Range(0.6f, 1f));
            // A new mesh for each seat is deliberate load: sharing one would no longer measure a
            // crowd of separate meshes.
            var mesh = DevMeshes.Box(new Vector3(0.45f, 0.5f, 0.45f), shade * 0.7f, shade);
            var go = engine.CreateObject($"Seat {i}", root.transform);
            go.transform.localPosition = new Vector3(-11.7f + col * 0.6f, 0.25f + row * 0.45f, 10f + row * 0.7f);
            go.AddComponent<MeshFilter>().mesh = mesh;
            // The four materials are shared in turn. As 40 is a multiple of 4, seats 0 and 40 both
            // get the first one, and the colours line up from row to row.
            go.AddComponent<MeshRenderer>().material = materials[i % materials.Length];
        }
    }

    static RenderTexture BuildPreview(Engine engine)
    {
        var rt = new RenderTexture(256, 256) { name = "Preview" };
        // The preview stands 100 units to the side of the court, and its camera and objects are
        // all placed relative to this point.
        var origin = new Vector3(100f, 0f, 0f);
        var camObject = engine.CreateObject("Preview Camera", origin + new Vector3(0f, 1.6f, -3.2f));
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = 40f;
        cam.backgroundColor = new Color(0.16f, 0.12f, 0.26f);
        cam.cullingMask = 1 << PREVIEW_LAYER;
        cam.targetTexture = rt;
        // Lower than the UI camera's 10, so that the texture is drawn before the UI shows it.
        cam.depth = -1f;
        camObject.transform.LookAt(origin + new Vector3(0f, 0.7f, 0f));

        var floor = Solid(engine, "Preview Floor", DevMeshes.Floor(6f, 6f, new Color(0.5f, 0.45f, 0.6f)), origin);
        // Solid doesn't set a layer. Left as created, the floor would be missing from the preview
        // camera's mask; the cube below needs the same step.
        floor.layer = PREVIEW_LAYER;
        var cube = Solid(engine, "Preview Cube", DevMeshes.Box(new Vector3(1f, 1f, 1f), new Color(0.1f, 0.8f, 0.3f), new Color(0.95f, 0.95f, 0.2f)), origin + new Vector3(0f, 0.8f, 0f));
        cube.layer = PREVIEW_LAYER;
        cube.AddComponent<Spinner>().degreesPerSecond = new Vector3(30f, 60f, 10f);
        return rt;
    }

    static void BuildUi(Engine engine, RenderTexture preview)
    {
        var camObject = engine.CreateObject("UI Camera", new Vector3(0f, 0f, -100f));
        var cam = camObject.AddComponent<Camera>();
        cam.orthographic = true;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 500f;
        // Clearing only depth keeps the world's picture behind the UI, while the UI isn't hidden
        // by the world's nearer surfaces.
        cam.clearFlags = CameraClearFlags.Depth;
        cam.cullingMask = 1 << UI_LAYER;
        cam.depth = 10f;
        camObject.AddComponent<PixelCamera>();

        var panelTexture = DevArt.RoundedPanel();
        var panelMaterial = new Material("Panel", Color.white, Shading.Unlit, Blending.Alpha) { mainTexture = panelTexture };
        var dark = new Color(0.07f, 0.09f, 0.15f, 0.8f);

        // A panel is anchored by its centre, so each offset is the 24 pixel margin plus half the
        // size: 24 + 280 across and 24 + 56 down. Change a panel's size and its offset has to
        // follow.
        Panel(engine, "Title Panel", new Vector2(560f, 112f), dark, panelMaterial, ScreenCorner.TopLeft, new Vector2(24f + 280f, 24f + 56f));
        // Anchored by its upper left corner instead, so 44 is the 24 pixel margin plus 20 of
        // padding inside the panel.
        Text(engine, "Title", TITLE, 40f, Color.white, TextAnchor.UpperLeft, ScreenCorner.TopLeft, new Vector2(44f, 36f));
        Text(engine, "Russian Title", RUSSIAN, 30f, new Color(1f, 0.84f, 0.3f), TextAnchor.UpperLeft, ScreenCorner.TopLeft, new Vector2(44f, 84f));

        Panel(engine, "Counter Panel", new Vector2(220f, 64f), dark, panelMaterial, ScreenCorner.TopRight, new Vector2(24f + 110f, 24f + 32f));
        var counter = Text(engine, "Counter", "Rally 00", 34f, Color.white, TextAnchor.MiddleCenter, ScreenCorner.TopRight, new Vector2(24f + 110f, 24f + 32f));
        var cycler = counter.gameObject.AddComponent<TextCycler>();
        cycler.target = counter;
        // Makes "Rally 00" to "Rally 99" up front, so no strings are built while it runs. At the
        // default 0.25 seconds a text, the cycle takes 25 seconds.
        cycler.UseCounter("Rally", 100);

        Panel(engine, "Legend Panel", new Vector2(640f, 84f), dark, panelMaterial, ScreenCorner.BottomLeft, new Vector2(24f + 320f, 24f + 42f));
        Text(engine, "Legend", "Esc: back   F11: full screen\nСъешь же ещё этих мягких французских булок", 26f, new Color(0.85f, 0.92f, 1f),
            TextAnchor.MiddleLeft, ScreenCorner.BottomLeft, new Vector2(44f, 24f + 42f));

        Panel(engine, "Preview Frame", new Vector2(240f, 240f), dark, panelMaterial, ScreenCorner.BottomRight, new Vector2(24f + 120f, 24f + 120f));
        // At z = -1 the image is nearer to the camera at z = -100 than the panel behind it.
        // ScreenAnchor rewrites x and y but keeps z, so this order survives a resize.
        var quad = engine.CreateObject("Preview Image", new Vector3(0f, 0f, -1f));
        quad.layer = UI_LAYER;
        // The image is 220 pixels in a 240 pixel frame with the same centre, which leaves a border
        // of 10 on each side.
        quad.AddComponent<MeshFilter>().mesh = DevMeshes.Quad(220f, 220f, Color.white);
        quad.AddComponent<MeshRenderer>().material = new Material("Preview", Color.white, Shading.Unlit, Blending.Opaque) { mainTexture = preview };
        var anchor = quad.AddComponent<ScreenAnchor>();
        anchor.corner = ScreenCorner.BottomRight;
        anchor.offset = new Vector2(24f + 120f, 24f + 120f);
        // The frame's top edge is 24 + 240 = 264 pixels up, so the label's lower edge at 276
        // clears it by 12.
        Text(engine, "Preview Label", "Render texture", 24f, Color.white, TextAnchor.LowerCenter, ScreenCorner.BottomRight, new Vector2(24f + 120f, 24f + 252f));
    }

    /// <summary>
    /// Makes a mesh object with a white material of its own, so the vertex colours show untinted
    /// and a caller can replace the material without touching another object.
    /// </summary>
    static GameObject Solid(Engine engine, string name, Mesh mesh, Vector3 position)
    {
        var go = engine.CreateObject(name, position);
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().material = new Material(name, Color.white);
        return go;
    }

    static ParticleSystem Effect(Engine engine, string name, Vector3 position, Action<ParticleSystem> setup)
    {
        var go = engine.CreateObject(name, position);
        var ps = go.AddComponent<ParticleSystem>();
        // Settings are applied as soon as the component exists and before the caller gets it back.
        setup(ps);
        return ps;
    }

    static void Panel(Engine engine, string name, Vector2 size, Color color, Material material, ScreenCorner corner, Vector2 offset)
    {
        var go = engine.CreateObject(name);
        go.layer = UI_LAYER;
        // The corners are 20 pixels on screen and take 20 / 64 = 0.3125 of the texture, so they
        // keep their shape whatever the panel's size.
        go.AddComponent<MeshFilter>().mesh = DevMeshes.NineSlice(size.X, size.Y, 20f, 20f / 64f, color);
        go.AddComponent<MeshRenderer>().material = material;
        var a = go.AddComponent<ScreenAnchor>();
        // Corner and offset belong here in the build: once ScreenAnchor has placed an object, it
        // ignores changes to them until the screen size changes.
        a.corner = corner;
        a.offset = offset;
    }

    static TextMesh Text(Engine engine, string name, string text, float size, Color color, TextAnchor textAnchor, ScreenCorner corner, Vector2 offset)
    {
        var go = engine.CreateObject(name, new Vector3(0f, 0f, -1f));
        go.layer = UI_LAYER;
        var t = go.AddComponent<TextMesh>();
        t.text = text;
        t.characterSize = size;
        t.color = color;
        t.anchor = textAnchor;
        // Lines align left for the three left anchors and are centred for any other, right anchors
        // included. It shows in text of several lines, such as the legend.
        t.alignment = textAnchor is TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft ? TextAlignment.Left : TextAlignment.Center;
        var a = go.AddComponent<ScreenAnchor>();
        a.corner = corner;
        a.offset = offset;
        return t;
    }
}
