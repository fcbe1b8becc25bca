namespace Volley.Audio;

/// <summary>
/// The buffers one loop is mixed into: the dry mix and the reverb and echo sends. Writes wrap
/// around the end, so a note still ringing at the loop point carries on at its start and the loop
/// has no seam.
/// </summary>
internal sealed class Mixdown
{
    public Mixdown(int length, int sampleRate)
    {
        this.length = length;
        this.sampleRate = sampleRate;
        dry = new float[length];
        reverb = new float[length];
        echo = new float[length];
    }

    public readonly int length, sampleRate;
    public readonly float[] dry, reverb, echo;
    /// <summary>Gain per sample that dips on each kick; the pumped channels follow it.</summary>
    public float[]? duck;

    public Channel Channel(float gain, float reverbSend = 0f, float echoSend = 0f, bool pumped = false) =>
        new(this, gain, reverbSend, echoSend, pumped);

    public int Wrap(long index)
    {
        long i = index % length;
        return (int)(i < 0 ? i + length : i);
    }
}
