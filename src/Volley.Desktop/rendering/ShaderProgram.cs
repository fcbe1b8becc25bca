using System.Numerics;
using Raylib_cs;

namespace Volley.Desktop.Rendering;

/// <summary>
/// The ways the game shades: lit by one sun and an ambient term (the world), lit with one colour
/// a triangle (faceted scenery), or flat (UI, text, effects). All multiply the texture by the
/// vertex colour, into which the batches bake the material colour.
/// </summary>
public sealed unsafe class ShaderProgram : IDisposable
{
    /// <summary>Faceted: a triangle's colour and light come from its last corner, not blended across it.</summary>
    static string Flat(bool faceted) => faceted ? "flat " : "";

    /// <summary>The camera's matrix and the scene's light, as <see cref="Begin"/> sets them.</summary>
    const string SCENE_UNIFORMS = """
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        """;

    /// <summary>The light on a face's back, for faces drawn from both sides.</summary>
    static string Back(bool frontOnly, string line) => frontOnly ? "" : line;

    /// <summary>
    /// Light is worked out per vertex: the world is low-poly with flat faces, where that looks the
    /// same as per pixel, and on a processor-drawn screen every instruction per pixel counts.
    /// Both sides are lit so double-sided faces turned away still catch the sun on their back.
    /// </summary>
    static string Vertex(bool lit, bool faceted, bool frontOnly) => $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        {{SCENE_UNIFORMS}}
        out vec2 fragTexCoord;
        {{Flat(faceted)}}out vec4 fragColor;
        {{Flat(faceted)}}out vec3 frontLight;
        {{Back(frontOnly, Flat(faceted) + "out vec3 backLight;")}}
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            {{(lit ? """
            vec3 n = normalize(vertexNormal);
                float sun = dot(n, -lightDir);
                frontLight = ambient + lightColor * max(sun, 0.0);
            """ + Back(frontOnly, "backLight = ambient + lightColor * max(-sun, 0.0);") : "frontLight = vec3(1.0);" + Back(frontOnly, " backLight = vec3(1.0);"))}}
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Faceted, untextured and seen from the front only (the scenery): the whole colour is one per
    /// triangle, so the vertex works it out with the same sums and the pixel only writes it.
    /// </summary>
    const string FLAT_VERTEX = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        {{SCENE_UNIFORMS}}
        flat out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(vertexNormal);
            float sun = dot(n, -lightDir);
            vec3 frontLight = ambient + lightColor * max(sun, 0.0);
            fragColor = vec4(vertexColor.rgb * frontLight, vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FLAT_FRAGMENT = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>The fragment shader; without a texture it skips the sampling, which costs much on a processor-drawn screen.</summary>
    static string Fragment(bool lit, bool textured, bool faceted, bool frontOnly) => $$"""
        #version 330
        in vec2 fragTexCoord;
        {{Flat(faceted)}}in vec4 fragColor;
        {{Flat(faceted)}}in vec3 frontLight;
        {{Back(frontOnly, Flat(faceted) + "in vec3 backLight;")}}
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 base = {{(textured ? "texture(texture0, fragTexCoord) * " : "")}}fragColor;
            {{(!lit ? "finalColor = base;" : frontOnly ? "finalColor = vec4(base.rgb * frontLight, base.a);" : "finalColor = vec4(base.rgb * (gl_FrontFacing ? frontLight : backLight), base.a);")}}
        }
        """;

    readonly Shader shader;
    readonly int locMvp, locTexture, locLightDir, locLightColor, locAmbient;

    /// <param name="frontOnly">For faces whose backs are culled: only the front's light is carried to the pixels, and faceted untextured faces are lit once a triangle, before their pixels.</param>
    public ShaderProgram(bool lit, bool textured, bool faceted = false, bool frontOnly = false)
    {
        bool flat = frontOnly && lit && faceted && !textured;
        shader = flat ? Raylib.LoadShaderFromMemory(FLAT_VERTEX, FLAT_FRAGMENT) : Raylib.LoadShaderFromMemory(Vertex(lit, faceted, frontOnly), Fragment(lit, textured, faceted, frontOnly));
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the graphics driver rejected the game's shaders");
        locMvp = Raylib.GetShaderLocation(shader, "mvp");
        locTexture = textured ? Raylib.GetShaderLocation(shader, "texture0") : -1;
        locLightDir = lit ? Raylib.GetShaderLocation(shader, "lightDir") : -1;
        locLightColor = lit ? Raylib.GetShaderLocation(shader, "lightColor") : -1;
        locAmbient = lit ? Raylib.GetShaderLocation(shader, "ambient") : -1;
        if (locTexture >= 0)
        {
            Rlgl.EnableShader(shader.Id);
            int unit = 0;
            Rlgl.SetUniform(locTexture, &unit, (int)ShaderUniformDataType.Int, 1);
            Rlgl.DisableShader();
        }
    }

    /// <summary>Makes this program current with the camera's matrix and the scene's light.</summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient)
    {
        Rlgl.EnableShader(shader.Id);
        // The card reads matrices column by column: hand it the transpose of the row-vector form.
        Rlgl.SetUniformMatrix(locMvp, Matrix4x4.Transpose(viewProjection));
        if (locLightDir >= 0) Rlgl.SetUniform(locLightDir, &lightDirection, (int)ShaderUniformDataType.Vec3, 1);
        if (locLightColor >= 0) Rlgl.SetUniform(locLightColor, &lightColor, (int)ShaderUniformDataType.Vec3, 1);
        if (locAmbient >= 0) Rlgl.SetUniform(locAmbient, &ambient, (int)ShaderUniformDataType.Vec3, 1);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
