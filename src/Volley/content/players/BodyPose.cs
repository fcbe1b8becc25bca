using System.Numerics;
using Volley.Platform;
using static Volley.Content.HumanoidModel;

namespace Volley.Content;

/// <summary>
/// A key pose of the humanoid as an animator would set it: local Euler angles per bone and where
/// the hips are. Angles follow the rig: x swings a hanging limb backwards (so negative x lifts
/// an arm or a thigh forwards, and positive x bends a knee), z turns a hanging right limb out to
/// the right, y turns right.
/// </summary>
internal sealed class BodyPose
{
    readonly Dictionary<string, Vector3> angles = new();

    public Vector3 hips { get; private set; } = new(0, HIP_HEIGHT, 0);
    public IReadOnlyDictionary<string, Vector3> Angles => angles;

    public BodyPose Copy()
    {
        var p = new BodyPose { hips = hips };
        foreach (var (k, v) in angles) p.angles[k] = v;
        return p;
    }

    public BodyPose Set(string bone, float x, float y = 0f, float z = 0f)
    {
        var p = Copy();
        p.angles[bone] = new Vector3(x, y, z);
        return p;
    }

    /// <summary>Both arms (or legs) at once: the left one mirrored.</summary>
    public BodyPose Pair(string right, string left, float x, float y = 0f, float z = 0f) =>
        Set(right, x, y, z).Set(left, x, -y, -z);

    public BodyPose Hips(float height, float forward = 0f, float side = 0f)
    {
        var p = Copy();
        p.hips = new Vector3(side, height, forward);
        return p;
    }

    public Vector3 this[string bone] => angles.GetValueOrDefault(bone);

    /// <summary>A clip through the key poses; every bone any key sets gets a track.</summary>
    public static AnimationClip Clip(string name, float length, bool loop, params (float time, BodyPose pose)[] keys)
    {
        var clip = new AnimationClip(name, length, loop);
        var bones = new HashSet<string>();
        foreach (var (_, pose) in keys) bones.UnionWith(pose.angles.Keys);
        foreach (var bone in bones)
        {
            var track = new (float, Vector3)[keys.Length];
            for (int i = 0; i < keys.Length; i++) track[i] = (keys[i].time, keys[i].pose[bone]);
            clip.Rotate(bone, track);
        }
        var hipTrack = new (float, Vector3)[keys.Length];
        for (int i = 0; i < keys.Length; i++) hipTrack[i] = (keys[i].time, keys[i].pose.hips);
        clip.Move(HIPS, hipTrack);
        return clip;
    }
}
