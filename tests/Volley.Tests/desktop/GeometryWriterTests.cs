using System.Numerics;
using Volley.Devtools;
using Volley.Desktop.Rendering;
using Volley.Platform;

namespace Volley.Tests.Desktop;

/// <summary>What the backend hands the card: positions, winding and colours as the camera will see them.</summary>
public class GeometryWriterTests
{
    static (Engine, Camera) Scene(bool orthographic)
    {
        var engine = new Engine();
        engine.input.SetScreen(1280, 720);
        var cam = engine.CreateObject("cam", new Vector3(0.5f, 3f, -8f)).AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.transform.LookAt(new Vector3(0f, 0.5f, 0f));
        return (engine, cam);
    }

    static Vector3 Ndc(Vector3 world, Camera cam)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), cam.viewMatrix * SceneRenderer.Projection(cam));
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    static Geometry Write(Action<GeometryWriter> write)
    {
        var batch = new DrawBatch();
        var writer = new GeometryWriter();
        writer.Start(batch);
        write(writer);
        return batch.Chunk(0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheProjectionAgreesWithTheCameraAndSpansTheDepthRange(bool orthographic)
    {
        var (engine, cam) = Scene(orthographic);
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(3, 1, 2), new Vector3(-2, 2, -1) })
        {
            var ndc = Ndc(p, cam);
            var screen = cam.WorldToScreenPoint(p);
            Assert.Equal(screen.X, (ndc.X + 1f) * 0.5f * 1280f, 1);
            Assert.Equal(screen.Y, (ndc.Y + 1f) * 0.5f * 720f, 1);
        }
        var t = cam.transform;
        Assert.Equal(-1f, Ndc(t.position + t.forward * cam.nearClipPlane, cam).Z, 3);
        Assert.Equal(1f, Ndc(t.position + t.forward * cam.farClipPlane, cam).Z, 3);
    }

    [Fact]
    public void FacesTowardsTheCameraReachTheCardCounterClockwise()
    {
        var (engine, cam) = Scene(false);
        var box = DevMeshes.Box(Vector3.One, Color.white, Color.white);
        var world = Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(0.3f, 0.5f, 0.2f);
        var g = Write(w => w.AddMesh(box, world, Color.white));
        Assert.Equal(24, g.vertexCount);
        int front = 0, back = 0;
        for (int i = 0; i < g.indexCount; i += 3)
        {
            var a = g.positions[g.indices[i]]; var b = g.positions[g.indices[i + 1]]; var c = g.positions[g.indices[i + 2]];
            var towardsCamera = Vector3.Dot(g.normals[g.indices[i]], cam.transform.position - a) > 0f;
            var pa = Ndc(a, cam); var pb = Ndc(b, cam); var pc = Ndc(c, cam);
            float area = (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
            Assert.Equal(towardsCamera, area > 0f);
            if (towardsCamera) front++; else back++;
        }
        Assert.True(front > 0 && back > 0);
    }

    [Fact]
    public void MaterialColourTintsVertexColoursAndNormalsFollowTheTransform()
    {
        var mesh = DevMeshes.Floor(2f, 2f, new Color(1f, 0.5f, 0.25f, 1f));
        var world = Matrix4x4.CreateScale(3f, 1f, 1f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        var g = Write(w => w.AddMesh(mesh, world, new Color(0.5f, 1f, 1f, 0.5f)));
        Assert.Equal(Geometry.Pack(new Color(0.5f, 0.5f, 0.25f, 0.5f)), g.colors[0]);
        // Only the direction counts: the shaders normalise.
        var n = Vector3.Normalize(g.normals[0]);
        Assert.Equal(-1f, n.X, 4);
        Assert.Equal(0f, n.Y, 4);
    }

    [Fact]
    public void MeshesPastTheIndexLimitSpillIntoANewChunk()
    {
        var big = new Mesh { vertices = new Vector3[40000], triangles = Enumerable.Range(0, 39999).ToArray() };
        var batch = new DrawBatch();
        var writer = new GeometryWriter();
        writer.Start(batch);
        Assert.True(writer.AddMesh(big, Matrix4x4.Identity, Color.white));
        Assert.True(writer.AddMesh(big, Matrix4x4.Identity, Color.white));
        Assert.Equal(2, batch.chunkCount);
        Assert.Equal(40000, batch.Chunk(1).vertexCount);
        Assert.False(writer.AddMesh(new Mesh { vertices = new Vector3[70000], triangles = [0, 1, 2] }, Matrix4x4.Identity, Color.white));
    }

    [Fact]
    public void ParticlesFaceTheCamera()
    {
        var (engine, cam) = Scene(false);
        var ps = engine.CreateObject("fx").AddComponent<ParticleSystem>();
        ps.burstCount = 3;
        ps.Play();
        var writer = new GeometryWriter
        {
            cameraPosition = cam.transform.position, cameraForward = cam.transform.forward,
            cameraRight = cam.transform.right, cameraUp = cam.transform.up,
        };
        var batch = new DrawBatch();
        writer.Start(batch);
        writer.AddParticles(ps);
        var g = batch.Chunk(0);
        Assert.Equal(12, g.vertexCount);
        for (int q = 0; q < 3; q++)
        {
            var d = g.positions[q * 4 + 2] - g.positions[q * 4];
            Assert.Equal(0f, Vector3.Dot(d, cam.transform.forward), 4);
            Assert.True(d.Length() > 0f);
        }
    }

    [Fact]
    public void ParticlesFadedToNothingLeaveNoQuads()
    {
        var (engine, cam) = Scene(false);
        var ps = engine.CreateObject("fx").AddComponent<ParticleSystem>();
        ps.burstCount = 3;
        ps.startColor = Color.clear;
        ps.Play();
        var writer = new GeometryWriter { cameraForward = cam.transform.forward, cameraRight = cam.transform.right, cameraUp = cam.transform.up };
        var batch = new DrawBatch();
        writer.Start(batch);
        Assert.True(writer.AddParticles(ps));
        Assert.Equal(3, ps.particleCount);
        Assert.Equal(0, batch.Chunk(0).vertexCount);
    }

    /// <summary>Boxes by their corners, and whether the camera of <see cref="Scene"/> (at (0.5, 3, -8) looking at the court's middle) sees them.</summary>
    public static TheoryData<bool, Vector3, Vector3, bool> Boxes => new()
    {
        { false, new(-0.5f, 0f, -0.5f), new(0.5f, 1f, 0.5f), true },          // where it looks
        { false, new(0f, 2f, -12f), new(1f, 4f, -10f), false },               // behind it
        { false, new(60f, 0f, 0f), new(62f, 1f, 2f), false },                 // far off to the right
        { false, new(-60f, 0f, 0f), new(62f, 1f, 1f), true },                 // a long wall across the picture, its ends outside
        { false, new(0f, 0f, 5000f), new(1f, 1f, 5001f), false },             // past the far plane
        { true, new(-0.5f, 0f, -0.5f), new(0.5f, 1f, 0.5f), true },
        { true, new(60f, 0f, 0f), new(62f, 1f, 2f), false },
    };

    [Theory, MemberData(nameof(Boxes))]
    public void TheFrustumLeavesOutOnlyWhatLiesWhollyOutsideThePicture(bool orthographic, Vector3 min, Vector3 max, bool seen)
    {
        var (engine, cam) = Scene(orthographic);
        var view = new Frustum(cam.viewMatrix * SceneRenderer.Projection(cam));
        Assert.Equal(seen, view.Sees(min, max));
    }

    [Fact]
    public void ABigMeshGetsAChunkOfItsOwnBoundedByItsVertices()
    {
        var small = DevMeshes.Box(Vector3.One, Color.white, Color.white);
        var big = new Mesh
        {
            vertices = Enumerable.Range(0, GeometryWriter.OWN_CHUNK_VERTICES).Select(i => new Vector3(10f + i % 4, i % 3, 20f + i % 5)).ToArray(),
            triangles = Enumerable.Range(0, GeometryWriter.OWN_CHUNK_VERTICES / 3 * 3).ToArray(),
        };
        var batch = new DrawBatch();
        var writer = new GeometryWriter();
        writer.Start(batch);
        writer.AddMesh(small, Matrix4x4.Identity, Color.white);
        writer.AddMesh(big, Matrix4x4.Identity, Color.white);
        writer.AddMesh(small, Matrix4x4.CreateTranslation(-5f, 0f, 0f), Color.white);
        Assert.Equal(3, batch.chunkCount);
        var own = batch.Chunk(1);
        Assert.Equal(GeometryWriter.OWN_CHUNK_VERTICES, own.vertexCount);
        Assert.Equal(new Vector3(10f, 0f, 20f), own.min);
        Assert.Equal(new Vector3(13f, 2f, 24f), own.max);
        // The small pieces before and after it keep to their own chunks.
        Assert.True(batch.Chunk(0).max.X <= 0.5f && batch.Chunk(2).max.X <= -4.5f);
    }
}
