namespace WordSearch.Audio.Music;

/// <summary>One scheduled note.</summary>
/// <param name="Part">Instrument that plays it.</param>
/// <param name="StartSeconds">Onset from the start of the loop, in seconds (may fall outside the loop; it wraps).</param>
/// <param name="GateSeconds">How long the note is held, in seconds.</param>
/// <param name="Midi">Pitch as a MIDI note number (fractional values detune).</param>
/// <param name="Velocity">Strike strength, in [0, 1].</param>
/// <param name="Pan">Stereo position, -1 to +1 (already includes the part's pan).</param>
/// <param name="Seed">Seed for the voice's noise and random phases.</param>
/// <param name="Harmony">For a chord rendered as one voice, every pitch as a MIDI note (including <paramref name="Midi"/>); otherwise null.</param>
internal readonly record struct NoteEvent(Part Part, double StartSeconds, double GateSeconds, double Midi, float Velocity, float Pan, uint Seed, double[]? Harmony = null);
