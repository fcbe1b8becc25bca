using Volley.Platform;

namespace Volley.Audio;

/// <summary>
/// The synthesised music themes. Each is rendered once per process, when its samples are first
/// asked for, and shared: clips are never changed after they are made. Asking for a clip costs
/// only its length, so runs that play no sound never render a theme.
/// </summary>
public static class GameMusic
{
    /// <summary>Music is mixed at half the CD rate: plenty for these voices, and half the memory.</summary>
    public const int SAMPLE_RATE = 22050;

    static readonly Lazy<AudioClip> menuTheme = new(() => Render(ThemeScores.Menu()));
    static readonly Lazy<AudioClip> practiceTheme = new(() => Render(ThemeScores.Practice()));
    static readonly Lazy<AudioClip[]> matchThemes = new(() => [Render(ThemeScores.Spike()), Render(ThemeScores.Rally()), Render(ThemeScores.Anthem())]);

    public static AudioClip menu => menuTheme.Value;
    public static AudioClip practice => practiceTheme.Value;
    public static IReadOnlyList<AudioClip> matches => matchThemes.Value;

    /// <summary>Every theme, the menu's first.</summary>
    public static IEnumerable<AudioClip> All() => [menu, practice, .. matches];

    internal static AudioClip Render(ThemeScore score) =>
        AudioClip.Deferred(score.name, ThemeRenderer.Length(score, SAMPLE_RATE), SAMPLE_RATE, () => ThemeRenderer.Render(score, SAMPLE_RATE));
}
