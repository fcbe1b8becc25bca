namespace Volley.Audio;

/// <summary>Where one instrument writes: its level, its sends and whether it pumps with the kick.</summary>
internal readonly struct Channel
{
    readonly Mixdown mix;
    readonly float gain, reverbSend, echoSend;
    readonly bool pumped;

    public Channel(Mixdown mix, float gain, float reverbSend, float echoSend, bool pumped)
    {
        this.mix = mix;
        this.gain = gain;
        this.reverbSend = reverbSend;
        this.echoSend = echoSend;
        this.pumped = pumped;
    }

    public int sampleRate => mix.sampleRate;

    /// <summary>Mixes a rendered note in at <paramref name="start"/>, wrapping past the loop's end.</summary>
    public void Add(int start, ReadOnlySpan<float> note, float scale = 1f)
    {
        int length = mix.length;
        var dry = mix.dry;
        var duck = pumped ? mix.duck : null;
        float g = gain * scale, r = reverbSend * scale, e = echoSend * scale;
        int idx = start;
        for (int i = 0; i < note.Length; i++)
        {
            float v = duck != null ? note[i] * duck[idx] : note[i];
            dry[idx] += v * g;
            if (r != 0f) mix.reverb[idx] += v * r;
            if (e != 0f) mix.echo[idx] += v * e;
            if (++idx == length) idx = 0;
        }
    }
}
