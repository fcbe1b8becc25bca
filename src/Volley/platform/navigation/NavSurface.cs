using System.Numerics;

namespace Volley.Platform;

/// <summary>
/// The walkable ground of a scene: separate rectangles (one per side of the net) that agents
/// stay on. It steps all its agents together after every Update, so avoidance sees everybody
/// in the same state and the result does not depend on who moved first.
/// </summary>
public sealed class NavSurface : Component, IAnimated
{
    readonly List<NavArea> areaList = new();
    readonly List<NavAgent> agents = new();

    public IReadOnlyList<NavArea> areas => areaList;
    public IReadOnlyList<NavAgent> Agents => agents;

    public int AddArea(NavArea area)
    {
        areaList.Add(area);
        return areaList.Count - 1;
    }

    /// <summary>The first area containing the point, else the nearest one; -1 with no areas.</summary>
    public int FindArea(Vector3 p)
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < areaList.Count; i++)
        {
            float d = areaList[i].DistanceSquared(p);
            if (d < bestDistance) { bestDistance = d; best = i; }
            if (d == 0f) break;
        }
        return best;
    }

    /// <summary>The nearest walkable point to <paramref name="p"/>; the point itself without areas.</summary>
    public Vector3 SamplePosition(Vector3 p)
    {
        int i = FindArea(p);
        return i < 0 ? p : areaList[i].Clamp(p);
    }

    protected override void OnEnable()
    {
        foreach (var agent in engine.FindObjectsOfType<NavAgent>()) agent.Attach(this);
    }

    protected override void OnDisable()
    {
        for (int i = agents.Count - 1; i >= 0; i--) agents[i].Detach();
    }

    internal void Register(NavAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void Unregister(NavAgent agent) => agents.Remove(agent);

    void IAnimated.Animate(float deltaTime) => Step(deltaTime);

    /// <summary>Moves every agent by one frame: sense, steer with avoidance, move, then separate overlaps.</summary>
    public void Step(float deltaTime)
    {
        if (!(deltaTime > 0f)) return;
        for (int i = 0; i < agents.Count; i++) agents[i].Sense();
        for (int i = 0; i < agents.Count; i++) agents[i].Steer(agents);
        for (int i = 0; i < agents.Count; i++) agents[i].Advance(deltaTime);
        Separate();
        for (int i = 0; i < agents.Count; i++) agents[i].Commit();
    }

    /// <summary>Room kept between two bodies beyond their radii, so that pushed apart they do not still touch.</summary>
    public const float SEPARATION_SKIN = 0.02f;

    /// <summary>Pushes overlapping agents apart; the one with the larger priority number gives way.</summary>
    void Separate()
    {
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            for (int j = i + 1; j < agents.Count; j++)
            {
                var b = agents[j];
                if (a.area != b.area) continue;
                var d = a.working - b.working;
                d.Y = 0f;
                float min = a.radius + b.radius + SEPARATION_SKIN;
                float dist2 = d.LengthSquared();
                if (dist2 >= min * min) continue;
                float dist = MathF.Sqrt(dist2);
                var n = dist > 1e-5f ? d / dist : Vector3.UnitX;
                float push = min - dist;
                float shareA = NavAgent.YieldShare(a.avoidancePriority, b.avoidancePriority);
                a.Push(n * push * shareA);
                b.Push(-n * push * (1f - shareA));
            }
        }
    }
}
