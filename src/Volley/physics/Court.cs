using System.Numerics;
using Volley.Platform;

namespace Volley.Physics;

/// <summary>
/// The playing field: two sides (index = team id), the referee's place, the ground height where
/// every flight ends, and the decorative surroundings of which one is shown per game.
/// </summary>
public sealed class Court : Component
{
    public Transform refereePoint = null!;
    public Side[] sides = Array.Empty<Side>();
    public GameObject[] environments = Array.Empty<GameObject>();
    public float groundHeight = 0.2f;

    /// <summary>Shows one environment drawn at random and hides the others.</summary>
    public void Init()
    {
        if (environments.Length == 0) return;
        int shown = engine.random.Range(0, environments.Length);
        for (int i = 0; i < environments.Length; i++) environments[i].SetActive(i == shown);
    }

    public Transform GetServePoint(int side) => sides[side].servePoint;

    public Transform GetZonePoint(int side, int zone) => sides[side].zones[zone];

    public Side GetSide(int side) => sides[side];

    public Side GetOppositeSide(int side) => sides[(side + 1) % sides.Length];

    /// <summary>The first side strictly containing the point; <paramref name="side"/> is left alone when none does.</summary>
    public bool CheckContains(Vector3 point, ref int side)
    {
        for (int i = 0; i < sides.Length; i++)
        {
            if (!sides[i].Contains(point)) continue;
            side = i;
            return true;
        }
        return false;
    }

    /// <summary>The side whose half of the court holds the point; -1 on the net plane.</summary>
    public int GetSideId(Vector3 point)
    {
        var local = transform.InverseTransformPoint(point);
        for (int i = 0; i < sides.Length; i++)
        {
            var sideLocal = transform.InverseTransformPoint(sides[i].transform.position);
            if (Vector3.Dot(sideLocal, local) > 0f) return i;
        }
        return -1;
    }

    /// <summary>
    /// One team's half: a rectangle centred on its transform, local x across (left to right),
    /// local z from the back line (−size.y/2) to the net (+size.y/2).
    /// </summary>
    [Serializable]
    public sealed class Side
    {
        public Transform transform = null!;
        public Vector2 size;
        public Transform servePoint = null!;
        public Transform[] zones = Array.Empty<Transform>();
        public Transform[] attackPoints = Array.Empty<Transform>();
        /// <summary>In the side's local x/z plane: x along local x, y along local z.</summary>
        public Rect setterArea;

        Vector3 Local(Vector3 point) => transform.InverseTransformPoint(point);

        /// <summary>Strictly inside: a point on a line is out. Height is ignored.</summary>
        public bool Contains(Vector3 point)
        {
            var p = Local(point);
            float hx = size.X / 2f, hz = size.Y / 2f;
            return -hx < p.X && p.X < hx && -hz < p.Z && p.Z < hz;
        }

        public Vector3 Clamp(Vector3 point)
        {
            var p = Local(point);
            float hx = size.X / 2f, hz = size.Y / 2f;
            return transform.TransformPoint(new Vector3(Math.Clamp(p.X, -hx, hx), p.Y, Math.Clamp(p.Z, -hz, hz)));
        }

        /// <summary>How far the point lies outside the rectangle, in the side's local axes; zero inside.</summary>
        public Vector3 GetOffset(Vector3 point)
        {
            var p = Local(point);
            float hx = size.X / 2f, hz = size.Y / 2f;
            float x = p.X > 0f ? MathF.Max(0f, p.X - hx) : MathF.Min(0f, p.X + hx);
            float z = p.Z > 0f ? MathF.Max(0f, p.Z - hz) : MathF.Min(0f, p.Z + hz);
            return new Vector3(x, 0f, z);
        }

        /// <summary>A ground point of the rectangle with a fraction of the width or depth kept clear on each edge.</summary>
        public Vector3 GetRandomPoint(Offsets offsets)
        {
            var random = transform.gameObject.engine.random;
            float hx = size.X / 2f, hz = size.Y / 2f;
            float x = random.Range((2f * offsets.left - 1f) * hx, (1f - 2f * offsets.right) * hx);
            float z = random.Range((2f * offsets.back - 1f) * hz, (1f - 2f * offsets.front) * hz);
            return transform.TransformPoint(new Vector3(x, 0f, z));
        }

        /// <summary>The nearest point of the setter area to the setter.</summary>
        public Vector3 GetOptimalSetPoint(Vector3 setter)
        {
            var p = Local(setter);
            var a = setterArea;
            float x = Math.Clamp(p.X, MathF.Min(a.x, a.xMax), MathF.Max(a.x, a.xMax));
            float z = Math.Clamp(p.Z, MathF.Min(a.y, a.yMax), MathF.Max(a.y, a.yMax));
            return transform.TransformPoint(new Vector3(x, p.Y, z));
        }

        /// <summary>
        /// Where to set for the attacker: a random attack point at least <paramref name="minRange"/> from
        /// the setter and ahead of it towards the attacker, else the attack point nearest the attacker.
        /// </summary>
        public Vector3 GetOptimalAttackPoint(Vector3 setter, Vector3 attacker, float minRange)
        {
            var toAttacker = attacker - setter;
            var dir = toAttacker.LengthSquared() > 0f ? Vector3.Normalize(toAttacker) : Vector3.Zero;
            int count = 0;
            for (int i = 0; i < attackPoints.Length; i++)
                if (IsCandidate(attackPoints[i].position, setter, dir, minRange)) count++;
            if (count == 0) return GetClosestAttackPoint(attacker);
            int pick = transform.gameObject.engine.random.Range(0, count);
            for (int i = 0; i < attackPoints.Length; i++)
            {
                var p = attackPoints[i].position;
                if (!IsCandidate(p, setter, dir, minRange)) continue;
                if (pick-- == 0) return p;
            }
            return GetClosestAttackPoint(attacker);
        }

        static bool IsCandidate(Vector3 point, Vector3 setter, Vector3 dir, float minRange) =>
            Distance.IsHigh(point, setter, minRange) && Vector3.Dot(dir, point - setter) > 0f;

        public Vector3 GetClosestAttackPoint(Vector3 attacker)
        {
            var best = attacker;
            float bestDistance = float.PositiveInfinity;
            for (int i = 0; i < attackPoints.Length; i++)
            {
                var p = attackPoints[i].position;
                float d = Vector3.DistanceSquared(p, attacker);
                if (d < bestDistance) { bestDistance = d; best = p; }
            }
            return best;
        }

        public int GetClosestZone(Vector3 point)
        {
            int best = 0;
            float bestDistance = float.PositiveInfinity;
            for (int i = 0; i < zones.Length; i++)
            {
                float d = Vector3.DistanceSquared(zones[i].position, point);
                if (d < bestDistance) { bestDistance = d; best = i; }
            }
            return best;
        }

        /// <summary>How deep in the side the point is: 0 on the back line, 1 at the net.</summary>
        public float GetRate(Vector3 point)
        {
            if (!(size.Y != 0f)) return 0f;
            return MathUtil.Clamp01((size.Y / 2f + Local(point).Z) / size.Y);
        }

        /// <summary>Fractions of the side's width (left, right) or depth (front, back) to keep clear of.</summary>
        [Serializable]
        public struct Offsets
        {
            public float left, right, front, back;

            public Offsets(float left, float right, float front, float back)
            {
                this.left = left;
                this.right = right;
                this.front = front;
                this.back = back;
            }
        }
    }
}
