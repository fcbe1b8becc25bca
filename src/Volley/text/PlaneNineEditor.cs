/*
 * Lays 16 vertices on four column and four row lines, so that a resize moves the lines and only
 * the cells between the borders stretch. UpdateSize and UpdateBorder work out the lines in the
 * shared columns and rows arrays, and WriteGrid puts them into the mesh and fits the centre quad
 * between the inner ones. UpdateUV does the same for the texture with its own border rate. The
 * updates store their source value before looking for a mesh, so values set without one are
 * applied by the next RebuildMesh.
 */
using System.Numerics;
using Volley.Platform;

namespace Volley.Text;

/// <summary>
/// A nine-slice panel: fixed borders, stretched centre. The border's share of the texture
/// rectangle is set apart from its size in UI units, so corners stay crisp at any size.
/// </summary>
public class PlaneNineEditor : MeshEditor
{
    public const float DEFAULT_RATE = 1f / 3f;

    public Vector2 sizeSource = new(64, 64);
    public Vector2 borderSource = new(16, 16);
    public Vector2 borderUVRateSource = new(DEFAULT_RATE, DEFAULT_RATE);
    public Rect uvSource = new(0, 0, 1, 1);
    /// <summary>
    /// The centre cell drawn apart by a quad on a child object and left out of the panel's own
    /// mesh, showing the texture's centre cell. It follows the panel's size, colour, alpha and layer.
    /// </summary>
    public MeshEditor? centre;

    /// <summary>
    /// Scratch lines shared by ReadGrid and WriteGrid, columns from left to right and rows from
    /// bottom to top; fill all eight before calling WriteGrid.
    /// </summary>
    readonly float[] columns = new float[4], rows = new float[4];

    public override Vector2 size { get => sizeSource; set => UpdateSize(value); }
    public override Rect uv { get => uvSource; set => UpdateUV(value); }
    public Vector2 border { get => borderSource; set => UpdateBorder(value); }
    public Vector2 borderUVRate { get => borderUVRateSource; set => UpdateBorderUVRate(value); }

    public override void RebuildMesh()
    {
        if (currentMesh != null) return;
        // The choice is made only when a mesh is built, so set centre before enabling. The rim
        // keeps all 16 vertices and lacks only triangles, which lets the updates treat both meshes
        // alike.
        mesh = centre != null ? MeshBuilder.CreatePlaneNineRim() : MeshBuilder.CreatePlaneNine();
        UpdateSize(sizeSource);
        UpdateBorder(borderSource);
        UpdateUV(uvSource);
        // A tinted panel keeps its tint when it is enabled again.
        UpdateColor(colorSource);
        // Comes after the colour, because UpdateColor also overwrites the vertices' alpha with the
        // tint's own.
        UpdateAlpha(alphaSource);
    }

    public override void UpdateColor(Color c)
    {
        base.UpdateColor(c);
        centre?.UpdateColor(c);
    }

    public override void UpdateAlpha(float a)
    {
        base.UpdateAlpha(a);
        centre?.UpdateAlpha(a);
    }

    protected override void LateUpdate()
    {
        if (centre != null && centre.gameObject.layer != gameObject.layer) centre.gameObject.layer = gameObject.layer;
    }

    public void UpdateSize(Vector2 value)
    {
        sizeSource = value;
        var m = currentMesh;
        if (m == null || m.vertexCount != 16) return;
        float bx = borderSource.X, by = borderSource.Y;
        // Half the centre cell, at least 0. With a border of 16, a width of 64 gives lines at -32,
        // -16, 16 and 32, while a width of 20 gives -16, 0, 0 and 16.
        float hx = MathF.Max(0f, (value.X - 2f * bx) / 2f), hy = MathF.Max(0f, (value.Y - 2f * by) / 2f);
        columns[0] = -hx - bx; columns[1] = -hx; columns[2] = hx; columns[3] = hx + bx;
        rows[0] = -hy - by; rows[1] = -hy; rows[2] = hy; rows[3] = hy + by;
        WriteGrid(m);
    }

    public void UpdateBorder(Vector2 value)
    {
        borderSource = value;
        var m = currentMesh;
        if (m == null || m.vertexCount != 16) return;
        // Half the size is the limit, so the inner lines meet at most and do not cross. The size
        // must not be negative: Math.Clamp throws when its upper bound is below 0.
        float bx = Math.Clamp(value.X, 0f, sizeSource.X / 2f), by = Math.Clamp(value.Y, 0f, sizeSource.Y / 2f);
        // The outer lines are taken back from the mesh and stay put; only the inner ones move.
        ReadGrid(m);
        columns[1] = columns[0] + bx; columns[2] = columns[3] - bx;
        rows[1] = rows[0] + by; rows[2] = rows[3] - by;
        WriteGrid(m);
    }

    public void UpdateUV(Rect r)
    {
        uvSource = r;
        var m = currentMesh;
        if (m == null || m.vertexCount != 16 || m.uv.Length != 16) return;
        float rx = borderUVRateSource.X, ry = borderUVRateSource.Y;
        float u0 = r.x, u1 = r.x + r.width * rx, u2 = r.x + r.width - r.width * rx, u3 = r.x + r.width;
        // The rectangle's y runs down from the texture's top while v runs up, hence the 1 minus;
        // v0 is the bottom edge, matching row 0.
        float v0 = 1f - (r.y + r.height), v1 = 1f - (r.y + r.height - r.height * ry), v2 = 1f - (r.y + r.height * ry), v3 = 1f - r.y;
        var uv = m.uv;
        for (int i = 0; i < 16; i++)
        {
            float u = MeshBuilder.NINE_COLUMN[i] switch { 0 => u0, 1 => u1, 2 => u2, _ => u3 };
            float v = MeshBuilder.NINE_ROW[i] switch { 0 => v0, 1 => v1, 2 => v2, _ => v3 };
            uv[i] = new Vector2(u, v);
        }
        m.uv = uv;
        // Stays in top-based coordinates, since the centre's own uv setter takes a Rect: the full
        // texture at a rate of 1/3 gives x, y, width and height of 1/3 each.
        if (centre != null) centre.uv = new Rect(r.x + r.width * rx, r.y + r.height * ry, r.width - 2f * r.width * rx, r.height - 2f * r.height * ry);
    }

    public void UpdateBorderUVRate(Vector2 value)
    {
        borderUVRateSource = value;
        UpdateUV(uvSource);
    }

    void ReadGrid(Mesh m)
    {
        var v = m.vertices;
        for (int i = 0; i < 16; i++)
        {
            // Four vertices share each line and hold the same value, so it does not matter which
            // is read last.
            columns[MeshBuilder.NINE_COLUMN[i]] = v[i].X;
            rows[MeshBuilder.NINE_ROW[i]] = v[i].Y;
        }
    }

    void WriteGrid(Mesh m)
    {
        var v = m.vertices;
        for (int i = 0; i < 16; i++) v[i] = new Vector3(columns[MeshBuilder.NINE_COLUMN[i]], rows[MeshBuilder.NINE_ROW[i]], 0);
        Finish(m, v);
        if (centre == null) return;
        centre.transform.localPosition = new Vector3((columns[1] + columns[2]) / 2f, (rows[1] + rows[2]) / 2f, 0);
        centre.size = new Vector2(columns[2] - columns[1], rows[2] - rows[1]);
    }
}
