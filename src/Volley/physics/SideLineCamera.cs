using System.Numerics;
using Volley.Platform;

namespace Volley.Physics;

/// <summary>
/// Watches a match from beside the court, so that both halves show alike and nobody plays into
/// the screen. The camera keeps the way it looks; each frame it moves to the nearest place from
/// which the court, every player and the ball (now and a moment ahead) fit inside the picture
/// with a margin, at whatever shape the window has. It backs away quickly and closes in slowly,
/// so a ball that climbs or a player who runs wide stays in view while the camera catches up.
/// Indoors the hall's roof and walls bound where it may stand: when the nearest place lies
/// beyond them (a narrow window, a high ball), it widens its field of view instead.
/// </summary>
public sealed class SideLineCamera : AObject
{
    public Camera? view;
    /// <summary>Cameras that take the same field of view (the one that takes the backdrop's picture).</summary>
    public Camera[] alike = Array.Empty<Camera>();
    /// <summary>The field of view kept while the room allows, and the widest taken when it does not, degrees.</summary>
    public float fieldOfView = 30f, maxFieldOfView = 60f;
    /// <summary>The camera stays below this height and within <see cref="reach"/> of <see cref="centre"/> along the ground.</summary>
    public float ceiling = float.PositiveInfinity, reach = float.PositiveInfinity;
    public Vector3 centre;
    /// <summary>The ball in play, once there is one.</summary>
    public Func<Ball?> ball = () => null;
    /// <summary>Adds where each player stands.</summary>
    public Action<List<Vector3>> players = _ => { };
    /// <summary>Points always kept in view: the court's corners.</summary>
    public Vector3[] anchors = Array.Empty<Vector3>();
    /// <summary>How tall a player is drawn above the point it stands on, with the raised arms of a block.</summary>
    public float playerHeight = 2.4f;
    /// <summary>How far ahead, seconds, the ball's path is kept in view.</summary>
    public float lookAhead = 0.6f;
    /// <summary>Approach speed per second when the framing closes in.</summary>
    public float smoothing = 1.5f;
    /// <summary>Approach speed per second when the framing widens.</summary>
    public float widening = 6f;
    /// <summary>Parts of the picture left free at its sides, top (the score) and bottom (the controls).</summary>
    public float sideMargin = 0.06f, topMargin = 0.12f, bottomMargin = 0.1f;

    readonly List<Vector3> points = new();
    bool placed;

    protected override void LateUpdate()
    {
        if (view == null) return;
        var camera = view.transform;
        Collect();
        var (target, fov) = Fit(points, camera.rotation, view.aspect);
        if (!placed)
        {
            Place(target, fov);
            placed = true;
            return;
        }
        // Backing away is urgent (something is about to leave the picture); closing in is not.
        var current = camera.position;
        bool widens = Vector3.Dot(target - current, camera.forward) < 0f || fov > view.fieldOfView;
        float t = Math.Clamp(engine.time.deltaTime * (widens ? widening : smoothing), 0f, 1f);
        Place(Vector3.Lerp(current, target, t), MathUtil.Lerp(view.fieldOfView, fov, t));
    }

    void Place(Vector3 position, float fov)
    {
        view!.transform.position = position;
        view.fieldOfView = fov;
        foreach (var camera in alike) camera.fieldOfView = fov;
    }

    /// <summary>
    /// Where the camera goes and how wide it looks: the nearest framing at <see cref="fieldOfView"/>
    /// when the room allows it, else at the narrowest wider view whose framing it allows (kept
    /// inside the room when even the widest does not fit).
    /// </summary>
    public (Vector3 position, float fieldOfView) Fit(IReadOnlyList<Vector3> subjects, Quaternion rotation, float aspect)
    {
        var at = Framing(subjects, rotation, fieldOfView, aspect);
        if (InRoom(at)) return (at, fieldOfView);
        float narrow = fieldOfView, wide = maxFieldOfView;
        var widest = Framing(subjects, rotation, wide, aspect);
        if (!InRoom(widest)) return (IntoRoom(widest), wide);
        for (int i = 0; i < 12; i++)
        {
            float mid = (narrow + wide) / 2f;
            if (InRoom(Framing(subjects, rotation, mid, aspect))) wide = mid;
            else narrow = mid;
        }
        return (Framing(subjects, rotation, wide, aspect), wide);
    }

    public bool InRoom(Vector3 position) => position.Y <= ceiling && MathUtil.Flat(position - centre).Length() <= reach;

    Vector3 IntoRoom(Vector3 position)
    {
        var flat = MathUtil.Flat(position - centre);
        if (flat.Length() > reach) flat *= reach / flat.Length();
        return new Vector3(centre.X + flat.X, MathF.Min(position.Y, ceiling), centre.Z + flat.Z);
    }

    void Collect()
    {
        points.Clear();
        points.AddRange(anchors);
        int first = points.Count;
        players(points);
        var up = new Vector3(0f, playerHeight, 0f);
        for (int i = points.Count - 1; i >= first; i--) points.Add(points[i] + up);
        var b = ball();
        if (b != null && (b.ballRenderer == null || b.ballRenderer.enabled))
        {
            points.Add(b.position);
            if (b.inGame) points.Add(b.GetNextPosition(lookAhead));
        }
    }

    /// <summary>
    /// The nearest camera position, looking with <paramref name="rotation"/>, from which every point
    /// lies inside the picture's margins; centred across, and centred up and down in what is left.
    /// </summary>
    public Vector3 Framing(IReadOnlyList<Vector3> subjects, Quaternion rotation, float fieldOfView, float aspect)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        float tanV = MathF.Tan(Math.Clamp(fieldOfView, 1f, 170f) * MathUtil.Deg2Rad * 0.5f);
        float across = tanV * MathF.Max(aspect, 0.05f) * (1f - 2f * sideMargin);
        float top = tanV * (1f - 2f * topMargin), bottom = tanV * (1f - 2f * bottomMargin);

        // In the camera's own axes a point p is in view when, with z its depth, -across·z ≤ x ≤ across·z
        // and -bottom·z ≤ y ≤ top·z. Each bound is linear in the camera's coordinates (a, b, c) along
        // (r, f, u), so the deepest b (the nearest camera) that meets them all follows from the extremes.
        if (subjects.Count == 0) return view?.transform.position ?? Vector3.Zero;
        float leftMost = float.MinValue, rightMost = float.MaxValue, low = float.MinValue, high = float.MaxValue;
        // By index: a foreach over the interface would allocate its enumerator every frame.
        for (int i = 0; i < subjects.Count; i++)
        {
            var p = subjects[i];
            float x = Vector3.Dot(p, r), y = Vector3.Dot(p, u), z = Vector3.Dot(p, f);
            leftMost = MathF.Max(leftMost, x - across * z);
            rightMost = MathF.Min(rightMost, x + across * z);
            low = MathF.Max(low, y - top * z);
            high = MathF.Min(high, y + bottom * z);
        }
        float depthAcross = (rightMost - leftMost) / (2f * across);
        float depthUp = (high - low) / (top + bottom);
        float b = MathF.Min(depthAcross, depthUp);
        float a = (leftMost + rightMost) / 2f;
        // Up and down, the slack left by the width is shared above and below.
        float cLow = low + top * b, cHigh = high - bottom * b;
        float c = (cLow + cHigh) / 2f;
        return r * a + f * b + u * c;
    }
}
