using Volley.Audio;

namespace Volley.Desktop.Audio;

/// <summary>
/// Synthesises the music and the result stings on a background thread while the menu runs, the
/// menu's theme first, so neither the first frame nor a match's start waits for them. Only a
/// game with a sound output starts it: without one nothing is ever synthesised.
/// </summary>
public static class SoundWarmUp
{
    public static void Start()
    {
        var thread = new Thread(() =>
        {
            foreach (var clip in GameMusic.All()) _ = clip.samples;
            foreach (var clip in ResultJingles.all) _ = clip.samples;
        })
        { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "sound warm-up" };
        thread.Start();
    }
}
