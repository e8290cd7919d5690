namespace WordSearch.Audio.Synth;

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
    /// Close voicing with every tone placed as near <paramref name="centerMidi"/> as possible,
    /// which moves each voice by the smallest step from chord to chord (smooth voice leading
    /// without tracking the previous chord). When a major seventh would sit a semitone from the
    /// root, the root is left to the bass so the pad does not rub.
    /// </summary>
    public int[] Voicing(MusicalKey key, int centerMidi)
    {
        var notes = new List<int>(4);
        int root = key.Midi(Degree);
        bool dropRoot = Seventh && ((key.Midi(ToneDegree(3)) - root) % 12 == 11);
        for (int tone = dropRoot ? 1 : 0; tone < ToneCount; tone++)
        {
            int midi = key.Midi(ToneDegree(tone));
            int pitchClass = ((midi % 12) + 12) % 12;
            int placed = centerMidi - 6 + ((((pitchClass - (centerMidi - 6)) % 12) + 12) % 12);
            notes.Add(placed);
        }

        notes.Sort();
        return [.. notes];
    }
}
