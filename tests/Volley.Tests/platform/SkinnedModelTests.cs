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
        root.transform.position = new Vector3(10, 0, 0);
        var body = engine.CreateObject("Body", root.transform);
        var bone = engine.CreateObject("Arm", root.transform);
        bone.transform.localPosition = new Vector3(0, 1, 0);
        var model = body.AddComponent<SkinnedModel>();
        model.alwaysPose = true;
        MeshRenderer Part(string name, Transform parent, Mesh mesh, Color color)
        {
            var go = engine.CreateObject(name, parent);
            go.AddComponent<MeshFilter>().mesh = mesh;
            var r = go.AddComponent<MeshRenderer>();
            r.material = new Material(name, color);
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
        Assert.DoesNotContain(arm, engine.rendering.Renderers);
        arm.transform.parent!.localRotation = MathUtil.FromEuler(new Vector3(0, 0, 90));
        model.Pose();

        var v = model.mesh.vertices;
        Assert.Equal(6, v.Length);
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
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 3, 5, 6 }, model.mesh.triangles);

        head.gameObject.SetActive(false);
        model.Pose();
        Assert.Equal(3, model.mesh.vertexCount);
    }

    [Fact]
    public void PosingAllocatesNothing()
    {
        var (model, arm, _) = Build();
        void Poses()
        {
            for (int i = 0; i < 1000; i++)
            {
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
        engine.render = _ => { };
        engine.Frame(0.02f);
        Assert.Equal(1, model.poseCount);
    }
}
