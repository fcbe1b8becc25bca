/*
 * Builds and updates the mesh of a four-cornered frame. The first OnEnable, or Generate, calls
 * Build, which keeps the mesh together with its vertex and colour arrays. After that SetArea,
 * SetAlpha and SetColor rewrite those arrays and assign them to the mesh again; before it they
 * only store values for the build to use. FillVertices fixes the vertex order that the texture
 * coordinates and triangles in Build depend on.
 */
using System.Numerics;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Teams;

/// <summary>
/// A frame of four corner sprites around an area, each corner the same picture turned a quarter
/// turn from the last. Its mesh is built once, then resized and recoloured in place.
/// </summary>
public sealed class Cursor : AObject
{
    public const int SPITE_VERTICES_COUNT = 4;
    public const int SPITES_COUNT = 4;

    /// <summary>Size of one corner sprite.</summary>
    public Vector2 size = new(32f, 32f);
    /// <summary>The framed area between the corners.</summary>
    public Vector2 area = Vector2.Zero;
    /// <summary>Where the corner picture lies in the texture: x, y, width, height.</summary>
    public Rect uvsRect = new(0f, 0f, 1f, 1f);
    public Color defaultColor = Color.white;

    public Mesh? mesh { get; private set; }
    public Color[]? colors { get; private set; }
    public Vector3[]? vertices { get; private set; }

    MeshFilter filter => GetComponent<MeshFilter>() ?? throw new InvalidOperationException($"Cursor '{name}' needs a mesh filter.");
    Renderer view => GetComponent<Renderer>() ?? throw new InvalidOperationException($"Cursor '{name}' needs a renderer.");

    public Material? material
    {
        get => view.material;
        set => view.material = value;
    }

    public bool visible
    {
        get => view.enabled;
        set => view.enabled = value;
    }

    protected override void OnEnable()
    {
        // Enabling again keeps the existing mesh, with its current area and colours.
        if (mesh == null) Build(defaultColor);
    }

    /// <summary>Authoring command: a white frame from the current fields.</summary>
    public void Generate() => Build(Color.white);

    public void SetArea(Vector2 value)
    {
        // Stored before the check, so an area set before the mesh exists is used when it is built.
        area = value;
        if (mesh == null || vertices == null) return;
        FillVertices(vertices);
        mesh.vertices = vertices;
        mesh.RecalculateBounds();
    }

    public void SetAlpha(float alpha)
    {
        if (mesh == null || colors == null)
        {
            defaultColor.a = alpha;
            return;
        }
        for (int i = 0; i < colors.Length; i++) colors[i].a = alpha;
        mesh.colors = colors;
    }

    public void SetColor(Color color)
    {
        if (mesh == null || colors == null)
        {
            // Before the build only red, green and blue are taken, keeping an alpha set earlier;
            // once built, the loop below replaces the alpha too.
            defaultColor = new Color(color.r, color.g, color.b, defaultColor.a);
            return;
        }
        for (int i = 0; i < colors.Length; i++) colors[i] = color;
        mesh.colors = colors;
    }

    void Build(Color color)
    {
        const int count = SPITES_COUNT * SPITE_VERTICES_COUNT;
        var v = new Vector3[count];
        FillVertices(v);
        var uv = new Vector2[count];
        // uvsRect measures y from the top and texture coordinates from the bottom, hence the 1 -
        // y: y 0 with height 0.25 covers 0.75 to 1. The order, bottom-left, top-left, top-right,
        // bottom-right, must match the corners in FillVertices.
        var quad = new[]
        {
            new Vector2(uvsRect.x, 1f - (uvsRect.y + uvsRect.height)),
            new Vector2(uvsRect.x, 1f - uvsRect.y),
            new Vector2(uvsRect.x + uvsRect.width, 1f - uvsRect.y),
            new Vector2(uvsRect.x + uvsRect.width, 1f - (uvsRect.y + uvsRect.height)),
        };
        var triangles = new int[SPITES_COUNT * 6];
        for (int i = 0; i < SPITES_COUNT; i++)
        {
            int b = i * SPITE_VERTICES_COUNT;
            // Shifting by i turns the picture a quarter turn anticlockwise per sprite: sprite 1's
            // bottom-left vertex gets quad[1], the picture's top-left.
            for (int j = 0; j < SPITE_VERTICES_COUNT; j++) uv[b + j] = quad[(i + j) % 4];
            int t = i * 6;
            // Two triangles share the diagonal from b to b + 2, both wound anticlockwise as seen
            // with x right and y up; reversing one would make it face the other way.
            triangles[t] = b; triangles[t + 1] = b + 2; triangles[t + 2] = b + 1;
            triangles[t + 3] = b + 2; triangles[t + 4] = b; triangles[t + 5] = b + 3;
        }
        var c = new Color[count];
        Array.Fill(c, color);
        var m = new Mesh { name = name + " Frame", vertices = v, uv = uv, colors = c, triangles = triangles };
        m.RecalculateNormals();
        m.RecalculateBounds();
        mesh = m;
        vertices = v;
        colors = c;
        filter.mesh = m;
    }

    /// <summary>Corner centres at the area's corners (sprite 0 top-left, then anticlockwise), each a sprite-sized quad.</summary>
    void FillVertices(Vector3[] v)
    {
        // Adding one sprite size puts each centre half a sprite outside the area, so the sprites'
        // inner corners touch the area's corners. An area of 100 by 60 with 32-unit sprites gives
        // centres at ±66, ±46 and inner corners at ±50, ±30.
        var outer = area + size;
        float w = outer.X / 2f, h = outer.Y / 2f;
        Span<Vector2> centres = stackalloc Vector2[] { new(-w, h), new(-w, -h), new(w, -h), new(w, h) };
        float sw = size.X / 2f, sh = size.Y / 2f;
        Span<Vector2> corners = stackalloc Vector2[] { new(-sw, -sh), new(-sw, sh), new(sw, sh), new(sw, -sh) };
        for (int i = 0; i < SPITES_COUNT; i++)
            for (int j = 0; j < SPITE_VERTICES_COUNT; j++)
            {
                var p = centres[i] + corners[j];
                v[i * SPITE_VERTICES_COUNT + j] = new Vector3(p, 0f);
            }
    }
}
