namespace Volley.Audio;

/// <summary>
/// The loudness each stem of the mix is set to, in LUFS as heard on a stereo output: music
/// under everything a player must notice, the whistle clearest, contacts between. Music is
/// read over a whole theme, short sounds over their loudest 400 ms.
/// </summary>
public static class MixLevels
{
    public const float MUSIC = -23.5f;
    public const float WHISTLE = -14f;
    public const float SPIKE = -17.3f, SERVE = -18.3f, BLOCK = -17f, RECEIVE = -18f, PASS = -19.5f;
    public const float NET = -19f;
    public const float JINGLE = -16.5f;
    /// <summary>How far a stem may sit from its level.</summary>
    public const float TOLERANCE = 1f;
    /// <summary>No stem, and no sum of them, comes nearer full scale than this.</summary>
    public const float PEAK_CEILING = -1f;
}
