/*
 * Checks a SkinnedModel that merges several mesh parts, each hung under its own transform, into
 * one mesh with colours in the vertices. Build makes a player with an arm part and a head part;
 * tests then change a bone, material, mesh or palette, call Pose and read the merged mesh. Flat
 * palette textures can be folded into the vertex colours, and the later tests fix when that is
 * allowed. The last two cover allocation and frames without rendering.
 */
using System.Numerics;
using Volley.Platform;
using Volley.Tests.Support;

namespace Volley.Tests.Platform;

public class SkinnedModelTests
{
    readonly Engine engine = new();

    static Mesh Triangle(float size)
    {
        var m = new Mesh { vertices = new[] { Vector3.Zero, new Vector3(size, 0, 0), new Vector3(0, size, 0) }, triangles = new[] { 0, 1, 2 } };
        m.RecalculateNormals();
        return m;
    }

    (SkinnedModel model, MeshRenderer arm, MeshRenderer head) Build()
    {
        var root = engine.CreateObject("Player");
        // The offset of 10 shows which space the merged mesh uses: vertices must come out relative
        // to the body, without it.
        root.transform.position = new Vector3(10, 0, 0);
        var body = engine.CreateObject("Body", root.transform);
        var bone = engine.CreateObject("Arm", root.transform);
        bone.transform.localPosition = new Vector3(0, 1, 0);
        body.AddComponent<MeshRenderer>();
        var model = body.AddComponent<SkinnedModel>();
        model.alwaysPose = true;
        MeshRenderer Part(string name, Transform parent, Mesh mesh, Color color)
        {
            var go = engine.CreateObject(name, parent);
            go.AddComponent<MeshFilter>().mesh = mesh;
            var r = go.AddComponent<MeshRenderer>();
            r.material = new Material(name, color);
            // Parts are merged in the order they are added, so the arm owns vertices 0 to 2 and
            // the head starts at 3.
            model.AddPart(r);
            return r;
        }
        var arm = Part("ArmPart", bone.transform, Triangle(1), Color.red);
        var head = Part("HeadPart", root.transform, Triangle(2), Color.blue);
        return (model, arm, head);
    }

    [Fact]
    public void PartsFollowTheirBonesInOneMesh()
    {
        var (model, arm, _) = Build();
        // A part that has joined the model no longer draws by itself, or it would appear twice.
        Assert.DoesNotContain(arm, engine.rendering.Renderers);
        arm.transform.parent!.localRotation = MathUtil.FromEuler(new Vector3(0, 0, 90));
        model.Pose();

        var v = model.mesh.vertices;
        Assert.Equal(6, v.Length);
        // The head's own indices 0, 1, 2 are shifted by the arm's three vertices.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, model.mesh.triangles);
        // The arm's (1, 0, 0) turned 90 degrees about z hangs at (0, 1, 0) from the bone at y 1.
        Assert.Equal(0f, v[1].X, 4);
        Assert.Equal(2f, v[1].Y, 4);
        Assert.Equal(Color.red, model.mesh.colors[0]);
        Assert.Equal(Color.blue, model.mesh.colors[5]);
        Assert.Equal(2f, model.mesh.bounds.max.Y, 4);
    }

    [Fact]
    public void MaterialAndMeshSwapsShowAtTheNextPose()
    {
        var (model, arm, head) = Build();
        model.Pose();
        arm.material = new Material("green", Color.green);
        model.Pose();
        Assert.Equal(Color.green, model.mesh.colors[0]);

        var quad = new Mesh { vertices = new Vector3[4], triangles = new[] { 0, 1, 2, 0, 2, 3 } };
        head.meshFilter!.mesh = quad;
        model.Pose();
        Assert.Equal(7, model.mesh.vertexCount);
        // The quad's four vertices follow the arm's three, so its second triangle 0, 2, 3 becomes
        // 3, 5, 6.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 3, 5, 6 }, model.mesh.triangles);

        head.gameObject.SetActive(false);
        model.Pose();
        // An inactive part drops out of the mesh entirely, leaving only the arm's vertices.
        Assert.Equal(3, model.mesh.vertexCount);
    }

    /// <summary>A one-row palette of four cells, each two texels wide, point-sampled.</summary>
    static Texture Palette(params Color[] cells)
    {
        var t = new Texture(cells.Length * 2, 1) { filterMode = FilterMode.Point };
        for (int c = 0; c < cells.Length; c++) { t.SetPixel(2 * c, 0, cells[c]); t.SetPixel(2 * c + 1, 0, cells[c]); }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Gives the middle of a cell, where its two equal texels meet: cell 1 of 4 is u = 1.5 / 4 =
    /// 0.375, between texels 2 and 3 of 8. The count must match the palette's.
    /// </summary>
    static Vector2 Cell(int c, int cells = 4) => new((c + 0.5f) / cells, 0.5f);

    /// <summary>
    /// Needs a part that already has a mesh and a material. The coordinates are one per vertex, so
    /// a triangle takes three.
    /// </summary>
    static void Paint(MeshRenderer part, Texture palette, params Vector2[] uv)
    {
        part.meshFilter!.mesh!.uv = uv;
        part.material!.mainTexture = palette;
    }

    [Fact]
    public void PaletteCellsTravelInTheVerticesAndTheModelDrawsUntextured()
    {
        var (model, arm, head) = Build();
        var grey = new Color(0.5f, 0.5f, 0.5f);
        var armPalette = Palette(Color.white, grey, Color.green, Color.black);
        var headPalette = Palette(Color.black, Color.white, Color.white, grey);
        Paint(arm, armPalette, Cell(1), Cell(1), Cell(1));
        Paint(head, headPalette, Cell(3), Cell(3), Cell(3));
        model.Pose();

        var own = model.GetComponent<MeshRenderer>()!;
        // Arm and head use different palettes, which one material could not show; with the cell
        // colours multiplied into the vertices, no texture is needed.
        Assert.Null(own.material!.mainTexture);
        // The arm is red on a grey cell; the head is blue on another palette's grey cell.
        Assert.Equal(Color.red * Color.FromBytes(128, 128, 128), model.mesh.colors[0]);
        // Grey 0.5 is stored in the texture as a byte, so it reads back as 128 / 255 and not
        // exactly 0.5.
        Assert.Equal(Color.blue * Color.FromBytes(128, 128, 128), model.mesh.colors[5]);

        // A palette painted again shows at the next pose.
        armPalette.SetPixel(2, 0, Color.white);
        // Texels 2 and 3 together are cell 1, the one the arm uses; white leaves its red material
        // colour unchanged.
        armPalette.SetPixel(3, 0, Color.white);
        armPalette.Apply();
        model.Pose();
        Assert.Equal(Color.red, model.mesh.colors[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APaletteThatIsNotOneCellATriangleKeepsItsTexture(bool filtered)
    {
        var (model, arm, head) = Build();
        var cells = Palette(Color.white, Color.green, Color.black, Color.white);
        Paint(head, cells, Cell(0), Cell(0), Cell(0));
        // Each case breaks one condition. Filtered, the arm's corners share a cell but the texture
        // blends between texels; unfiltered, the corners lie in cells 1 and 2, so one colour
        // cannot stand for the triangle.
        if (filtered)
        {
            cells.filterMode = FilterMode.Bilinear;
            Paint(arm, cells, Cell(1), Cell(1), Cell(1));
        }
        else Paint(arm, cells, Cell(1), Cell(2), Cell(1));
        model.Pose();

        Assert.Same(cells, model.GetComponent<MeshRenderer>()!.material!.mainTexture);
        // With the texture kept, vertices carry the material colour alone; multiplying the cell in
        // as well would apply it twice.
        Assert.Equal(Color.red, model.mesh.colors[0]);
        Assert.Equal(Color.blue, model.mesh.colors[5]);
    }

    [Fact]
    public void PosingAllocatesNothing()
    {
        var (model, arm, _) = Build();
        void Poses()
        {
            for (int i = 0; i < 1000; i++)
            {
                // The bone turns on each pass, so the measurement covers poses whose result really
                // changes.
                arm.transform.parent!.localRotation = MathUtil.FromEuler(new Vector3(0, 0, i));
                model.Pose();
            }
        }
        Assert.Equal(0, Allocations.Steady(Poses, warmup: 1));
    }

    [Fact]
    public void HeadlessFramesSkipThePose()
    {
        var (model, _, _) = Build();
        model.alwaysPose = false;
        engine.Frame(0.02f);
        Assert.Equal(0, model.poseCount);
        // Assigning a render callback is what makes the frame pose the model, exactly once;
        // without one and with alwaysPose off, the count stays at 0.
        engine.render = _ => { };
        engine.Frame(0.02f);
        Assert.Equal(1, model.poseCount);
    }
}
