using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Volley.Desktop.Platform;
using Volley.Platform;
using Color = Volley.Platform.Color;
using Material = Volley.Platform.Material;

namespace Volley.Desktop.Rendering;

/// <summary>
/// Draws the engine's render world each frame: cameras that fill render textures first, then
/// the screen's cameras in depth order. Each camera draws the layers of its mask: opaque
/// batches, blob shadows, then transparent things back to front. Layer 31 is never drawn.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    const int HIDDEN_LAYER = 31;
    // Blend factors: colour blends by alpha, alpha accumulates, so render textures stay opaque.
    const int GL_ZERO = 0, GL_ONE = 1, GL_SRC_ALPHA = 0x0302, GL_ONE_MINUS_SRC_ALPHA = 0x0303, GL_FUNC_ADD = 0x8006;

    readonly struct Transparent
    {
        public Transparent(int index, BatchKey key, int sortingOrder, float depth) { this.index = index; this.key = key; this.sortingOrder = sortingOrder; this.depth = depth; }
        public readonly int index;
        public readonly BatchKey key;
        public readonly int sortingOrder;
        public readonly float depth;
    }

    static int BackToFront(Transparent a, Transparent b)
    {
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder.CompareTo(b.sortingOrder);
        if (a.depth != b.depth) return b.depth.CompareTo(a.depth);
        return a.index.CompareTo(b.index);
    }

    readonly TextFont font;
    readonly TextureCache textures = new();
    readonly RenderTracker tracker = new();
    readonly GeometryWriter writer = new();
    // Unlit, lit or faceted, each with or without a texture.
    readonly ShaderProgram[] shaders = [new(false, false), new(false, true), new(true, false), new(true, true), new(true, false, true), new(true, true, true)];
    // Lit and faceted again, with or without a texture, for faces whose backs are culled.
    readonly ShaderProgram[] frontShaders = [new(true, false, frontOnly: true), new(true, true, frontOnly: true), new(true, false, true, true), new(true, true, true, true)];
    readonly Dictionary<Camera, CameraPass> passes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<TextMesh, TextGeometry> texts = new(ReferenceEqualityComparer.Instance);
    readonly List<Camera> cameras = new();
    readonly List<Camera> goneCameras = new(8);
    readonly List<CameraPass> screenPasses = new(4);
    readonly List<TextMesh> goneTexts = new(32);
    // Cached once: a comparer handed to a sort would be wrapped in a new delegate every frame.
    readonly Comparison<Transparent> backToFront = BackToFront;
    readonly Material defaultMaterial = new("Default", new Color(0.8f, 0.8f, 0.8f));
    readonly Texture shadowTexture = ProceduralTextures.SoftDisc(64, 0f, 0.05f);
    readonly Texture particleTexture = ProceduralTextures.SoftDisc(32, 1f, 0.2f);
    Transparent[] transparent = new Transparent[64];
    int frame;
    Engine engine = null!;

    readonly bool softwareRenderer;

    /// <param name="softwareRenderer">The screen is drawn by the processor: render textures are finished before the screen starts.</param>
    public SceneRenderer(TextFont font, bool softwareRenderer)
    {
        this.font = font;
        this.softwareRenderer = softwareRenderer;
    }

    /// <summary>Draw calls issued last frame (one per chunk of a batch in view).</summary>
    public int drawCalls { get; private set; }
    /// <summary>Batches rebuilt and uploaded last frame.</summary>
    public int uploads { get; private set; }
    /// <summary>Vertices and triangles sent to the card last frame (chunks outside the view left out).</summary>
    public int vertices { get; private set; }
    public int triangles { get; private set; }
    /// <summary>Seconds last frame spent putting a picture on the screen (waiting for the renderer to finish it).</summary>
    public double presentSeconds { get; private set; }
    /// <summary>A camera drew on the screen last frame (a black frame while the first scene loads draws none).</summary>
    public bool drewScreen { get; private set; }
    /// <summary>Pictures put on the screen so far, black ones too.</summary>
    public int picturesShown { get; private set; }
    /// <summary>Pictures put on the screen so far that a camera drew.</summary>
    public int scenesShown { get; private set; }
    /// <summary>Draw every frame, even one that would show the picture already on the screen (runs that measure or capture).</summary>
    public bool drawEveryFrame { get; set; }
    /// <summary>Nothing that makes the picture changed since the last frame drawn: this frame shows what the screen shows.</summary>
    public bool unchanged { get; private set; }
    /// <summary>Last frame was not drawn: the screen kept the picture it had.</summary>
    public bool keptPicture { get; private set; }
    /// <summary>Set to a file name to save the next frame as PNG before it is shown.</summary>
    public string? captureTo { get; set; }
    public bool captureFailed { get; private set; }
    /// <summary>Set to a recording to fill it with what the next drawn frame sends to the card.</summary>
    public DrawRecording? recording { get; set; }

    public void Render(Engine e)
    {
        engine = e;
        drawCalls = uploads = vertices = triangles = 0;
        presentSeconds = 0;
        var world = e.rendering;
        world.SortedCameras(cameras);
        int drawnLayers = 0;
        foreach (var cam in cameras)
            if (!(cam.renderOnce && cam.rendered)) drawnLayers |= cam.cullingMask;
        tracker.Update(world.Renderers, drawnLayers & ~(1 << HIDDEN_LAYER));
        int quality = e.application.qualityLevel;

        // A window someone else covered for a moment gets its picture back within this time.
        const double REFRESH_SECONDS = 0.25;
        ulong stamp = PictureStamp(world, quality);
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        unchanged = stamp == drawnStamp;
        keptPicture = unchanged && !drawEveryFrame && captureTo == null
            && System.Diagnostics.Stopwatch.GetElapsedTime(drawnAt, now).TotalSeconds < REFRESH_SECONDS;
        if (keptPicture)
        {
            Present();
            drewScreen = false;
            return;
        }
        drawnStamp = stamp;
        drawnAt = now;
        frame++;
        textures.BeginFrame();
        recording?.Begin();

        bool targets = false;
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (cam.targetTexture is not { } rt || (cam.renderOnce && cam.rendered)) continue;
            targets = true;
            var target = textures.Target(rt);
            recording?.Target(target.Texture.Width, target.Texture.Height);
            var pass = Prepare(cam, quality);
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginTextureMode(target);
            Submit(pass);
            Raylib.EndTextureMode();
            if (cam.renderOnce) cam.rendered = true;
        }
        if (targets && softwareRenderer)
        {
            NativeGl.Finish();
            recording?.Finish();
        }

        screenPasses.Clear();
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].targetTexture == null) screenPasses.Add(Prepare(cameras[i], quality));
        // The last frame drawn goes on the screen before anything of this one touches it.
        Present();
        recording?.Screen();
        Raylib.BeginDrawing();
        foreach (var pass in screenPasses) Submit(pass);
        bool any = screenPasses.Count > 0;
        screenPasses.Clear();
        if (!any)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            recording?.ClearAll(Color.black);
        }
        recording?.End(drawCalls, vertices, triangles);
        drewScreen = any;
        RestoreState();
        if (captureTo != null)
        {
            // Sticky: one picture of several that failed fails the run.
            if (!Screenshot.Save(captureTo)) captureFailed = true;
            captureTo = null;
        }
        presentPending = true;
        // A processor-drawn screen is painted by the renderer's threads, while this one is free:
        // handed over now, it is painted while the game works out the next frame, and shown
        // then (or before a wait for the frame rate). A graphics card shows it at once, so that
        // waiting for the display delays nothing.
        if (softwareRenderer) NativeGl.Flush();
        else Present();
        if (frame % 120 == 60) Sweep();
    }

    bool presentPending;

    /// <summary>Shows the last frame drawn, unless it is on the screen already.</summary>
    public void Present()
    {
        if (!presentPending) return;
        presentPending = false;
        picturesShown++;
        if (drewScreen) scenesShown++;
        long present = System.Diagnostics.Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        presentSeconds += System.Diagnostics.Stopwatch.GetElapsedTime(present).TotalSeconds;
    }

    ulong drawnStamp;
    long drawnAt;

    /// <summary>
    /// A mix of everything the picture is made of: the window's size, the light, every camera's
    /// view and settings, and what every renderer draws. Equal stamps draw equal pictures.
    /// </summary>
    ulong PictureStamp(RenderWorld world, int quality)
    {
        var h = new Stamp();
        h.Add(tracker.picture);
        h.Add(Raylib.GetRenderWidth());
        h.Add(Raylib.GetRenderHeight());
        h.Add(quality);
        h.Add(world.lightDirection);
        h.Add(world.lightColor);
        h.Add(world.ambientColor);
        h.Add(world.groundHeight);
        foreach (var cam in cameras)
        {
            h.Add((ulong)RuntimeHelpers.GetHashCode(cam));
            h.Add(cam.viewMatrix);
            h.Add(cam.orthographic);
            h.Add(cam.orthographicSize, cam.fieldOfView);
            h.Add(cam.nearClipPlane, cam.farClipPlane);
            h.Add((int)cam.clearFlags);
            h.Add(cam.backgroundColor);
            h.Add(cam.cullingMask);
            h.Add(cam.depth);
            h.Add(cam.targetTexture is { } rt ? (ulong)RuntimeHelpers.GetHashCode(rt) : 0UL);
            h.Add(cam.renderOnce && cam.rendered);
        }
        return h.value;
    }

    /// <summary>
    /// Sorts what the camera sees into batches in drawing order and builds those that changed:
    /// work for the processor and the buffers alone, nothing drawn yet.
    /// </summary>
    CameraPass Prepare(Camera cam, int quality)
    {
        if (!passes.TryGetValue(cam, out var pass)) passes[cam] = pass = new CameraPass(cam);
        pass.lastFrame = frame;
        pass.transparentRunCount = 0;
        pass.drawOrder.Clear();

        var t = cam.transform;
        writer.cameraPosition = t.position;
        writer.cameraForward = t.forward;
        writer.cameraRight = t.right;
        writer.cameraUp = t.up;
        writer.orthographic = cam.orthographic;
        pass.viewProjection = cam.viewMatrix * Projection(cam);
        pass.frustum = new Frustum(pass.viewProjection);
        var world = engine.rendering;

        // Sort what this camera sees into batches.
        var renderers = world.Renderers;
        int transparentCount = 0;
        bool shadows = quality > 0 && !cam.orthographic;
        pass.shadows.Begin(new BatchKey(textures.Resolve(shadowTexture), Shading.Unlit, Blending.Alpha, true, true), frame);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            int layer = r.gameObject.layer;
            if (layer == HIDDEN_LAYER || !cam.DrawsLayer(layer) || !r.isActiveAndEnabled) continue;
            if (!KeyOf(r, quality, out var key)) continue;
            var entry = tracker[i];
            if (shadows && r.blobShadow) pass.shadows.Add(r, entry.id, entry.revision);
            if (!key.transparent)
            {
                pass.Opaque(new CameraPass.Slot(key, entry.settled), frame).Add(r, entry.id, entry.revision);
                continue;
            }
            if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
            float depth = Vector3.Dot(r.bounds.center - writer.cameraPosition, writer.cameraForward);
            transparent[transparentCount++] = new Transparent(i, key, r.sortingOrder, depth);
        }

        // Batches on one shader go one after another: the renderer sets up a shader anew for
        // each switch, while it takes consecutive draws on one shader almost as one.
        var order = pass.drawOrder;
        foreach (var batch in pass.opaque.Values)
        {
            if (batch.lastFrame != frame || batch.members.Count == 0) continue;
            int at = order.Count;
            order.Add(batch);
            int program = ProgramIndex(batch.key);
            // Stable: batches on one shader keep the order they were first met in.
            for (; at > 0 && ProgramIndex(order[at - 1].key) > program; at--) order[at] = order[at - 1];
            order[at] = batch;
        }
        foreach (var batch in order) BuildIfChanged(batch);

        if (pass.shadows.members.Count > 0)
        {
            if (pass.shadows.needsBuild)
            {
                writer.Start(pass.shadows);
                foreach (var r in pass.shadows.members) writer.AddBlobShadow(r, world.groundHeight);
                writer.Finish();
                uploads++;
            }
            order.Add(pass.shadows);
        }

        transparent.AsSpan(0, transparentCount).Sort(backToFront);
        for (int i = 0; i < transparentCount;)
        {
            var run = pass.NextRun(transparent[i].key, frame);
            int j = i;
            for (; j < transparentCount && transparent[j].key == run.key; j++)
            {
                var entry = tracker[transparent[j].index];
                run.Add(renderers[transparent[j].index], entry.id, entry.revision);
            }
            BuildIfChanged(run);
            order.Add(run);
            i = j;
        }
        return pass;
    }

    /// <summary>Clears as the camera asks and draws its prepared batches.</summary>
    void Submit(CameraPass pass)
    {
        var cam = pass.camera;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        switch (cam.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                var bg = cam.backgroundColor;
                Rlgl.ClearColor(Byte(bg.r), Byte(bg.g), Byte(bg.b), Byte(bg.a));
                NativeGl.ClearAll();
                recording?.ClearAll(bg);
                break;
            case CameraClearFlags.Depth:
                NativeGl.ClearDepth();
                recording?.ClearDepth();
                break;
        }
        var world = engine.rendering;
        var light = world.lightDirection;
        var lightColor = Rgb(world.lightColor);
        var ambient = Rgb(world.ambientColor);
        foreach (var batch in pass.drawOrder) Draw(batch, pass, light, lightColor, ambient);
        pass.drawOrder.Clear();
    }

    /// <summary>The render state of a renderer; false for what draws nothing now.</summary>
    bool KeyOf(Renderer r, int quality, out BatchKey key)
    {
        if (!KeyOfDrawn(r, quality, out key)) return false;
        // Blended with no opacity left (a strip faded out), it would leave every pixel as it was.
        return !key.transparent || !ShowsNothing(r);
    }

    static bool ShowsNothing(Renderer r) => r.material is { color.a: <= 0f } || r switch
    {
        MeshRenderer mr => mr.mesh!.colorsClear,
        TextMesh tm => tm.color.a <= 0f,
        _ => false,
    };

    bool KeyOfDrawn(Renderer r, int quality, out BatchKey key)
    {
        key = default;
        var m = r.material;
        switch (r)
        {
            case MeshRenderer mr:
                if (mr.mesh is not { vertexCount: > 0 }) return false;
                m ??= defaultMaterial;
                key = new BatchKey(textures.Resolve(m.mainTexture), m.shading, m.blending, m.doubleSided, m.depthTest);
                return true;
            case TextMesh tm:
                if (tm.text.Length == 0) return false;
                key = new BatchKey(font.textureId, Shading.Unlit, Blending.Alpha, true, m?.depthTest ?? true);
                return true;
            case TrailRenderer tr:
                if (tr.positionCount < 2) return false;
                key = new BatchKey(textures.Resolve(m?.mainTexture), Shading.Unlit, m is { blending: Blending.Additive } ? Blending.Additive : Blending.Alpha, true, m?.depthTest ?? true);
                return true;
            case ParticleSystem ps:
                if (ps.particleCount == 0 || quality <= 0) return false;
                key = new BatchKey(textures.Resolve(m?.mainTexture ?? particleTexture), Shading.Unlit, m is { blending: Blending.Additive } ? Blending.Additive : Blending.Alpha, true, m?.depthTest ?? true);
                return true;
        }
        return false;
    }

    void BuildIfChanged(DrawBatch batch)
    {
        if (!batch.needsBuild) return;
        Build(batch);
        uploads++;
    }

    void Draw(DrawBatch batch, CameraPass pass, Vector3 light, Vector3 lightColor, Vector3 ambient)
    {
        var key = batch.key;
        ApplyState(key);
        bool textured = key.texture != textures.white;
        int program = ProgramIndex(key);
        var shader = program < shaders.Length ? shaders[program] : frontShaders[program - shaders.Length];
        shader.Begin(pass.viewProjection, light, lightColor, ambient);
        if (textured)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(key.texture);
        }
        var (calls, v, n) = batch.Draw(pass.frustum);
        recording?.Add(batch, pass.frustum, pass.viewProjection);
        drawCalls += calls;
        vertices += v;
        triangles += n / 3;
        if (textured) Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    void Build(DrawBatch batch)
    {
        writer.Start(batch);
        foreach (var r in batch.members)
        {
            var tint = r.material?.color ?? (r is MeshRenderer ? defaultMaterial.color : Color.white);
            bool ok = r switch
            {
                MeshRenderer mr => writer.AddMesh(mr.mesh!, r.transform.localToWorldMatrix, tint),
                TextMesh tm => writer.AddText(TextOf(tm), r.transform.localToWorldMatrix, tm.color * tint),
                TrailRenderer tr => writer.AddTrail(tr),
                ParticleSystem ps => writer.AddParticles(ps),
                _ => true,
            };
            if (!ok) engine.log.Warning($"'{r.name}' has more than {Geometry.MAX_VERTICES} vertices and is not drawn");
        }
        writer.Finish();
    }

    TextGeometry TextOf(TextMesh tm)
    {
        if (!texts.TryGetValue(tm, out var g)) texts[tm] = g = new TextGeometry();
        g.Refresh(font, tm);
        return g;
    }

    static void ApplyState(BatchKey key)
    {
        if (key.blending == Blending.Opaque)
        {
            Rlgl.DisableColorBlend();
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.EnableColorBlend();
            if (key.blending == Blending.Additive) Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE, GL_ZERO, GL_ONE, GL_FUNC_ADD, GL_FUNC_ADD);
            else Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            Rlgl.DisableDepthMask();
        }
        if (key.depthTest) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
        if (key.doubleSided) Rlgl.DisableBackfaceCulling(); else Rlgl.EnableBackfaceCulling();
    }

    enum ShaderKind { Unlit, Lit, Faceted }

    /// <summary>The program that draws a batch: an index into <see cref="shaders"/>, then on into <see cref="frontShaders"/>.</summary>
    int ProgramIndex(in BatchKey key)
    {
        var kind = ShaderOf(key.shading);
        int index = 2 * (int)kind + (key.texture != textures.white ? 1 : 0);
        return kind != ShaderKind.Unlit && !key.doubleSided ? shaders.Length + index - 2 : index;
    }

    static ShaderKind ShaderOf(Shading shading) => shading switch
    {
        Shading.Lit => ShaderKind.Lit,
        Shading.Faceted => ShaderKind.Faceted,
        _ => ShaderKind.Unlit,
    };

    /// <summary>Leaves the state as the drawing library expects it for its own overlays and the next frame.</summary>
    static void RestoreState()
    {
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The camera's projection for OpenGL's clip space (depth from -1 to 1), in row-vector form.</summary>
    public static Matrix4x4 Projection(Camera cam)
    {
        float n = cam.nearClipPlane, f = cam.farClipPlane, aspect = cam.aspect;
        if (cam.orthographic)
        {
            float h = cam.orthographicSize, w = h * aspect;
            return new Matrix4x4(
                1f / w, 0, 0, 0,
                0, 1f / h, 0, 0,
                0, 0, -2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        float y = 1f / MathF.Tan(cam.fieldOfView * MathUtil.Deg2Rad * 0.5f);
        return new Matrix4x4(
            y / aspect, 0, 0, 0,
            0, y, 0, 0,
            0, 0, (f + n) / (n - f), -1,
            0, 0, 2f * f * n / (n - f), 0);
    }

    void Sweep()
    {
        goneCameras.Clear();
        foreach (var (cam, pass) in passes) if (frame - pass.lastFrame > 300) goneCameras.Add(cam);
        foreach (var cam in goneCameras) { passes[cam].Dispose(); passes.Remove(cam); }
        goneTexts.Clear();
        foreach (var (tm, _) in texts) if (tm.destroyed) goneTexts.Add(tm);
        foreach (var tm in goneTexts) texts.Remove(tm);
    }

    static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var p in passes.Values) p.Dispose();
        passes.Clear();
        textures.Dispose();
        foreach (var s in shaders) s.Dispose();
        foreach (var s in frontShaders) s.Dispose();
    }
}
