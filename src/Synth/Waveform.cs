namespace Synth;

/// <summary>Basic oscillator shapes.</summary>
public enum Waveform
{
    /// <summary>Pure sine, no harmonics.</summary>
    Sine,

    /// <summary>Triangle: odd harmonics falling at 12 dB/octave, soft and flute-like.</summary>
    Triangle,

    /// <summary>Band-limited sawtooth: all harmonics, bright and string/brass-like.</summary>
    Saw,

    /// <summary>Band-limited pulse with adjustable width (0.5 is a square): hollow, reedy.</summary>
    Pulse,
}
