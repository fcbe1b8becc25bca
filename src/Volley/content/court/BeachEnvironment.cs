/*
 * Builds a static beach scene as one mesh and hangs it under a parent with the caller's material.
 * Build makes a new object on each call, but the mesh comes from a lazy field, so the geometry is
 * worked out on first use and then shared. BuildScenery hands one ShapeBatch to the helpers, which
 * append coloured shapes to it, and turns it into a mesh at the end. Helpers that vary their
 * shapes draw from one seeded GameRandom, so call order is part of the scene: an extra draw early
 * on shifts those after it.
 */
using System.Numerics;
using Volley.Platform;

namespace Volley.Content;

/// <summary>
/// A beach in the afternoon: dunes round a flat playing field, the sea beyond the far half,
/// palms, umbrellas and towels, and a small wooden stand of spectators. One mesh, one material.
/// </summary>
public static class BeachEnvironment
{
    static readonly Color sea = Color.FromBytes(38, 150, 190);
    static readonly Color deepSea = Color.FromBytes(22, 92, 150);
    static readonly Color foam = Color.FromBytes(236, 246, 246);
    static readonly Color trunk = Color.FromBytes(128, 92, 58);
    static readonly Color leaf = Color.FromBytes(58, 142, 64);
    static readonly Color island = Color.FromBytes(84, 128, 92);
    static readonly Color[] fabrics =
    {
        Color.FromBytes(226, 64, 60), Color.FromBytes(250, 196, 48), Color.FromBytes(54, 120, 210),
        Color.FromBytes(244, 244, 236), Color.FromBytes(60, 178, 150), Color.FromBytes(236, 120, 170),
    };

    /// <summary>
    /// Reference z for the shore: the sand's slope, the wet sand, the near sea, the foam and the
    /// rocks are placed from it and move with it. The islands and the sea's far edge have fixed
    /// positions.
    /// </summary>
    const float SHORE = 34f;

    static readonly Lazy<Mesh> scenery = new(BuildScenery);

    public static GameObject Build(Engine engine, Transform parent, Material material)
    {
        var root = engine.CreateObject("Beach", parent);
        CourtBuilder.AddMesh(engine, root.transform, scenery.Value, material);
        return root;
    }

    static Mesh BuildScenery()
    {
        var random = new GameRandom(2024);
        var b = new ShapeBatch(sharedCorners: true);
        Ground(b, random);
        Sea(b);
        foreach (var (x, z, lean) in new[] { (-13f, -12f, 0.5f), (-15f, 2f, -0.4f), (-12.5f, 14f, 0.3f), (14f, -9f, -0.5f), (13f, 6f, 0.45f), (16f, 18f, -0.3f), (-19f, 24f, 0.2f) })
            Palm(b, new Vector3(x, 0f, z), lean, random);
        Umbrella(b, new Vector3(-10f, 0f, -17f), fabrics[0], fabrics[3]);
        Umbrella(b, new Vector3(11f, 0f, -16f), fabrics[2], fabrics[3]);
        Umbrella(b, new Vector3(12.5f, 0f, 20f), fabrics[1], fabrics[0]);
        Umbrella(b, new Vector3(-11f, 0f, 21f), fabrics[4], fabrics[3]);
        for (int i = 0; i < 6; i++)
        {
            // Even towels land at z -20 to -15; the factor -1.1 sends odd ones to 16.5 to 22,
            // behind the other half.
            var at = new Vector3(random.Range(-16f, 16f), 0.02f, random.Range(-20f, -15f) * (i % 2 == 0 ? 1f : -1.1f));
            // Pushes a towel out of the middle to 9 to 10.8 m from the centre line, keeping its
            // side: x = 4 becomes 9.8, x = -4 becomes -9.8. Zero counts as positive, since a sign
            // of 0 would leave the towel at x = 0.
            if (MathF.Abs(at.X) < 9f) at.X = 9f * MathF.Sign(at.X == 0 ? 1 : at.X) + at.X * 0.2f;
            Towel(b, at, random.Range(0f, 180f), fabrics[i % fabrics.Length], fabrics[(i + 3) % fabrics.Length]);
        }
        Bleacher(b, new Vector3(-10.5f, 0f, -3f), random);
        Rocks(b, random);
        return b.Build("BeachScenery");
    }

    /// <summary>A grid of sand, flat round the court and rolling into dunes further out, sloping down to the water.</summary>
    static void Ground(ShapeBatch b, GameRandom random)
    {
        const float size = 5f;
        const int half = 12;
        float Height(float x, float z)
        {
            // Metres outside the level field of 12 m by 16 m either side of the centre, summed
            // over both axes; zero inside it.
            float flat = MathF.Max(MathF.Abs(x) - 12f, 0f) + MathF.Max(MathF.Abs(z) - 16f, 0f);
            // Dunes reach full height 10 m out. The wave factor stays between 0.2 and 1.6, so they
            // never dip below the court's level.
            float dunes = MathF.Min(1f, flat / 10f) * (0.9f + 0.7f * MathF.Sin(x * 0.23f + 1.3f) * MathF.Cos(z * 0.19f));
            // Near the water this replaces the dunes with a ramp from 0 at z = 26 to -0.6 at z =
            // 34, which takes the sand under the sea's level of -0.35.
            if (z > SHORE - 8f) dunes = -0.6f * MathUtil.Clamp01((z - (SHORE - 8f)) / 8f);
            return MathF.Max(dunes, -0.6f);
        }
        for (int i = -half; i < half; i++)
            for (int j = -half; j < half; j++)
            {
                float x0 = i * size, x1 = x0 + size, z0 = j * size, z1 = z0 + size;
                // Cells start at multiples of 5, so the last row kept starts at z = 35 and the
                // sand runs on to z = 40, beneath the water.
                if (z0 >= SHORE + 2f) continue;
                Vector3 P(float x, float z) => new(x, Height(x, z), z);
                var wet = z1 > SHORE - 4f;
                var c1 = CourtPalette.Jitter(wet ? CourtPalette.wetSand : CourtPalette.sand, random, 0.04f);
                var c2 = CourtPalette.Jitter(wet ? CourtPalette.wetSand : CourtPalette.sand, random, 0.04f);
                b.Triangle(P(x0, z0), P(x0, z1), P(x1, z1), c1);
                b.Triangle(P(x0, z0), P(x1, z1), P(x1, z0), c2);
            }
    }

    static void Sea(ShapeBatch b)
    {
        const float w = 60f;
        // The near edge, at z = 32, lies over sand that is already down at about -0.42, so the
        // seabed hides below the surface. The deep quad starts on this one's far edge, leaving no
        // gap.
        b.Quad(new(-w, -0.35f, SHORE - 2f), new(-w, -0.35f, SHORE + 12f), new(w, -0.35f, SHORE + 12f), new(w, -0.35f, SHORE - 2f), sea);
        b.Quad(new(-w, -0.35f, SHORE + 12f), new(-w, -0.35f, 170f), new(w, -0.35f, 170f), new(w, -0.35f, SHORE + 12f), deepSea);
        // Foam floats 2 cm above the water so the two surfaces do not flicker through each other.
        b.Strip(new Vector3(-w, -0.33f, SHORE + 0.5f), new Vector3(w, -0.33f, SHORE + 0.5f), 0.8f, foam);
        b.Strip(new Vector3(-w, -0.33f, SHORE + 4f), new Vector3(w, -0.33f, SHORE + 4f), 0.3f, CourtPalette.Shade(foam, 0.95f));
        // Far islands on the horizon.
        b.Cylinder(new Vector3(-40f, -0.4f, 150f), new Vector3(-40f, 9f, 150f), 24f, 3f, 7, island, caps: false);
        b.Cylinder(new Vector3(30f, -0.4f, 160f), new Vector3(30f, 6f, 160f), 18f, 2f, 6, CourtPalette.Shade(island, 0.9f), caps: false);
    }

    static void Palm(ShapeBatch b, Vector3 at, float lean, GameRandom random)
    {
        var p = at;
        float height = random.Range(6f, 8f);
        var bend = new Vector3(lean, 0f, lean * 0.4f);
        const int segments = 6;
        for (int i = 0; i < segments; i++)
        {
            float t = (i + 1) / (float)segments;
            // The sideways offset grows with the square of the height, so the trunk leaves the
            // ground upright and curves more towards the top. A lean of 0.5 puts the crown 1.1 m
            // along x and 0.44 m along z.
            var next = at + new Vector3(0f, height * t, 0f) + bend * (t * t * 2.2f);
            // Each segment's top radius equals the next one's bottom radius (0.2, 0.18 and so on),
            // so the open-ended pieces join without a step. After the loop p is the crown, where
            // the fronds start.
            b.Cylinder(p, next, 0.22f - 0.02f * i, 0.2f - 0.02f * i, 6, CourtPalette.Jitter(trunk, random), caps: false);
            p = next;
        }
        for (int i = 0; i < 7; i++)
        {
            float angle = MathF.Tau * i / 7 + random.Range(-0.2f, 0.2f);
            var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var side = new Vector3(-dir.Z, 0f, dir.X) * 0.45f;
            var mid = p + dir * 1.7f + new Vector3(0f, 0.35f, 0f);
            var tip = p + dir * 3.2f + new Vector3(0f, -1.1f, 0f);
            var c = CourtPalette.Jitter(leaf, random, 0.1f);
            // Both faces, so a frond seen from below is as green as from above.
            b.Quad(p, mid + side, tip, mid - side, c);
            b.Quad(p, mid - side, tip, mid + side, CourtPalette.Shade(c, 0.8f));
        }
    }

    static void Umbrella(ShapeBatch b, Vector3 at, Color a, Color c)
    {
        var top = at + new Vector3(0f, 2.3f, 0f);
        b.Cylinder(at, top + new Vector3(0f, 0.2f, 0f), 0.03f, 0.03f, 5, CourtPalette.tape);
        // Keep this even: the panels alternate two colours, and an odd count would put two alike
        // side by side where the circle closes.
        const int ribs = 10;
        for (int i = 0; i < ribs; i++)
        {
            float t0 = MathF.Tau * i / ribs, t1 = MathF.Tau * (i + 1) / ribs;
            var e0 = at + new Vector3(MathF.Cos(t0) * 1.4f, 1.8f, MathF.Sin(t0) * 1.4f);
            var e1 = at + new Vector3(MathF.Cos(t1) * 1.4f, 1.8f, MathF.Sin(t1) * 1.4f);
            var color = i % 2 == 0 ? a : c;
            // The same panel is added twice with opposite winding, so the canopy shows from above
            // and, darker, from below.
            b.Triangle(top, e1, e0, color);
            b.Triangle(top, e0, e1, CourtPalette.Shade(color, 0.7f));
        }
    }

    static void Towel(ShapeBatch b, Vector3 at, float yaw, Color main, Color stripe)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        b.Box(at, new Vector3(0.9f, 0.02f, 1.8f), rot, main, bottom: false);
        // The offset is turned with the towel so the stripe stays near one end, and raised 12 mm
        // so its top clears the towel's.
        b.Box(at + Vector3.Transform(new Vector3(0f, 0.012f, 0.6f), rot), new Vector3(0.9f, 0.02f, 0.18f), rot, stripe, bottom: false);
    }

    /// <summary>Three rows of planks along the near-left touchline with a few spectators.</summary>
    static void Bleacher(ShapeBatch b, Vector3 at, GameRandom random)
    {
        for (int row = 0; row < 3; row++)
        {
            // Each row sits 0.8 m further from the court and 0.45 m higher: the third is at x =
            // -12.1, y = 1.35. Heights are measured from zero, not from at.Y.
            float x = at.X - row * 0.8f, y = 0.45f + row * 0.45f;
            b.Box(new Vector3(x, y, at.Z), new Vector3(0.7f, 0.08f, 9f), CourtPalette.wood, CourtPalette.Shade(CourtPalette.wood, 1.1f));
            for (int leg = -2; leg <= 2; leg++)
                b.Box(new Vector3(x, y / 2f, at.Z + leg * 2.1f), new Vector3(0.08f, y, 0.08f), CourtPalette.darkWood, bottom: false);
            for (int seat = -5; seat <= 5; seat++)
            {
                // An empty seat uses one draw and a taken one several, so changing this threshold
                // also reshuffles later seats and the rocks.
                if (random.value < 0.4f) continue;
                // The 0.04 is half the plank's thickness, which puts the seat on its top face.
                // Seats are 0.8 m apart and shift by at most 0.1, so neighbours keep at least 0.6
                // m and 0.42 m shoulders do not overlap.
                var p = new Vector3(x, y + 0.04f, at.Z + seat * 0.8f + random.Range(-0.1f, 0.1f));
                Spectator(b, p, random);
            }
        }
    }

    internal static void Spectator(ShapeBatch b, Vector3 seat, GameRandom random)
    {
        // Relies on the whole-number Range leaving out its upper bound, or the index could run
        // past the array.
        var shirt = fabrics[random.Range(0, fabrics.Length)];
        var skin = Color.Lerp(Color.FromBytes(240, 200, 160), Color.FromBytes(110, 72, 48), random.value);
        b.Box(seat + new Vector3(0f, 0.32f, 0f), new Vector3(0.34f, 0.55f, 0.42f), shirt, bottom: false);
        b.Box(seat + new Vector3(0f, 0.74f, 0f), new Vector3(0.22f, 0.24f, 0.22f), skin, bottom: false);
    }

    static void Rocks(ShapeBatch b, GameRandom random)
    {
        var stone = Color.FromBytes(130, 124, 116);
        for (int i = 0; i < 9; i++)
        {
            var at = new Vector3(random.Range(-45f, 45f), -0.2f, random.Range(SHORE - 6f, SHORE + 3f));
            float r = random.Range(0.6f, 1.8f);
            // Rocks start at y = -0.2, sunk into the ground, and taper to about a third of their
            // width; a radius of 1 gives a top at 0.7.
            b.Cylinder(at, at + new Vector3(0f, r * 0.9f, 0f), r, r * 0.35f, 5, CourtPalette.Jitter(stone, random, 0.1f));
        }
    }
}
