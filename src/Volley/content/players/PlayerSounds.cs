using Volley.Platform;
using Volley.Gameplay;

namespace Volley.Content;

/// <summary>The player's sounds, synthesised once; contact peaks are set so each lands on its <see cref="Audio.MixLevels"/> level: ball contacts by action, steps in the sand, a landing and a dive.</summary>
public static class PlayerSounds
{
    sealed class Set
    {
        public AudioClip[][] contacts = null!;
        public AudioClip step = null!, landing = null!, dive = null!;
    }

    static readonly Lazy<Set> sounds = new(Make);

    /// <summary>Contact sounds indexed by <see cref="PlayerView.AudioType"/>, two takes each.</summary>
    public static PlayerView.AudioClipsSet[] ContactSets()
    {
        var c = sounds.Value.contacts;
        var sets = new PlayerView.AudioClipsSet[c.Length];
        for (int i = 0; i < c.Length; i++) sets[i] = new PlayerView.AudioClipsSet { clips = c[i] };
        return sets;
    }

    public static AudioClip Step => sounds.Value.step;
    public static AudioClip Landing => sounds.Value.landing;
    public static AudioClip Dive => sounds.Value.dive;

    static Set Make()
    {
        AudioClip[] Takes(string name, Func<int, AudioClip> make) => new[] { make(1), make(2) };
        return new Set
        {
            contacts = new[]
            {
                // Serve: a hard palm on the ball.
                Takes("Serve", s => new Synth(0.22f, 100 + s).Noise(1f, 5200, 0.002f, 0.03f).Tone(0.7f, 210, 150, 0.003f, 0.06f).Build($"serve{s}", 0.68f)),
                // Receive: forearms, dull and round.
                Takes("Receive", s => new Synth(0.25f, 200 + s).Noise(0.5f, 1300, 0.004f, 0.05f).Tone(0.9f, 150, 110, 0.004f, 0.08f).Build($"receive{s}", 0.49f)),
                // Pass: fingertips, light.
                Takes("Pass", s => new Synth(0.16f, 300 + s).Noise(0.6f, 3000, 0.002f, 0.025f).Tone(0.5f, 300, 260, 0.002f, 0.04f).Build($"pass{s}", 0.68f)),
                // Spike: the loudest slap.
                Takes("Spike", s => new Synth(0.3f, 400 + s).Noise(1f, 7000, 0.001f, 0.04f).Tone(0.8f, 240, 140, 0.002f, 0.09f).Build($"spike{s}", 0.68f)),
                // Block: a slap into a wall of hands.
                Takes("Block", s => new Synth(0.28f, 500 + s).Noise(0.8f, 4000, 0.002f, 0.035f).Tone(0.9f, 170, 120, 0.003f, 0.1f).Build($"block{s}", 0.6f)),
            },
            step = new Synth(0.12f, 600).Noise(1f, 900, 0.01f, 0.03f).Build("step", 0.25f),
            landing = new Synth(0.3f, 700).Noise(0.7f, 700, 0.005f, 0.07f).Tone(1f, 90, 60, 0.004f, 0.1f).Build("landing", 0.6f),
            dive = new Synth(0.6f, 800).Swell(1f, 1800).Build("dive", 0.6f),
        };
    }
}
