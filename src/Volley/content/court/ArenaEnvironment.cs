using System.Numerics;
using Volley.Platform;

namespace Volley.Content;

/// <summary>
/// An indoor arena: a sand pit in a dark hall floor, advertising boards round it, banked
/// stands full of spectators on both long sides and behind the far half, walls with banners
/// and the light rigs above. The hall is one mesh; the seats and their spectators are one mesh
/// per section of a stand, so the sections out of the camera's sight are not drawn.
/// </summary>
public static class ArenaEnvironment
{
    static readonly Color floor = Color.FromBytes(46, 58, 84);
    static readonly Color floorLine = Color.FromBytes(70, 86, 120);
    static readonly Color padding = Color.FromBytes(28, 70, 150);
    static readonly Color concrete = Color.FromBytes(120, 124, 134);
    static readonly Color wall = Color.FromBytes(36, 40, 54);
    static readonly Color[] seats = { Color.FromBytes(196, 44, 52), Color.FromBytes(40, 88, 180) };
    static readonly Color[] boards =
    {
        Color.FromBytes(250, 196, 40), Color.FromBytes(232, 70, 48), Color.FromBytes(30, 160, 120), Color.FromBytes(244, 244, 240),
    };

    const float PIT_X = 11f, PIT_Z = 15f;
    const int TIERS = 6;
    /// <summary>The length of stand whose seats and spectators make one mesh.</summary>
    const float SECTION = 7f;

    static readonly Lazy<Mesh[]> meshes = new(BuildMeshes);

    public static GameObject Build(Engine engine, Transform parent, Material material)
    {
        var root = engine.CreateObject("Arena", parent);
        foreach (var mesh in meshes.Value) CourtBuilder.AddMesh(engine, root.transform, mesh, material);
        return root;
    }

    /// <summary>The stands' sections first, then the hall.</summary>
    static Mesh[] BuildMeshes()
    {
        var random = new GameRandom(77);
        var hall = new ShapeBatch(sharedCorners: true);
        var ground = new ShapeBatch(sharedCorners: true);
        var sections = new List<ShapeBatch>();
        Floor(ground, random);
        Boards(hall);
        // Long sides along x, then the end behind the far half.
        Stand(hall, sections, random, new Vector3(-PIT_X - 3f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 28f);
        Stand(hall, sections, random, new Vector3(PIT_X + 3f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f), 28f);
        Stand(hall, sections, random, new Vector3(0f, 0f, PIT_Z + 3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), 20f);
        Walls(hall);
        Lights(hall);
        // Drawn in this order: the crowd hides much of the tiers and walls behind it, and the
        // stands and boards hide much of the floor, so what is hidden comes later and the depth
        // test turns its pixels away instead of filling them to be painted over.
        hall.Append(ground);
        var built = new List<Mesh>();
        for (int i = 0; i < sections.Count; i++) built.Add(sections[i].Build($"ArenaCrowd{i}"));
        built.Add(hall.Build("ArenaHall"));
        return built.ToArray();
    }

    /// <summary>The sand pit and the hall floor framing it, with painted lines and a padded kerb.</summary>
    static void Floor(ShapeBatch b, GameRandom random)
    {
        const int cells = 8;
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                float x0 = -PIT_X + 2f * PIT_X * i / cells, x1 = -PIT_X + 2f * PIT_X * (i + 1) / cells;
                float z0 = -PIT_Z + 2f * PIT_Z * j / cells, z1 = -PIT_Z + 2f * PIT_Z * (j + 1) / cells;
                b.Quad(new(x0, 0f, z0), new(x0, 0f, z1), new(x1, 0f, z1), new(x1, 0f, z0), CourtPalette.Jitter(CourtPalette.sand, random, 0.03f));
            }
        const float outer = 34f;
        float y = 0.01f;
        b.Quad(new(-outer, y, -outer), new(-outer, y, -PIT_Z), new(outer, y, -PIT_Z), new(outer, y, -outer), floor);
        b.Quad(new(-outer, y, PIT_Z), new(-outer, y, outer), new(outer, y, outer), new(outer, y, PIT_Z), floor);
        b.Quad(new(-outer, y, -PIT_Z), new(-outer, y, PIT_Z), new(-PIT_X, y, PIT_Z), new(-PIT_X, y, -PIT_Z), floor);
        b.Quad(new(PIT_X, y, -PIT_Z), new(PIT_X, y, PIT_Z), new(outer, y, PIT_Z), new(outer, y, -PIT_Z), floor);
        b.Strip(new Vector3(-PIT_X - 1.2f, 0.02f, -PIT_Z - 1.2f), new Vector3(PIT_X + 1.2f, 0.02f, -PIT_Z - 1.2f), 0.12f, floorLine);
        b.Strip(new Vector3(-PIT_X - 1.2f, 0.02f, PIT_Z + 1.2f), new Vector3(PIT_X + 1.2f, 0.02f, PIT_Z + 1.2f), 0.12f, floorLine);
        // The kerb of the pit.
        b.Box(new Vector3(0f, 0.08f, -PIT_Z - 0.15f), new Vector3(2f * PIT_X + 0.6f, 0.16f, 0.3f), padding);
        b.Box(new Vector3(0f, 0.08f, PIT_Z + 0.15f), new Vector3(2f * PIT_X + 0.6f, 0.16f, 0.3f), padding);
        b.Box(new Vector3(-PIT_X - 0.15f, 0.08f, 0f), new Vector3(0.3f, 0.16f, 2f * PIT_Z), padding);
        b.Box(new Vector3(PIT_X + 0.15f, 0.08f, 0f), new Vector3(0.3f, 0.16f, 2f * PIT_Z), padding);
    }

    /// <summary>Advertising boards round the pit, leaving the near end open for the camera.</summary>
    static void Boards(ShapeBatch b)
    {
        const float length = 3f;
        int k = 0;
        for (float z = -PIT_Z + 1.5f; z < PIT_Z - 1f; z += length)
        {
            b.Box(new Vector3(-PIT_X - 1.6f, 0.45f, z), new Vector3(0.2f, 0.9f, length - 0.1f), concrete, boards[k % boards.Length], bottom: false);
            b.Box(new Vector3(-PIT_X - 1.5f, 0.45f, z), new Vector3(0.02f, 0.8f, length - 0.3f), boards[k++ % boards.Length], bottom: false);
            b.Box(new Vector3(PIT_X + 1.6f, 0.45f, z), new Vector3(0.2f, 0.9f, length - 0.1f), concrete, boards[k % boards.Length], bottom: false);
            b.Box(new Vector3(PIT_X + 1.5f, 0.45f, z), new Vector3(0.02f, 0.8f, length - 0.3f), boards[k++ % boards.Length], bottom: false);
        }
        for (float x = -PIT_X + 1.5f; x < PIT_X - 1f; x += length)
        {
            b.Box(new Vector3(x, 0.45f, PIT_Z + 1.6f), new Vector3(length - 0.1f, 0.9f, 0.2f), concrete, boards[k % boards.Length], bottom: false);
            b.Box(new Vector3(x, 0.45f, PIT_Z + 1.5f), new Vector3(length - 0.3f, 0.8f, 0.02f), boards[k++ % boards.Length], bottom: false);
        }
    }

    /// <summary>
    /// Banked tiers facing the court from <paramref name="front"/>; <paramref name="facing"/> turns
    /// the stand's local +z (towards the back rows) into the world.
    /// </summary>
    static void Stand(ShapeBatch hall, List<ShapeBatch> sections, GameRandom random, Vector3 front, Quaternion facing, float width)
    {
        // Local frame: x along the stand, z away from the court, y up.
        var back = Vector3.Transform(-Vector3.UnitZ, facing);
        var along = Vector3.Transform(Vector3.UnitX, facing);
        const float rise = 0.55f, depth = 0.9f;
        int first = sections.Count, count = (int)MathF.Ceiling(width / SECTION);
        for (int i = 0; i < count; i++) sections.Add(new ShapeBatch(sharedCorners: true));
        for (int t = 0; t < TIERS; t++)
        {
            var center = front + back * (t * depth + depth / 2f) + new Vector3(0f, (t + 1) * rise / 2f, 0f);
            hall.Box(center, new Vector3(width, (t + 1) * rise, depth), facing, CourtPalette.Shade(concrete, 0.9f - t * 0.03f), concrete, bottom: false);
            var seatColor = seats[t / 3 % 2];
            for (float s = -width / 2f + 0.4f; s < width / 2f - 0.3f; s += 0.8f)
            {
                var section = sections[first + Math.Min((int)((s + width / 2f) / SECTION), count - 1)];
                var seat = center + along * s + new Vector3(0f, (t + 1) * rise / 2f, 0f) + back * 0.15f;
                section.Box(seat + new Vector3(0f, 0.12f, 0f), new Vector3(0.5f, 0.24f, 0.45f), facing, seatColor, bottom: false);
                if (random.value < 0.18f) continue;
                BeachEnvironment.Spectator(section, seat + new Vector3(0f, 0.05f, 0f), random);
            }
        }
        // The back wall of the stand.
        var top = front + back * (TIERS * depth + 0.2f) + new Vector3(0f, TIERS * rise / 2f + 1.5f, 0f);
        hall.Box(top, new Vector3(width, TIERS * rise + 3f, 0.4f), facing, wall, bottom: false);
    }

    static void Walls(ShapeBatch b)
    {
        const float far = 26f, height = 16f;
        b.Box(new Vector3(0f, height / 2f, far), new Vector3(2f * far, height, 0.5f), wall, bottom: false);
        b.Box(new Vector3(-far, height / 2f, 0f), new Vector3(0.5f, height, 2f * far), wall, bottom: false);
        b.Box(new Vector3(far, height / 2f, 0f), new Vector3(0.5f, height, 2f * far), wall, bottom: false);
        b.Box(new Vector3(0f, height / 2f, -far), new Vector3(2f * far, height, 0.5f), wall, bottom: false);
        // The roof, seen from below.
        b.Box(new Vector3(0f, height + 0.25f, 0f), new Vector3(2f * far + 0.5f, 0.5f, 2f * far + 0.5f), CourtPalette.Shade(wall, 0.7f));
        // Banners above the far stand.
        for (int i = 0; i < 5; i++)
        {
            var color = i % 2 == 0 ? seats[0] : boards[0];
            b.Box(new Vector3(-12f + i * 6f, 9.5f, far - 0.4f), new Vector3(4f, 2.2f, 0.1f), color);
        }
    }

    static void Lights(ShapeBatch b)
    {
        var glow = Color.FromBytes(255, 250, 220);
        foreach (float x in new[] { -9f, 9f })
        {
            b.Box(new Vector3(x, 13f, 0f), new Vector3(0.5f, 0.4f, 26f), Color.FromBytes(60, 62, 70));
            for (int i = -4; i <= 4; i++) b.Box(new Vector3(x, 12.75f, i * 2.8f), new Vector3(0.6f, 0.1f, 0.9f), glow);
        }
    }
}
