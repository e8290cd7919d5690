namespace WordSearch.Audio.Music;

/// <summary>A major key: maps scale degrees (0 = tonic, 7 = tonic an octave up, negative below) to MIDI notes.</summary>
internal readonly struct MusicalKey
{
    private static readonly int[] _majorSteps = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>Creates a key on the given tonic.</summary>
    /// <param name="tonicMidi">MIDI note of degree 0 (60 = middle C).</param>
    public MusicalKey(int tonicMidi)
    {
        TonicMidi = tonicMidi;
    }

    /// <summary>MIDI note of degree 0.</summary>
    public int TonicMidi { get; }

    /// <summary>MIDI note of a scale degree, any octave.</summary>
    public int Midi(int degree)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        var step = degree - (octave * 7);
        return TonicMidi + (octave * 12) + _majorSteps[step];
    }

    /// <summary>Frequency in Hz of a MIDI note (A4 = 69 = 440 Hz, equal temperament); fractional notes detune.</summary>
    public static double Frequency(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);
}
