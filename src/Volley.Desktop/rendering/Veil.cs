using System.Numerics;
using Volley.Platform;
using Color = Volley.Platform.Color;

namespace Volley.Desktop.Rendering;

/// <summary>
/// A flat see-through colour over the whole screen (a dialog's dim), drawn without its own pass:
/// what lies under it takes the colour in its pixel program, s·(1−a) + c·a, which is the picture
/// blending the veil over it would make, without filling the screen once more. Found afresh each
/// frame; left to draw itself when the frame holds anything the folding would get wrong.
/// </summary>
public sealed class Veil
{
    public delegate bool KeyFinder(Renderer r, out BatchKey key);

    /// <summary>The camera the veil belongs to, or null when this frame has none to fold.</summary>
    public Camera? camera { get; private set; }
    /// <summary>Index of the veil among the world's renderers.</summary>
    public int renderer { get; private set; } = -1;
    /// <summary>Premultiplied colour in rgb, what is left of the colour under it in a.</summary>
    public Vector4 blend { get; private set; }
    /// <summary>Window depth of the veil: fragments at or beyond it are under it.</summary>
    public float depth { get; private set; }
    /// <summary>Position in the order screen cameras draw: cameras drawn before it lie wholly under it.</summary>
    int cameraOrder;

    /// <summary>The colour <paramref name="c"/> as it shows under the veil.</summary>
    public Color Over(Color c) => new(c.r * blend.W + blend.X, c.g * blend.W + blend.Y, c.b * blend.W + blend.Z, c.a);

    /// <summary>Whether everything the camera draws lies under the veil (a screen camera drawn before the veil's).</summary>
    public bool Covers(int screenOrder) => camera != null && screenOrder < cameraOrder;

    /// <summary>
    /// Looks for the last veil drawn on the screen this frame. <paramref name="cameras"/> are in
    /// drawing order; <paramref name="keyOf"/> gives a renderer's render state.
    /// </summary>
    public void Find(List<Camera> cameras, IReadOnlyList<Renderer> renderers, KeyFinder keyOf, uint white)
    {
        camera = null;
        renderer = -1;
        int order = 0, found = -1;
        Camera? at = null;
        float foundZ = 0f;
        for (int c = 0; c < cameras.Count; c++)
        {
            var cam = cameras[c];
            if (cam.targetTexture != null) continue;
            if (cam.orthographic && cam.clearFlags != CameraClearFlags.Nothing)
            {
                var viewProjection = cam.viewMatrix * SceneRenderer.Projection(cam);
                int best = -1;
                float bestZ = 0f;
                for (int i = 0; i < renderers.Count; i++)
                {
                    var r = renderers[i];
                    if (!SceneRenderer.Draws(cam, r) || !IsVeil(r, keyOf, white, viewProjection, out float z)) continue;
                    if (best < 0 || Later(cam, r, renderers[best], i, best)) { best = i; bestZ = z; }
                }
                if (best >= 0) { found = best; at = cam; cameraOrder = order; foundZ = bestZ; }
            }
            order++;
        }
        if (at == null || !Foldable(cameras, renderers, keyOf, at, found)) return;

        var veil = (MeshRenderer)renderers[found];
        var colour = Unpack(Geometry.Pack(Tint(veil)));
        blend = new Vector4(colour.r * colour.a, colour.g * colour.a, colour.b * colour.a, 1f - colour.a);
        keyOf(veil, out var key);
        depth = key.depthTest ? foundZ * 0.5f + 0.5f : -1f;
        camera = at;
        renderer = found;
    }

    /// <summary>
    /// Folding gives the blended picture when everything under the veil is blended by alpha and
    /// tests depth, and nothing see-through before it lies in front of it (the veil would have
    /// covered that, while the folding leaves it alone).
    /// </summary>
    bool Foldable(List<Camera> cameras, IReadOnlyList<Renderer> renderers, KeyFinder keyOf, Camera at, int veil)
    {
        var v = renderers[veil];
        var t = at.transform;
        float veilDepth = Vector3.Dot(v.bounds.center - t.position, t.forward);
        foreach (var cam in cameras)
        {
            if (cam.targetTexture != null) continue;
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (i == veil || !SceneRenderer.Draws(cam, r) || !keyOf(r, out var key)) continue;
                if (cam != at)
                {
                    if (key.blending == Blending.Additive) return false;
                    continue;
                }
                if (Later(at, r, v, i, veil) && key.transparent) continue;
                if (key.blending == Blending.Additive || !key.depthTest) return false;
                if (key.transparent && Nearest(r, t) < veilDepth) return false;
            }
            if (cam == at) return true;
        }
        return true;
    }

    /// <summary>Whether transparent <paramref name="a"/> draws after <paramref name="b"/> in the camera's back-to-front order.</summary>
    static bool Later(Camera cam, Renderer a, Renderer b, int ia, int ib)
    {
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder > b.sortingOrder;
        var t = cam.transform;
        float da = Vector3.Dot(a.bounds.center - t.position, t.forward), db = Vector3.Dot(b.bounds.center - t.position, t.forward);
        if (da != db) return da < db;
        return ia > ib;
    }

    static float Nearest(Renderer r, Transform view)
    {
        var b = r.bounds;
        var f = view.forward;
        return Vector3.Dot(b.center - view.position, f) - Vector3.Dot(b.extents, Vector3.Abs(f));
    }

    /// <summary>An untextured flat quad of one colour, blended by alpha, covering the camera's whole view at one depth.</summary>
    static bool IsVeil(Renderer r, KeyFinder keyOf, uint white, in Matrix4x4 viewProjection, out float z)
    {
        z = 0f;
        if (r is not MeshRenderer { mesh: { vertexCount: 4 } mesh } mr || !keyOf(r, out var key)) return false;
        if (key.texture != white || key.shading != Shading.Unlit || key.blending != Blending.Alpha) return false;
        var colors = mesh.colors;
        if (colors.Length == 4 && (colors[1] != colors[0] || colors[2] != colors[0] || colors[3] != colors[0])) return false;
        var tris = mesh.triangles;
        int indices = mesh.drawIndexCount >= 0 ? Math.Min(mesh.drawIndexCount, tris.Length) : tris.Length;
        if (indices != 6) return false;

        var world = mr.transform.localToWorldMatrix * viewProjection;
        Span<Vector2> corner = stackalloc Vector2[4];
        z = 0f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var clip = Vector4.Transform(new Vector4(mesh.vertices[i], 1f), world);
            if (clip.W != 1f || (i > 0 && MathF.Abs(clip.Z - z) > 1e-6f)) return false;
            z = clip.Z;
            corner[i] = new Vector2(clip.X, clip.Y);
            min = Vector2.Min(min, corner[i]);
            max = Vector2.Max(max, corner[i]);
        }
        if (min.X > -1f || min.Y > -1f || max.X < 1f || max.Y < 1f) return false;
        // The corners are the rectangle's four, and the two triangles share one of its diagonals:
        // together they fill it, leaving no part of the view out.
        int seen = 0;
        for (int i = 0; i < 4; i++)
        {
            bool left = corner[i].X == min.X, bottom = corner[i].Y == min.Y;
            if (!left && corner[i].X != max.X || !bottom && corner[i].Y != max.Y) return false;
            seen |= 1 << ((left ? 0 : 1) + (bottom ? 0 : 2));
        }
        if (seen != 0b1111) return false;
        int first = 0, shared = 0;
        for (int i = 0; i < 6; i++)
        {
            if ((uint)tris[i] >= 4) return false;
            if (i < 3) first |= 1 << tris[i];
            else if ((first & (1 << tris[i])) != 0) shared |= 1 << tris[i];
        }
        if (BitOperations.PopCount((uint)first) != 3 || BitOperations.PopCount((uint)shared) != 2) return false;
        int p = BitOperations.TrailingZeroCount(shared), q = 31 - BitOperations.LeadingZeroCount((uint)shared);
        return corner[p].X != corner[q].X && corner[p].Y != corner[q].Y;
    }

    static Color Tint(MeshRenderer r)
    {
        var tint = r.material?.color ?? Color.white;
        return r.mesh!.colors.Length == 4 ? r.mesh.colors[0] * tint : tint;
    }

    static Color Unpack(uint packed) =>
        new((packed & 0xff) / 255f, ((packed >> 8) & 0xff) / 255f, ((packed >> 16) & 0xff) / 255f, (packed >> 24) / 255f);
}
