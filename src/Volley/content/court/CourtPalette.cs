using Volley.Platform;

namespace Volley.Content;

/// <summary>The colours and shared materials of the court and its surroundings.</summary>
public static class CourtPalette
{
    public static readonly Color sand = Color.FromBytes(232, 206, 150);
    public static readonly Color wetSand = Color.FromBytes(196, 168, 118);
    public static readonly Color line = Color.FromBytes(246, 246, 240);
    public static readonly Color postPad = Color.FromBytes(36, 84, 170);
    public static readonly Color metal = Color.FromBytes(180, 184, 190);
    public static readonly Color antennaRed = Color.FromBytes(214, 40, 40);
    public static readonly Color wood = Color.FromBytes(150, 104, 62);
    public static readonly Color darkWood = Color.FromBytes(104, 70, 44);
    public static readonly Color netCord = Color.FromBytes(22, 22, 28);
    public static readonly Color tape = Color.FromBytes(250, 250, 250);

    /// <summary>Every opaque piece of scenery: lit, coloured by its vertices.</summary>
    /// <summary>The scenery's meshes come from <see cref="ShapeBatch"/> with shared corners.</summary>
    public static Material Scenery() => new("Scenery", Color.white, Shading.Faceted);

    /// <summary>The colour darkened or lightened by a factor, alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(MathUtil.Clamp01(c.r * k), MathUtil.Clamp01(c.g * k), MathUtil.Clamp01(c.b * k), c.a);

    /// <summary>The colour with a small random variation in brightness, so flat faces read as facets.</summary>
    public static Color Jitter(Color c, GameRandom random, float amount = 0.06f) => Shade(c, 1f + random.Range(-amount, amount));
}
