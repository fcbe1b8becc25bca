using System.Numerics;
using Volley.Platform;

namespace Volley.Content;

/// <summary>
/// Bends the net's mesh with its joints: every vertex follows the joint of its column by a
/// weight (the tapes are tighter than the mesh), so the waving shows where the ball struck.
/// </summary>
public sealed class NetView : Component
{
    Transform[] joints = Array.Empty<Transform>();
    Vector3[] jointRest = Array.Empty<Vector3>();
    Vector3[] rest = Array.Empty<Vector3>();
    Vector3[] bent = Array.Empty<Vector3>();
    int[] column = Array.Empty<int>();
    float[] weight = Array.Empty<float>();
    Mesh? mesh;
    bool moved;

    /// <summary>Wires the mesh and, for each vertex, the joint it follows and how much.</summary>
    public void Init(Mesh netMesh, Transform[] netJoints, int[] vertexColumn, float[] vertexWeight)
    {
        mesh = netMesh;
        joints = netJoints;
        column = vertexColumn;
        weight = vertexWeight;
        rest = (Vector3[])netMesh.vertices.Clone();
        bent = netMesh.vertices;
        jointRest = new Vector3[joints.Length];
        for (int i = 0; i < joints.Length; i++) jointRest[i] = transform.InverseTransformPoint(joints[i].position);
    }

    protected override void LateUpdate()
    {
        // The bending is only seen; the net's joints, which the ball meets, move either way.
        if (mesh == null || !engine.framesDrawn) return;
        bool any = false;
        for (int i = 0; i < joints.Length && !any; i++)
            any = Vector3.DistanceSquared(transform.InverseTransformPoint(joints[i].position), jointRest[i]) > 1e-10f;
        // One last rebuild when the joints come back to rest, then nothing until the next hit.
        if (!any && !moved) return;
        moved = any;
        for (int v = 0; v < rest.Length; v++)
        {
            int c = column[v];
            var offset = transform.InverseTransformPoint(joints[c].position) - jointRest[c];
            bent[v] = rest[v] + offset * weight[v];
        }
        mesh.MarkChanged();
    }
}
