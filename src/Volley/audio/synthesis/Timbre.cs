namespace Volley.Audio;

/// <summary>The tonal voices a theme can give its lead, arpeggio and chords.</summary>
internal enum Timbre
{
    /// <summary>Two detuned saws through a swept filter, with a late vibrato: a bright lead.</summary>
    SawLead,
    /// <summary>A hollow square lead.</summary>
    SquareLead,
    /// <summary>A soft electric piano made by frequency modulation.</summary>
    Bell,
    /// <summary>A struck bar with a quick overtone and a mallet tick.</summary>
    Marimba,
    /// <summary>A short filtered saw, for arpeggios and chord stabs.</summary>
    Pluck,
    /// <summary>Three detuned saws, slow in and out: held chords.</summary>
    Pad,
}
