/*
 * Keeps one recorded frame on the graphics card and replays it as often as asked. The constructor
 * walks the recording's steps once, filling one list with uploaded draws and another with render
 * textures, both in step order. Draw walks the same steps and takes the next entry of each list by
 * a running count, so the steps must not change after construction. An OpenGL context must exist
 * from construction until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Volley.Desktop.Platform;
using Volley.Desktop.Rendering;
using Volley.Platform;
using StepKind = Volley.Desktop.Rendering.DrawRecording.StepKind;

namespace Volley.Benchmarks;

/// <summary>
/// A recorded frame on the card: every draw uploaded once into buffers that never change, drawn
/// in the recorded order and states by a shader that passes the clip-space position through and
/// writes the vertex colour. Render textures are drawn into textures of the recorded sizes.
/// </summary>
public sealed unsafe class ReplayedFrame : IDisposable
{
    /// <summary>
    /// OpenGL's own enum values, because Rlgl takes them as plain integers.
    /// </summary>
    const int FLOAT = 0x1406, UNSIGNED_BYTE = 0x1401;
    const int GL_ZERO = 0, GL_ONE = 1, GL_SRC_ALPHA = 0x0302, GL_ONE_MINUS_SRC_ALPHA = 0x0303, GL_FUNC_ADD = 0x8006;

    /// <summary>
    /// The attribute names matter: raylib binds vertexPosition to location 0 and vertexColor to
    /// location 3 when it links a shader, and Upload feeds those two locations.
    /// </summary>
    const string VERTEX = """
        #version 330
        in vec4 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = vertexPosition;
        }
        """;

    const string FRAGMENT = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>
    /// What one draw needs: Draw uses the vertex array and the index count, while the buffers are
    /// kept only so that Dispose can free them.
    /// </summary>
    readonly struct Uploaded
    {
        public Uploaded(uint vao, uint[] buffers, int indexCount) { this.vao = vao; this.buffers = buffers; this.indexCount = indexCount; }
        public readonly uint vao;
        public readonly uint[] buffers;
        public readonly int indexCount;
    }

    readonly DrawRecording recording;
    readonly Shader shader;
    readonly List<Uploaded> draws = new();
    readonly List<RenderTexture2D> targets = new();

    public ReplayedFrame(DrawRecording recording)
    {
        this.recording = recording;
        shader = Raylib.LoadShaderFromMemory(VERTEX, FRAGMENT);
        // raylib can fall back to its default shader when compiling fails, so validity alone does
        // not prove that this shader is the one in use.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the graphics driver rejected the replay's shader");
        foreach (var s in recording.steps)
        {
            if (s.kind == StepKind.Target) targets.Add(Raylib.LoadRenderTexture(s.width, s.height));
            if (s.kind == StepKind.Draw) draws.Add(Upload(s));
        }
    }

    static Uploaded Upload(DrawRecording.Step s)
    {
        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint positions, colors, indices;
        // Loading leaves the buffer bound, and SetVertexAttribute ties the attribute to the bound
        // buffer, so each load must come right before its own attribute.
        fixed (Vector4* p = s.positions) positions = Rlgl.LoadVertexBuffer(p, s.positions.Length * sizeof(Vector4), false);
        Rlgl.SetVertexAttribute(0, 4, FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (uint* p = s.colors) colors = Rlgl.LoadVertexBuffer(p, s.colors.Length * sizeof(uint), false);
        // Normalized: the four bytes of each colour reach the shader as 0 to 1, so 255 becomes
        // 1.0.
        Rlgl.SetVertexAttribute(3, 4, UNSIGNED_BYTE, true, 0, 0);
        Rlgl.EnableVertexAttribute(3);
        // The vertex array remembers its index buffer, so this load has to happen before the array
        // is disabled.
        fixed (ushort* p = s.indices) indices = Rlgl.LoadVertexBufferElement(p, s.indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        return new Uploaded(vao, [positions, colors, indices], s.indices.Length);
    }

    /// <summary>Draws the frame and shows it; returns the seconds spent showing it.</summary>
    public double Draw()
    {
        int draw = 0, target = 0;
        bool inTarget = false;
        foreach (var s in recording.steps)
        {
            switch (s.kind)
            {
                case StepKind.Target:
                    // One target may follow another without a screen step between them, so the
                    // open one is closed first.
                    if (inTarget) Raylib.EndTextureMode();
                    Raylib.BeginTextureMode(targets[target++]);
                    inTarget = true;
                    break;
                case StepKind.Screen:
                    if (inTarget) Raylib.EndTextureMode();
                    inTarget = false;
                    Raylib.BeginDrawing();
                    break;
                case StepKind.ClearAll:
                    // OpenGL's clear obeys the depth mask, and an earlier draw may have switched
                    // it off; the depth would then stay uncleared.
                    Rlgl.EnableDepthMask();
                    // Red sits in the lowest byte: 0xFF0000FF clears to red 255, green 0, blue 0,
                    // alpha 255.
                    Rlgl.ClearColor((byte)s.color, (byte)(s.color >> 8), (byte)(s.color >> 16), (byte)(s.color >> 24));
                    NativeGl.ClearAll();
                    break;
                case StepKind.ClearDepth:
                    Rlgl.EnableDepthMask();
                    NativeGl.ClearDepth();
                    break;
                case StepKind.Finish:
                    NativeGl.Finish();
                    break;
                case StepKind.Draw:
                    ApplyState(s);
                    Rlgl.EnableShader(shader.Id);
                    var d = draws[draw++];
                    Rlgl.EnableVertexArray(d.vao);
                    // A null pointer means the indices are read from the start of the buffer bound
                    // in the vertex array.
                    Rlgl.DrawVertexArrayElements(0, d.indexCount, null);
                    Rlgl.DisableVertexArray();
                    Rlgl.DisableShader();
                    break;
            }
        }
        if (inTarget) Raylib.EndTextureMode();
        // Timed from here so that only EndDrawing counts; ReferenceReplay subtracts this from the
        // whole call to get the drawing share.
        long present = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        return System.Diagnostics.Stopwatch.GetElapsedTime(present).TotalSeconds;
    }

    /// <summary>The recorded state, with the game's blend factors: colour by alpha, alpha accumulating.</summary>
    static void ApplyState(DrawRecording.Step s)
    {
        if (s.blending == Blending.Opaque) Rlgl.DisableColorBlend();
        else
        {
            Rlgl.EnableColorBlend();
            // Additive adds source colour times alpha and leaves the destination's alpha alone:
            // colour 1.0 at alpha 0.5 over 0.2 gives 0.7.
            if (s.blending == Blending.Additive) Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE, GL_ZERO, GL_ONE, GL_FUNC_ADD, GL_FUNC_ADD);
            else Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
            // The factors are only stored by the call above; setting the mode applies them, so it
            // comes second.
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        }
        if (s.depthWrite) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        if (s.depthTest) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
        if (s.cullBack) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// Must run before the window closes and takes the context with it; ReferenceReplay's using
    /// ends inside its try, ahead of the finally that closes the window.
    /// </summary>
    public void Dispose()
    {
        foreach (var d in draws)
        {
            foreach (var b in d.buffers) Rlgl.UnloadVertexBuffer(b);
            Rlgl.UnloadVertexArray(d.vao);
        }
        foreach (var t in targets) Raylib.UnloadRenderTexture(t);
        Raylib.UnloadShader(shader);
    }
}
