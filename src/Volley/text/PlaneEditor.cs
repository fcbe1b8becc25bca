using System.Numerics;
using Volley.Platform;

namespace Volley.Text;

/// <summary>A textured quad whose size and texture rectangle can change in place.</summary>
public class PlaneEditor : MeshEditor
{
    public Vector2 sizeSource = new(64, 64);
    /// <summary>Texture rectangle, y measured from the top of the texture.</summary>
    public Rect uvSource = new(0, 0, 1, 1);

    /// <summary>Adds a plane editor with these sources; the mesh is built when it becomes enabled.</summary>
    public static PlaneEditor Init(GameObject go, Vector2 size, Rect uv) =>
        go.AddComponent(new PlaneEditor { sizeSource = size, uvSource = uv });

    public override Vector2 size { get => sizeSource; set => UpdateSize(value); }
    public override Rect uv { get => uvSource; set => UpdateUV(value); }

    public override void RebuildMesh()
    {
        if (currentMesh != null) return;
        mesh = MeshBuilder.CreatePlane();
        UpdateUV(uvSource);
        UpdateSize(sizeSource);
        UpdateColor(colorSource);
        UpdateAlpha(alphaSource);
    }

    public virtual void UpdateSize(Vector2 value)
    {
        sizeSource = value;
        var m = currentMesh;
        if (m == null || m.vertexCount != 4) return;
        float w = value.X / 2f, h = value.Y / 2f;
        var v = m.vertices;
        v[0] = new Vector3(-w, -h, 0); v[1] = new Vector3(-w, h, 0);
        v[2] = new Vector3(w, h, 0); v[3] = new Vector3(w, -h, 0);
        Finish(m, v);
    }

    public virtual void UpdateUV(Rect r)
    {
        uvSource = r;
        var m = currentMesh;
        if (m == null || m.vertexCount != 4 || m.uv.Length != 4) return;
        WriteUV(m.uv, r);
        m.uv = m.uv;
    }

    internal static void WriteUV(Vector2[] uv, Rect r)
    {
        uv[0] = new Vector2(r.x, 1f - (r.y + r.height));
        uv[1] = new Vector2(r.x, 1f - r.y);
        uv[2] = new Vector2(r.x + r.width, 1f - r.y);
        uv[3] = new Vector2(r.x + r.width, 1f - (r.y + r.height));
    }
}
