using System.Numerics;

namespace Volley.Platform;

/// <summary>
/// Poses rigid parts that hang on bones into one dynamic mesh, so a whole character costs one
/// draw call. Each part keeps its own renderer (switched off) for its material and its mesh
/// filter for its mesh: the part's material colour becomes the vertex colour. When every part's
/// texture is a point-sampled palette whose cells each triangle samples one of, the cells'
/// colours go into the vertices too and the merged mesh draws without a texture, so characters
/// in different palettes share a batch. Otherwise it is drawn with the first part's texture, so
/// parts that share a palette texture look as they would apart. Swapping a material, a mesh or a
/// palette on a part shows at the next pose. Posing allocates only when the visible part meshes,
/// the first part's material or whether the palettes go into the vertices change.
/// </summary>
public sealed class SkinnedModel : Component
{
    struct Slot
    {
        public MeshRenderer part;
        public Mesh? mesh;
        public int meshVersion;
        public bool visible;
        public Color color;
        public int vertexStart, vertexCount;
        /// <summary>The palette whose colours <see cref="cells"/> holds, and whether each triangle samples one cell.</summary>
        public Texture? texture;
        public int textureVersion;
        public bool cellsKnown, flat;
    }

    readonly List<MeshRenderer> parts = new();
    Slot[] slots = Array.Empty<Slot>();
    bool layoutDirty = true;
    MeshFilter? filter;
    MeshRenderer? own;
    Material? shownFrom;
    bool shownFlat;
    /// <summary>The palette colour under each merged vertex, where <see cref="flat"/>.</summary>
    Color[] cells = Array.Empty<Color>();
    /// <summary>Every visible part's palette goes into the vertices: the merged mesh needs no texture.</summary>
    bool flat;

    public SkinnedModel() => mesh = new Mesh { name = "posed", dynamic = true };

    /// <summary>The posed mesh, in this object's local space.</summary>
    public Mesh mesh { get; }
    /// <summary>Pose even when nothing draws the frame (tests; headless runs skip the work).</summary>
    public bool alwaysPose { get; set; }
    public IReadOnlyList<MeshRenderer> Parts => parts;
    /// <summary>Counts the poses made, for tests and diagnostics.</summary>
    public int poseCount { get; private set; }

    /// <summary>Adds a part; its own renderer stops drawing, the merged mesh shows it instead.</summary>
    public void AddPart(MeshRenderer part)
    {
        part.enabled = false;
        parts.Add(part);
        layoutDirty = true;
    }

    protected override void Awake()
    {
        filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        filter.mesh = mesh;
        own = GetComponent<MeshRenderer>();
    }

    protected override void LateUpdate()
    {
        if (alwaysPose || engine.framesDrawn) Pose();
    }

    public void Pose()
    {
        if (layoutDirty || LayoutChanged()) Rebuild();
        RefreshColours();
        Matrix4x4.Invert(transform.localToWorldMatrix, out var toLocal);
        var dst = mesh.vertices;
        var dstNormals = mesh.normals;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int s = 0; s < slots.Length; s++)
        {
            ref var slot = ref slots[s];
            if (!slot.visible) continue;
            var m = slot.part.transform.localToWorldMatrix * toLocal;
            var src = slot.mesh!.vertices;
            var srcNormals = slot.mesh.normals;
            bool hasNormals = srcNormals.Length == src.Length;
            int o = slot.vertexStart;
            for (int i = 0; i < src.Length; i++)
            {
                var p = Vector3.Transform(src[i], m);
                dst[o + i] = p;
                lo = Vector3.Min(lo, p);
                hi = Vector3.Max(hi, p);
                var n = hasNormals ? Vector3.TransformNormal(srcNormals[i], m) : Vector3.UnitY;
                float len = n.Length();
                dstNormals[o + i] = len > 1e-12f ? n / len : Vector3.UnitY;
            }
        }
        mesh.bounds = dst.Length > 0 ? Bounds.FromMinMax(lo, hi) : default;
        mesh.MarkChanged();
        poseCount++;
    }

    bool LayoutChanged()
    {
        if (slots.Length != parts.Count) return true;
        for (int s = 0; s < slots.Length; s++)
        {
            ref var slot = ref slots[s];
            var mf = slot.part.meshFilter;
            var m = mf?.mesh;
            bool visible = m != null && slot.part.gameObject.activeInHierarchy;
            if (visible != slot.visible || m != slot.mesh || (m != null && m.version != slot.meshVersion)) return true;
        }
        return false;
    }

    void Rebuild()
    {
        layoutDirty = false;
        slots = new Slot[parts.Count];
        int vertexTotal = 0, indexTotal = 0;
        for (int s = 0; s < parts.Count; s++)
        {
            var m = parts[s].meshFilter?.mesh;
            bool visible = m != null && parts[s].gameObject.activeInHierarchy;
            slots[s] = new Slot { part = parts[s], mesh = m, meshVersion = m?.version ?? 0, visible = visible, vertexStart = vertexTotal };
            if (!visible) continue;
            slots[s].vertexCount = m!.vertexCount;
            vertexTotal += m.vertexCount;
            indexTotal += m.triangles.Length;
        }
        var vertices = new Vector3[vertexTotal];
        var normals = new Vector3[vertexTotal];
        var uv = new Vector2[vertexTotal];
        var colors = new Color[vertexTotal];
        var triangles = new int[indexTotal];
        int t = 0;
        foreach (var slot in slots)
        {
            if (!slot.visible) continue;
            var m = slot.mesh!;
            if (m.uv.Length == m.vertexCount) Array.Copy(m.uv, 0, uv, slot.vertexStart, m.vertexCount);
            foreach (int index in m.triangles) triangles[t++] = index + slot.vertexStart;
        }
        mesh.vertices = vertices;
        mesh.normals = normals;
        mesh.uv = uv;
        mesh.colors = colors;
        mesh.triangles = triangles;
        cells = new Color[vertexTotal];
        for (int s = 0; s < slots.Length; s++) slots[s].color = UNSET;
    }

    static readonly Color UNSET = new(-1, -1, -1, -1);

    void RefreshColours()
    {
        RefreshCells();
        RefreshMaterial();
        bool changed = false;
        var colors = mesh.colors;
        for (int s = 0; s < slots.Length; s++)
        {
            ref var slot = ref slots[s];
            if (!slot.visible) continue;
            var c = slot.part.material?.color ?? Color.white;
            if (c == slot.color) continue;
            slot.color = c;
            changed = true;
            var own = slot.mesh!.colors;
            bool tinted = own.Length == slot.vertexCount;
            for (int i = 0; i < slot.vertexCount; i++)
            {
                var v = tinted ? own[i] * c : c;
                colors[slot.vertexStart + i] = flat ? v * cells[slot.vertexStart + i] : v;
            }
        }
        if (changed) mesh.MarkChanged();
    }

    /// <summary>Reads the palette cells under the parts whose palette changed; every part is coloured again when <see cref="flat"/> turns.</summary>
    void RefreshCells()
    {
        bool all = true;
        for (int s = 0; s < slots.Length; s++)
        {
            ref var slot = ref slots[s];
            if (!slot.visible) continue;
            var texture = slot.part.material?.mainTexture;
            int version = texture?.version ?? 0;
            if (!slot.cellsKnown || texture != slot.texture || version != slot.textureVersion)
            {
                slot.cellsKnown = true;
                slot.texture = texture;
                slot.textureVersion = version;
                slot.flat = ReadCells(slot);
                slot.color = UNSET;
            }
            all &= slot.flat;
        }
        if (all == flat) return;
        flat = all;
        for (int s = 0; s < slots.Length; s++) slots[s].color = UNSET;
    }

    /// <summary>Writes the palette colour under each of the part's vertices; false when a triangle spans cells of different colours.</summary>
    bool ReadCells(in Slot slot)
    {
        var m = slot.mesh!;
        int start = slot.vertexStart;
        // Vertices no triangle uses keep white. Two uniform triangles that share a corner sample
        // the texels round that corner alike, so they agree on its colour.
        Array.Fill(cells, Color.white, start, slot.vertexCount);
        if (slot.texture == null) return true;
        var uv = m.uv;
        bool hasUv = uv.Length == m.vertexCount;
        var tris = m.triangles;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            if ((uint)a >= (uint)slot.vertexCount || (uint)b >= (uint)slot.vertexCount || (uint)c >= (uint)slot.vertexCount) return false;
            if (!slot.texture.TryFlatColor(hasUv ? uv[a] : default, hasUv ? uv[b] : default, hasUv ? uv[c] : default, out var cell)) return false;
            cells[start + a] = cells[start + b] = cells[start + c] = cell;
        }
        return true;
    }

    /// <summary>The merged mesh takes the first visible part's look in white: the parts' colours travel in the vertices.</summary>
    void RefreshMaterial()
    {
        if (own == null) return;
        Material? first = null;
        for (int s = 0; s < slots.Length && first == null; s++)
            if (slots[s].visible) first = slots[s].part.material;
        if ((first == shownFrom && flat == shownFlat) || first == null) return;
        shownFrom = first;
        shownFlat = flat;
        var m = first.Clone(first.name);
        m.color = Color.white;
        if (flat) m.mainTexture = null;
        own.material = m;
    }
}
