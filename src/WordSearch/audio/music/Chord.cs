namespace WordSearch.Audio.Music;

/// <summary>
/// A diatonic chord named by the scale degree of its root (0 = I, 1 = ii, ... 5 = vi).
/// Stacking scale thirds gives the right quality for free: major 7 on I and IV, minor 7
/// on ii, iii and vi, dominant 7 on V.
/// </summary>
/// <param name="Degree">Root scale degree, 0 to 6.</param>
/// <param name="Seventh">Whether the seventh is part of the harmony.</param>
internal readonly record struct Chord(int Degree, bool Seventh = true)
{
    /// <summary>Scale degrees of the chord tones, root upward.</summary>
    public int ToneDegree(int tone) => Degree + (2 * tone);

    /// <summary>Number of chord tones (3 for a triad, 4 with the seventh).</summary>
    public int ToneCount => Seventh ? 4 : 3;

    /// <summary>
    /// Close voicing with every tone inside the octave around <paramref name="centerMidi"/>
    /// (from six semitones below it to five above). Keeping every chord in the same window means
    /// voices move by small steps from chord to chord, as a pianist's hands would, without
    /// tracking the previous chord. When a major seventh would sit a semitone from the root,
    /// the root is left to the bass so the pad does not rub. Returns MIDI notes, lowest first.
    /// </summary>
    public int[] Voicing(MusicalKey key, int centerMidi)
    {
        var notes = new List<int>(4);
        var root = key.Midi(Degree);
        var dropRoot = Seventh && ((key.Midi(ToneDegree(3)) - root) % 12 == 11);
        for (var tone = dropRoot ? 1 : 0; tone < ToneCount; tone++)
        {
            var midi = key.Midi(ToneDegree(tone));
            var pitchClass = ((midi % 12) + 12) % 12;
            var placed = centerMidi - 6 + ((((pitchClass - (centerMidi - 6)) % 12) + 12) % 12);
            notes.Add(placed);
        }

        notes.Sort();
        return [.. notes];
    }
}
