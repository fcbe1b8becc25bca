using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>
/// How well a person at the controls plays: how long they take to see a new flight and start
/// moving, how far from the right spot they end up, and how early or late they press as the
/// ball arrives. The ideal pilot has none of these errors.
/// </summary>
public sealed class PilotSkill
{
    public const string IDEAL = "ideal", SKILLED = "skilled", CASUAL = "casual", NOVICE = "novice";
    public const string NAMES = "ideal|skilled|casual|novice";

    public string name = IDEAL;
    /// <summary>Seconds from a ball being struck until the person starts to follow its new flight: mean and spread.</summary>
    public float reactionMean, reactionSpread;
    /// <summary>No reaction is quicker than this: anticipating a flight before it starts is guessing.</summary>
    public float reactionMin = 0.12f;
    /// <summary>Radius, in metres, of the miss of the spot the person steers to, drawn per flight.</summary>
    public float aimError;
    /// <summary>Seconds the press comes after the right moment on average (positive is late), and the spread around that.</summary>
    public float pressBias, pressSpread;

    public bool ideal => reactionMean <= 0f && reactionSpread <= 0f && aimError <= 0f && pressBias == 0f && pressSpread <= 0f;

    public static PilotSkill Ideal => new();

    public static PilotSkill Skilled => new()
    {
        name = SKILLED,
        reactionMean = 0.2f, reactionSpread = 0.03f,
        aimError = 0.08f,
        pressBias = 0f, pressSpread = 0.025f,
    };

    public static PilotSkill Casual => new()
    {
        name = CASUAL,
        reactionMean = 0.25f, reactionSpread = 0.04f,
        aimError = 0.25f,
        pressBias = 0.03f, pressSpread = 0.06f,
    };

    public static PilotSkill Novice => new()
    {
        name = NOVICE,
        reactionMean = 0.3f, reactionSpread = 0.05f,
        aimError = 0.4f,
        pressBias = 0.05f, pressSpread = 0.09f,
    };

    /// <summary>The pilot a name stands for; anything else is refused with the names that are.</summary>
    public static PilotSkill Named(string name) => name switch
    {
        IDEAL => Ideal,
        SKILLED => Skilled,
        CASUAL => Casual,
        NOVICE => Novice,
        _ => throw new FormatException($"--pilot must be one of {NAMES.Replace("|", ", ")}, not '{name}'"),
    };

    /// <summary>One reaction time: normal about the mean, never below <see cref="reactionMin"/>.</summary>
    public float DrawReaction(GameRandom random) =>
        MathF.Max(reactionMin, reactionMean + reactionSpread * Gaussian(random));

    /// <summary>One press error in seconds, positive for late.</summary>
    public float DrawPressError(GameRandom random) => pressBias + pressSpread * Gaussian(random);

    /// <summary>A standard normal draw (Box–Muller) from two uniform ones.</summary>
    public static float Gaussian(GameRandom random)
    {
        float u = MathF.Max(random.value, 1e-7f);
        float v = random.value;
        return MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(MathF.Tau * v);
    }
}
