using Volley.Platform;

namespace Volley.Content.Audio;

/// <summary>
/// The synthesised music themes. Each is rendered once per process, on first use, and shared:
/// clips are never changed after they are made.
/// </summary>
public static class GameMusic
{
    /// <summary>Music is mixed at half the CD rate: plenty for these voices, and half the memory.</summary>
    public const int SAMPLE_RATE = 22050;

    static readonly Lazy<AudioClip> menuTheme = new(() => Render(ThemeScores.Menu()));
    static readonly Lazy<AudioClip> practiceTheme = new(() => Render(ThemeScores.Practice()));
    static readonly Lazy<AudioClip[]> matchThemes = new(() =>
    {
        var scores = new[] { ThemeScores.Spike(), ThemeScores.Rally(), ThemeScores.Anthem() };
        var clips = new AudioClip[scores.Length];
        Parallel.For(0, scores.Length, i => clips[i] = Render(scores[i]));
        return clips;
    });

    public static AudioClip menu => menuTheme.Value;
    public static AudioClip practice => practiceTheme.Value;
    public static IReadOnlyList<AudioClip> matches => matchThemes.Value;

    /// <summary>Renders every theme not made yet, side by side, so the first menu start waits for the slowest only.</summary>
    public static void Prepare() =>
        Parallel.Invoke(() => _ = menuTheme.Value, () => _ = practiceTheme.Value, () => _ = matchThemes.Value);

    internal static AudioClip Render(ThemeScore score) =>
        new(score.name, ThemeRenderer.Render(score, SAMPLE_RATE), SAMPLE_RATE);
}
