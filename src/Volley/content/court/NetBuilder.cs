/*
 * Builds the volleyball net under a given parent: one tagged object with collider, sound and hit
 * settings, and below it a row of joints and a drawn mesh. Build places the joints, then BuildMesh
 * lays one column of vertices at each of them; both take their x from JointX, so column and joint
 * numbers agree. The columns and weights go on to NetView, which shifts each vertex as its joint
 * moves.
 */
using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Content;

/// <summary>The net: its collider tagged "Net", a row of joints, the bending mesh and its sound.</summary>
public static class NetBuilder
{
    const float CELL = 0.1f;
    /// <summary>
    /// Both tapes are cut out of the band's own height, so CourtLayout.NET_BAND must exceed 0.12 or
    /// the cord area between them vanishes.
    /// </summary>
    const float TOP_TAPE = 0.07f, BOTTOM_TAPE = 0.05f;
    const int ROWS = 4;

    /// <summary>The uv of a cord texel of the net texture: the tapes are drawn with it.</summary>
    static readonly Vector2 solid = new(1f / 16f, 1f / 16f);

    public static VolleyballNet Build(Engine engine, Transform parent)
    {
        var go = engine.CreateObject("Net", parent);
        go.tag = Ball.NET_TAG;
        var box = go.AddComponent<BoxCollider>();
        // Ground to tape, post to post: nothing slips under or round the net into the other half.
        box.center = new Vector3(0f, CourtLayout.NET_HEIGHT / 2f, 0f);
        box.size = new Vector3(CourtLayout.POST_X * 2f, CourtLayout.NET_HEIGHT, 0.06f);

        var audio = go.AddComponent<AudioSource>();
        audio.clip = CourtSounds.NetHit();
        audio.volume = 0.75f;

        var net = go.AddComponent<VolleyballNet>();
        net.netCollider = box;
        net.audioSource = audio;
        net.audioPitch = new Volley.Physics.Range.Float(0.85f, 1.15f);
        net.resilience = 0.35f;
        net.hitAnimation = new VolleyballNet.WavingAnimation
        {
            curve = CourtCurves.NetWaving(),
            time = 0.9f,
            damping = 0.55f,
            resilience = 0.035f,
        };

        float middle = CourtLayout.NET_HEIGHT - CourtLayout.NET_BAND / 2f;
        var joints = new Transform[CourtLayout.NET_JOINTS];
        for (int i = 0; i < joints.Length; i++)
            joints[i] = engine.CreateObject($"Joint{i}", new Vector3(JointX(i), middle, 0f), go.transform).transform;
        // The order matters: vertex column c follows joints[c].
        net.joints = joints;

        var meshObject = engine.CreateObject("NetMesh", go.transform);
        var mesh = BuildMesh(out var columns, out var weights);
        meshObject.AddComponent<MeshFilter>().mesh = mesh;
        meshObject.AddComponent<MeshRenderer>().material = Material();
        // Init records the joints' current positions and the mesh's vertices as the rest pose, so
        // it must run after both are in place and before anything moves them.
        meshObject.AddComponent<NetView>().Init(mesh, joints, columns, weights);
        return net;
    }

    /// <summary>
    /// Spreads the joints evenly from -NET_LENGTH / 2 to +NET_LENGTH / 2, ends included; the
    /// division needs at least two joints.
    /// </summary>
    static float JointX(int i) => -CourtLayout.NET_LENGTH / 2f + CourtLayout.NET_LENGTH * i / (CourtLayout.NET_JOINTS - 1);

    static Material Material()
    {
        var texture = new Texture(16, 16) { name = "NetCell", wrapMode = WrapMode.Repeat, filterMode = FilterMode.Bilinear };
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                // Cords fill two of 16 texels along two edges, so repeating the cell draws the
                // whole grid. The clear texels stay white, which keeps bilinear filtering from
                // darkening the cord edges.
                bool cord = x < 2 || y < 2;
                texture.SetPixel(x, y, cord ? Color.white : Color.white.WithAlpha(0f));
            }
        texture.Apply();
        return new Material("Net", Color.white, Shading.Unlit, Blending.Alpha) { mainTexture = texture, doubleSided = true };
    }

    /// <summary>
    /// A grid of columns (one per joint) and rows, with the tapes along the top and bottom; each
    /// vertex follows the joint of its column.
    /// </summary>
    static Mesh BuildMesh(out int[] columns, out float[] weights)
    {
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var cols = new List<int>();
        var ws = new List<float>();
        var tris = new List<int>();
        float top = CourtLayout.NET_HEIGHT, bottom = top - CourtLayout.NET_BAND;
        int n = CourtLayout.NET_JOINTS;

        // Adds one entry to every per-vertex list, keeping them in step under one index.
        int Vertex(int c, float y, Vector2 uv, Color color, float w)
        {
            vertices.Add(new Vector3(JointX(c), y, 0f));
            uvs.Add(uv);
            colors.Add(color);
            cols.Add(c);
            ws.Add(w);
            return vertices.Count - 1;
        }

        void Band(float y0, float y1, int rows, bool cords, float w0, float w1)
        {
            // Each band starts its own vertices, so neighbouring bands can differ in uv, colour
            // and weight at the height where they meet.
            int first = vertices.Count;
            for (int r = 0; r <= rows; r++)
            {
                float y = y0 + (y1 - y0) * r / rows;
                float w = w0 + (w1 - w0) * r / rows;
                for (int c = 0; c < n; c++)
                {
                    // Dividing by CELL repeats the texture every 0.1 units: x = -0.5 gives u = -5,
                    // which relies on WrapMode.Repeat.
                    var uv = cords ? new Vector2(JointX(c) / CELL, y / CELL) : solid;
                    Vertex(c, y, uv, cords ? CourtPalette.netCord : CourtPalette.tape, w);
                }
            }
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < n - 1; c++)
                {
                    // Corners of one cell: with n = 5, first = 0, r = 1, c = 2 they are a = 7, b =
                    // 8, d = 12, e = 13.
                    int a = first + r * n + c, b = a + 1, d = a + n, e = d + 1;
                    tris.Add(a); tris.Add(b); tris.Add(e);
                    tris.Add(a); tris.Add(e); tris.Add(d);
                }
        }

        // The mesh follows its joints fully; the taut tapes less.
        Band(bottom + BOTTOM_TAPE, top - TOP_TAPE, ROWS, true, 1f, 1f);
        Band(top - TOP_TAPE, top, 1, false, 0.65f, 0.6f);
        // The weights run the other way from the top tape's, so the outer edge is again the
        // tighter one at 0.6.
        Band(bottom, bottom + BOTTOM_TAPE, 1, false, 0.6f, 0.65f);

        var mesh = new Mesh
        {
            name = "Net",
            dynamic = true,
            vertices = vertices.ToArray(),
            uv = uvs.ToArray(),
            colors = colors.ToArray(),
            triangles = tris.ToArray(),
        };
        var normals = new Vector3[vertices.Count];
        Array.Fill(normals, -Vector3.UnitZ);
        mesh.normals = normals;
        mesh.RecalculateBounds();
        var b = mesh.bounds;
        // Must follow RecalculateBounds, which would discard the margin; the flat net alone has no
        // depth, and NetView does not set the bounds when it bends the mesh.
        b.size += new Vector3(0f, 0.4f, 1.2f);   // room for the waving
        mesh.bounds = b;
        columns = cols.ToArray();
        weights = ws.ToArray();
        return mesh;
    }
}
