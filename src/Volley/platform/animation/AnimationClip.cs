using System.Numerics;

namespace Volley.Platform;

/// <summary>
/// Keyframed local rotations (Euler degrees) and positions of named bones, over normalised time
/// 0..1 of a clip <see cref="length"/> seconds long, with events at normalised times. Keys are
/// joined by Hermite segments with finite-difference tangents; a clip that does not loop eases
/// in and out of its end keys, a looping one wraps its tangents so the cycle has no seam.
/// </summary>
public sealed class AnimationClip : Motion
{
    readonly List<Track> tracks = new();
    readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false) : base(name)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a positive length.");
        this.length = length;
        this.loop = loop;
    }

    public float length { get; }
    public bool loop { get; }
    public IReadOnlyList<Track> Tracks => tracks;

    /// <summary>In time order; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Keys of a bone's local rotation as Euler angles in degrees.</summary>
    public AnimationClip Rotate(string bone, params (float time, Vector3 euler)[] keys)
    {
        TrackOf(bone).rotation = new Channel(name, bone, keys, loop);
        return this;
    }

    /// <summary>Keys of a bone's local position.</summary>
    public AnimationClip Move(string bone, params (float time, Vector3 position)[] keys)
    {
        TrackOf(bone).position = new Channel(name, bone, keys, loop);
        return this;
    }

    public AnimationClip Event(float time, string function, float value = 0f)
    {
        if (time < 0f || time > 1f) throw new ArgumentOutOfRangeException(nameof(time), $"Event '{function}' of clip '{name}' lies outside 0..1.");
        // Kept sorted as it is authored, so clips shared by several worlds are never changed by reading them.
        int at = events.Count;
        while (at > 0 && events[at - 1].time > time) at--;
        events.Insert(at, new AnimationEvent(time, function, value));
        return this;
    }

    Track TrackOf(string bone)
    {
        foreach (var t in tracks) if (t.bone == bone) return t;
        var track = new Track(bone);
        tracks.Add(track);
        return track;
    }

    /// <summary>The keyed channels of one bone.</summary>
    public sealed class Track
    {
        internal Track(string bone) => this.bone = bone;

        public string bone { get; }
        public Channel? rotation { get; internal set; }
        public Channel? position { get; internal set; }
    }

    /// <summary>One keyed vector (Euler angles or a position) with precomputed tangents.</summary>
    public sealed class Channel
    {
        readonly float[] times;
        readonly Vector3[] values;
        readonly Vector3[] tangents;

        internal Channel(string clip, string bone, (float time, Vector3 value)[] keys, bool loop)
        {
            if (keys.Length == 0) throw new ArgumentException($"Clip '{clip}' has no keys for '{bone}'.");
            var list = new List<(float time, Vector3 value)>(keys);
            list.Sort((a, b) => a.time.CompareTo(b.time));
            for (int i = 0; i < list.Count; i++)
                if (list[i].time < 0f || list[i].time > 1f || (i > 0 && list[i].time == list[i - 1].time))
                    throw new ArgumentException($"Clip '{clip}', bone '{bone}': key times must be distinct and within 0..1.");
            // A cycle closes on its first key.
            if (loop && list.Count > 1 && list[^1].time < 1f) list.Add((1f, list[0].value));
            if (loop && list[0].time > 0f) list.Insert(0, (0f, list[^1].value));
            times = new float[list.Count];
            values = new Vector3[list.Count];
            for (int i = 0; i < list.Count; i++) { times[i] = list[i].time; values[i] = list[i].value; }
            tangents = new Vector3[list.Count];
            int n = list.Count;
            for (int i = 1; i < n - 1; i++)
                tangents[i] = (values[i + 1] - values[i - 1]) / (times[i + 1] - times[i - 1]);
            if (loop && n > 2)
            {
                var t = (values[1] - values[n - 2]) / (times[1] + 1f - times[n - 2]);
                tangents[0] = t;
                tangents[n - 1] = t;
            }
        }

        public int keyCount => times.Length;
        public float KeyTime(int i) => times[i];
        public Vector3 KeyValue(int i) => values[i];

        public Vector3 Evaluate(float t)
        {
            int n = times.Length;
            if (n == 1 || t <= times[0]) return values[0];
            if (t >= times[n - 1]) return values[n - 1];
            int i = 1;
            while (times[i] < t) i++;
            float t0 = times[i - 1], dt = times[i] - t0;
            float s = (t - t0) / dt, s2 = s * s, s3 = s2 * s;
            float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
            return h00 * values[i - 1] + h10 * dt * tangents[i - 1] + h01 * values[i] + h11 * dt * tangents[i];
        }
    }
}
