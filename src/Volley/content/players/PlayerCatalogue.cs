using System.Numerics;
using Volley.Platform;
using Volley.Gameplay;
using Cell = Volley.Content.PlayerPalette.Cell;

namespace Volley.Content;

/// <summary>
/// The appearance catalogue the team skins index into. Materials come in pairs per team kit
/// (material 2k and 2k + 1 wear kit k with two different looks), hairs are six styles and
/// numbers are the shirt numbers 0 to 19.
/// </summary>
public static class PlayerCatalogue
{
    /// <summary>Shirt colours of the kits, in the order of the teams that wear them.</summary>
    static readonly (string name, int r, int g, int b)[] kits =
    {
        ("Sharks", 31, 111, 214), ("Flames", 224, 69, 43), ("Limes", 108, 194, 74), ("Suns", 242, 183, 5),
        ("Orchids", 142, 68, 173), ("Corals", 255, 127, 102), ("Glaciers", 79, 195, 217), ("Nights", 44, 62, 102),
        ("Pines", 30, 127, 79), ("Roses", 232, 76, 138),
    };

    static readonly Color[] skins =
    {
        Color.FromBytes(241, 194, 160), Color.FromBytes(198, 134, 92), Color.FromBytes(141, 85, 54),
        Color.FromBytes(255, 219, 186), Color.FromBytes(224, 172, 120), Color.FromBytes(96, 60, 40),
    };

    static readonly Color[] hairColours =
    {
        Color.FromBytes(40, 28, 20), Color.FromBytes(120, 72, 30), Color.FromBytes(225, 190, 110),
        Color.FromBytes(20, 18, 18), Color.FromBytes(160, 60, 30), Color.FromBytes(90, 70, 50),
    };

    public const int HAIR_STYLES = 6;
    public const int NUMBERS = 20;

    public static int kitCount => kits.Length;

    /// <summary>The shirt colour of kit k, which is the colour of the team that wears it.</summary>
    public static Color KitColour(int kit) => Color.FromBytes(kits[kit].r, kits[kit].g, kits[kit].b);

    public static PlayerCustomization Build()
    {
        var materials = new Material[kits.Length * 2];
        for (int k = 0; k < kits.Length; k++)
            for (int look = 0; look < 2; look++)
            {
                int i = k * 2 + look;
                var palette = Palette(KitColour(k), skins[(k + look * 3) % skins.Length], hairColours[(k * 2 + look) % hairColours.Length]);
                string name = $"{kits[k].name}{look}";
                materials[i] = new Material(name, Color.white, Shading.Faceted) { mainTexture = palette.Paint(name) };
            }
        var hairs = new Mesh[HAIR_STYLES];
        for (int h = 0; h < HAIR_STYLES; h++) hairs[h] = Hair(h);
        var numbers = new Mesh[NUMBERS];
        for (int n = 0; n < NUMBERS; n++) numbers[n] = Number(n);
        return new PlayerCustomization { materials = materials, hairs = hairs, numbers = numbers };
    }

    static PlayerPalette Palette(Color shirt, Color skin, Color hair)
    {
        float luma = 0.3f * shirt.r + 0.59f * shirt.g + 0.11f * shirt.b;
        var white = Color.FromBytes(245, 245, 240);
        var ink = Color.FromBytes(25, 25, 35);
        return new PlayerPalette
        {
            skin = skin,
            shirt = shirt,
            trim = Color.Lerp(shirt, luma > 0.5f ? ink : white, 0.55f),
            shorts = Color.Lerp(shirt, ink, 0.6f),
            shoes = Color.Lerp(shirt, white, 0.35f),
            hair = hair,
            number = luma > 0.6f ? ink : white,
            socks = white,
        };
    }

    // ---------------------------------------------------------------- hair, in head space
    // The head is a box 0.2 wide, 0.25 high (y 0..0.25) and 0.23 deep (z -0.105..0.125).

    static Mesh Hair(int style)
    {
        var m = new LowPolyMesh();
        switch (style)
        {
            case 0: Crop(m); break;
            case 1: m.Box(new Vector3(0, 0.235f, 0.005f), new Vector3(0.212f, 0.05f, 0.242f), Cell.Hair); break;
            case 2:
                Crop(m);
                m.Tapered(-0.02f, new Vector2(0.05f, 0.05f), new Vector2(0, -0.15f), 0.2f, new Vector2(0.08f, 0.07f), new Vector2(0, -0.13f), Cell.Hair);
                m.Box(new Vector3(0, 0.19f, -0.13f), new Vector3(0.09f, 0.03f, 0.03f), Cell.Band);
                break;
            case 3:
                Crop(m);
                m.Box(new Vector3(0, 0.3f, -0.06f), new Vector3(0.1f, 0.09f, 0.1f), Cell.Hair);
                break;
            case 4:
                Crop(m);
                m.Box(new Vector3(0, 0.09f, -0.12f), new Vector3(0.22f, 0.26f, 0.04f), Cell.Hair);
                m.Box(new Vector3(0.105f, 0.12f, -0.04f), new Vector3(0.025f, 0.2f, 0.14f), Cell.Hair);
                m.Box(new Vector3(-0.105f, 0.12f, -0.04f), new Vector3(0.025f, 0.2f, 0.14f), Cell.Hair);
                break;
            default:
                m.Box(new Vector3(0, 0.23f, 0.005f), new Vector3(0.21f, 0.045f, 0.24f), Cell.Hair);
                for (int i = 0; i < 5; i++)
                {
                    float x = -0.07f + i * 0.035f;
                    float z = (i % 2 == 0) ? 0.03f : -0.04f;
                    m.Pyramid(new Vector3(x, 0.25f, z), 0.06f, new Vector3(x * 1.2f, 0.34f, z - 0.03f), Cell.Hair);
                }
                break;
        }
        return m.Build($"hair{style}");
    }

    static void Crop(LowPolyMesh m)
    {
        m.Box(new Vector3(0, 0.23f, 0.005f), new Vector3(0.216f, 0.08f, 0.246f), Cell.Hair);
        m.Box(new Vector3(0, 0.14f, -0.107f), new Vector3(0.212f, 0.13f, 0.02f), Cell.Hair);
    }

    // ---------------------------------------------------------------- shirt numbers, facing +z
    // The number sits on the back turned half round, so whoever reads it from behind sees the
    // part's -x on their right: the glyphs are laid out along -x.

    // Segments a (top), b (top right), c (bottom right), d (bottom), e (bottom left), f (top left), g (middle).
    static readonly string[] digits = { "abcdef", "bc", "abged", "abgcd", "fgbc", "afgcd", "afgedc", "abc", "abcdefg", "abcdfg" };

    const float DIGIT_H = 0.14f, DIGIT_W = 0.075f, STROKE = 0.022f, DEPTH = 0.008f, GAP = 0.025f;

    static Mesh Number(int n)
    {
        var m = new LowPolyMesh();
        string text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        float total = text.Length * DIGIT_W + (text.Length - 1) * GAP;
        for (int i = 0; i < text.Length; i++)
        {
            float left = -total / 2f + i * (DIGIT_W + GAP);
            Digit(m, digits[text[i] - '0'], left);
        }
        return m.Build($"number{n}");
    }

    static void Digit(LowPolyMesh m, string segments, float left)
    {
        float right = left + DIGIT_W, mid = left + DIGIT_W / 2f;
        float top = DIGIT_H / 2f, bottom = -DIGIT_H / 2f;
        var across = new Vector3(DIGIT_W, STROKE, DEPTH);
        var down = new Vector3(STROKE, DIGIT_H / 2f, DEPTH);
        foreach (char s in segments)
        {
            var (x, y, size) = s switch
            {
                'a' => (mid, top - STROKE / 2f, across),
                'd' => (mid, bottom + STROKE / 2f, across),
                'g' => (mid, 0f, across),
                'b' => (right - STROKE / 2f, top / 2f, down),
                'c' => (right - STROKE / 2f, bottom / 2f, down),
                'e' => (left + STROKE / 2f, bottom / 2f, down),
                _ => (left + STROKE / 2f, top / 2f, down),
            };
            m.Box(new Vector3(-x, y, 0), size, Cell.Number);
        }
    }
}
