using System.Numerics;
using Volley.Physics;
using Volley.Platform;
using PlayingCourt = Volley.Physics.Court;

namespace Volley.Content;

/// <summary>
/// Builds the playground court as a designer would lay it out: the two halves with their points,
/// the net, lines and fixtures, the walkable ground of each half and the surroundings.
/// Side 0 is the near half (negative z), side 1 the far one; each side's local +z faces the net.
/// </summary>
public static class CourtBuilder
{
    public static PlayingCourt Build(Engine engine)
    {
        using var _ = engine.Building();
        var root = engine.CreateObject("Court");
        var court = root.AddComponent<PlayingCourt>();
        court.groundHeight = CourtLayout.GROUND_HEIGHT;
        court.sides = new[] { BuildSide(engine, root.transform, 0), BuildSide(engine, root.transform, 1) };

        var referee = engine.CreateObject("RefereePoint", CourtLayout.refereePoint, root.transform).transform;
        referee.rotation = MathUtil.LookRotation(-Vector3.UnitX, Vector3.UnitY);
        court.refereePoint = referee;

        var scenery = CourtPalette.Scenery();
        AddMesh(engine, root.transform, fixtures.Value, scenery);
        NetBuilder.Build(engine, root.transform);
        BuildNavigation(engine, root.transform);

        var beach = BeachEnvironment.Build(engine, root.transform, scenery);
        var arena = ArenaEnvironment.Build(engine, root.transform, scenery);
        arena.SetActive(false);
        court.environments = new[] { beach, arena };
        return court;
    }

    static PlayingCourt.Side BuildSide(Engine engine, Transform parent, int id)
    {
        float z = (id == 0 ? -1f : 1f) * CourtLayout.SIDE_DEPTH / 2f;
        var t = engine.CreateObject($"Side{id}", new Vector3(0f, 0f, z), parent).transform;
        // Each half looks at the net: the far one is turned round.
        t.localRotation = id == 0 ? Quaternion.Identity : MathUtil.FromEuler(new Vector3(0f, 180f, 0f));
        Transform Point(string name, Vector3 local)
        {
            var p = engine.CreateObject(name, t).transform;
            p.localPosition = local;
            return p;
        }
        var side = new PlayingCourt.Side
        {
            transform = t,
            size = new Vector2(CourtLayout.SIDE_WIDTH, CourtLayout.SIDE_DEPTH),
            servePoint = Point("ServePoint", CourtLayout.servePoint),
            zones = CourtLayout.zones.Select((p, i) => Point($"Zone{i}", p)).ToArray(),
            attackPoints = CourtLayout.attackPoints.Select((p, i) => Point($"AttackPoint{i}", p)).ToArray(),
            setterArea = CourtLayout.setterArea,
        };
        return side;
    }

    /// <summary>One walkable area per half, reaching past the lines but stopping short of the net.</summary>
    static void BuildNavigation(Engine engine, Transform parent)
    {
        var surface = engine.CreateObject("Navigation", parent).AddComponent<NavSurface>();
        float hx = CourtLayout.SIDE_WIDTH / 2f, depth = CourtLayout.SIDE_DEPTH;
        surface.AddArea(new NavArea(-hx, -depth, hx, 0f).WithMargins(CourtLayout.WALK_SIDE, CourtLayout.WALK_SIDE, CourtLayout.WALK_BACK, -CourtLayout.WALK_NET));
        surface.AddArea(new NavArea(-hx, 0f, hx, depth).WithMargins(CourtLayout.WALK_SIDE, CourtLayout.WALK_SIDE, -CourtLayout.WALK_NET, CourtLayout.WALK_BACK));
    }

    static readonly Lazy<Mesh> fixtures = new(() => BuildFixtures().Build("Fixtures"));

    /// <summary>Lines, posts, antennas and the referee's stand: the same in every surrounding.</summary>
    static ShapeBatch BuildFixtures()
    {
        var b = new ShapeBatch(sharedCorners: true);
        float hx = CourtLayout.SIDE_WIDTH / 2f, hz = CourtLayout.SIDE_DEPTH, w = CourtLayout.LINE_WIDTH, y = 0.012f;
        // The lines lie inside the court's rectangle, as the rules draw them.
        b.Strip(new Vector3(-hx, y, -hz + w / 2), new Vector3(hx, y, -hz + w / 2), w, CourtPalette.line);
        b.Strip(new Vector3(-hx, y, hz - w / 2), new Vector3(hx, y, hz - w / 2), w, CourtPalette.line);
        b.Strip(new Vector3(-hx + w / 2, y, -hz), new Vector3(-hx + w / 2, y, hz), w, CourtPalette.line);
        b.Strip(new Vector3(hx - w / 2, y, -hz), new Vector3(hx - w / 2, y, hz), w, CourtPalette.line);

        float top = CourtLayout.NET_HEIGHT;
        foreach (float x in new[] { -CourtLayout.POST_X, CourtLayout.POST_X })
        {
            b.Cylinder(new Vector3(x, 0f, 0f), new Vector3(x, top + 0.15f, 0f), 0.06f, 0.06f, 8, CourtPalette.metal);
            b.Cylinder(new Vector3(x, 0f, 0f), new Vector3(x, 1.9f, 0f), 0.13f, 0.13f, 8, CourtPalette.postPad);
            b.Disc(new Vector3(x, 0.005f, 0f), 0.35f, 8, CourtPalette.wetSand);
        }
        // Cables from the net's ends to the posts, along its tape and its foot.
        foreach (float sign in new[] { -1f, 1f })
            foreach (float cy in new[] { top - 0.035f, top - CourtLayout.NET_BAND + 0.025f })
                b.Cylinder(new Vector3(sign * CourtLayout.NET_LENGTH / 2f, cy, 0f), new Vector3(sign * CourtLayout.POST_X, cy, 0f), 0.012f, 0.012f, 4, CourtPalette.tape, caps: false);
        // Antennas over the side lines, in red and white bands.
        foreach (float x in new[] { -hx, hx })
            for (int i = 0; i < 9; i++)
            {
                float y0 = top - CourtLayout.NET_BAND + i * 0.2f;
                b.Cylinder(new Vector3(x, y0, 0f), new Vector3(x, y0 + 0.2f, 0f), 0.012f, 0.012f, 5, i % 2 == 0 ? CourtPalette.antennaRed : CourtPalette.tape);
            }

        // The stand: four legs, a platform under the referee's feet and a ladder towards the court.
        var at = CourtLayout.refereePoint;
        float deck = at.Y;
        foreach (var (dx, dz) in new[] { (-0.3f, -0.35f), (0.3f, -0.35f), (-0.3f, 0.35f), (0.3f, 0.35f) })
            b.Box(new Vector3(at.X + dx, deck / 2f, dz), new Vector3(0.07f, deck, 0.07f), CourtPalette.metal);
        b.Box(new Vector3(at.X, deck - 0.04f, 0f), new Vector3(0.8f, 0.08f, 0.9f), CourtPalette.wood, CourtPalette.Shade(CourtPalette.wood, 1.1f));
        b.Box(new Vector3(at.X + 0.32f, deck + 0.45f, 0f), new Vector3(0.06f, 0.9f, 0.9f), CourtPalette.postPad);
        for (int i = 1; i <= 3; i++)
            b.Box(new Vector3(at.X - 0.5f, deck * i / 4f, 0f), new Vector3(0.05f, 0.04f, 0.6f), CourtPalette.metal);
        return b;
    }

    /// <summary>An object showing a scenery mesh. The scenery's meshes are made once per process and shared: nothing changes them.</summary>
    internal static GameObject AddMesh(Engine engine, Transform parent, Mesh mesh, Material material)
    {
        var go = engine.CreateObject(mesh.name, parent);
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().material = material;
        return go;
    }
}
