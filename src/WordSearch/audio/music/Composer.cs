using System.Globalization;

namespace WordSearch.Audio.Music;

/// <summary>
/// Writing helpers that turn compact, readable note text into scheduled notes. Every helper
/// checks that what it is given fills whole bars, so a miscounted phrase fails loudly at
/// render time instead of drifting the rest of the piece out of time.
/// </summary>
internal static class Composer
{
    private const int SixteenthsPerBar = 16;

    /// <summary>
    /// Schedules a melody written as space-separated <c>degree:length</c> tokens, starting at
    /// <paramref name="bar"/>. Degrees are major-scale steps from the tonic (7 = octave up,
    /// negatives go below) with an optional <c>#</c> or <c>b</c>; <c>r</c> is a rest. Lengths are in
    /// sixteenths and may cross bar lines. An optional <c>|</c> marks a bar line and is checked.
    /// Notes on the beat are played slightly stronger.
    /// </summary>
    /// <returns>Number of bars the phrase filled.</returns>
    public static int Melody(Arrangement arrangement, Part part, int bar, string notation, int transpose = 0, float velocity = 0.8f, double legato = 0.95)
    {
        double position = 0;
        foreach (var token in notation.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                if (position % SixteenthsPerBar != 0)
                {
                    throw new FormatException($"Bar line after {position} sixteenths in '{notation}' is not on a bar boundary.");
                }

                continue;
            }

            var colon = token.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0)
            {
                throw new FormatException($"Melody token '{token}' needs the form degree:length.");
            }

            var pitch = token[..colon];
            var length = double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
            if (pitch != "r")
            {
                var degree = ParseDegree(pitch, out var accidental);
                var midi = arrangement.Key.Midi(degree) + accidental + transpose;
                var barOffset = (int)Math.Floor(position / SixteenthsPerBar);
                var within = position - (barOffset * SixteenthsPerBar);
                var accent = within % 4 == 0 ? 1f : 0.86f;
                arrangement.Add(part, bar + barOffset, within, length, midi, velocity * accent, legato);
            }

            position += length;
        }

        return WholeBars(position, notation);
    }

    /// <summary>One sustained chord per bar for consecutive bars, each rendered as a single pad voice.</summary>
    public static void Pads(Arrangement arrangement, Part part, int bar, IReadOnlyList<Chord> chords, int centerMidi, float velocity = 0.7f)
    {
        for (var c = 0; c < chords.Count; c++)
        {
            arrangement.AddChord(part, bar + c, 0, SixteenthsPerBar, chords[c].Voicing(arrangement.Key, centerMidi), velocity);
        }
    }

    /// <summary>
    /// Rhythmic chord hits over one bar per chord. The rhythm has one character per step:
    /// <c>X</c> accented hit, <c>x</c> hit, <c>-</c> hold the previous hit, <c>.</c> silence.
    /// </summary>
    public static void Comp(Arrangement arrangement, Part part, int bar, IReadOnlyList<Chord> chords, string rhythm, int centerMidi, float velocity = 0.7f)
    {
        var step = StepLength(rhythm);
        for (var c = 0; c < chords.Count; c++)
        {
            var voicing = chords[c].Voicing(arrangement.Key, centerMidi);
            for (var i = 0; i < rhythm.Length; i++)
            {
                var ch = rhythm[i];
                if (ch is not ('X' or 'x'))
                {
                    continue;
                }

                var held = 1;
                while (i + held < rhythm.Length && rhythm[i + held] == '-')
                {
                    held++;
                }

                var hit = ch == 'X' ? velocity : velocity * 0.8f;
                for (var v = 0; v < voicing.Length; v++)
                {
                    // A few milliseconds of strum between chord tones sounds played, not pasted.
                    var strum = v * 0.06;
                    arrangement.Add(part, bar + c, (i * step) + strum, (held * step) - strum, voicing[v], hit, 0.9);
                }
            }
        }
    }

    /// <summary>
    /// Broken chords, one bar per chord. The pattern lists chord-tone indices (0 = lowest tone of
    /// the voicing; indices past the last tone continue an octave up), evenly filling the bar.
    /// </summary>
    public static void Arpeggio(Arrangement arrangement, Part part, int bar, IReadOnlyList<Chord> chords, string pattern, int centerMidi, float velocity = 0.7f, double ring = 2.0)
    {
        var steps = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var step = (double)SixteenthsPerBar / steps.Length;
        for (var c = 0; c < chords.Count; c++)
        {
            var voicing = chords[c].Voicing(arrangement.Key, centerMidi);
            for (var s = 0; s < steps.Length; s++)
            {
                if (steps[s] == ".")
                {
                    continue;
                }

                var index = int.Parse(steps[s], CultureInfo.InvariantCulture);
                var midi = voicing[index % voicing.Length] + (12 * (index / voicing.Length));
                var accent = s == 0 ? 1f : (s % 2 == 0 ? 0.85f : 0.7f);
                arrangement.Add(part, bar + c, s * step, step * ring, midi, velocity * accent, 1.0);
            }
        }
    }

    /// <summary>
    /// Bass line, one bar per chord, written as <c>role:length</c> tokens in sixteenths:
    /// <c>R</c> root, <c>3</c>, <c>5</c>, <c>7</c> chord tones above it, <c>O</c> root an octave up,
    /// <c>A</c> the scale step just below the next chord's root (leading into it), <c>r</c> rest.
    /// Roots sit in the octave starting at <paramref name="lowestMidi"/>.
    /// </summary>
    public static void Bass(Arrangement arrangement, Part part, int bar, IReadOnlyList<Chord> chords, Chord following, string pattern, int lowestMidi, float velocity = 0.8f)
    {
        var tokens = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var c = 0; c < chords.Count; c++)
        {
            var chord = chords[c];
            var next = c + 1 < chords.Count ? chords[c + 1] : following;
            var root = Place(arrangement.Key.Midi(chord.Degree), lowestMidi);
            var nextRoot = Place(arrangement.Key.Midi(next.Degree), lowestMidi);
            double position = 0;
            foreach (var token in tokens)
            {
                var colon = token.IndexOf(':', StringComparison.Ordinal);
                var role = token[..colon];
                var length = double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
                int? midi = role switch
                {
                    "R" => root,
                    "3" => root + (arrangement.Key.Midi(chord.ToneDegree(1)) - arrangement.Key.Midi(chord.Degree)),
                    "5" => root + (arrangement.Key.Midi(chord.ToneDegree(2)) - arrangement.Key.Midi(chord.Degree)),
                    "7" => root + (arrangement.Key.Midi(chord.ToneDegree(3)) - arrangement.Key.Midi(chord.Degree)),
                    "O" => root + 12,
                    "A" => nextRoot + (arrangement.Key.Midi(next.Degree - 1) - arrangement.Key.Midi(next.Degree)),
                    "r" => null,
                    _ => throw new FormatException($"Unknown bass role '{role}'."),
                };
                if (midi is int note)
                {
                    var accent = position % 4 == 0 ? 1f : 0.82f;
                    arrangement.Add(part, bar + c, position, length, note, velocity * accent, 0.85);
                }

                position += length;
            }

            if (Math.Abs(position - SixteenthsPerBar) > 1e-9)
            {
                throw new FormatException($"Bass pattern '{pattern}' fills {position} sixteenths, not one bar.");
            }
        }
    }

    /// <summary>
    /// Percussion for one bar: one character per evenly spaced step (16 steps = sixteenths,
    /// 12 = eighth-note triplets). <c>X</c> = 1.0, <c>x</c> = 0.72, <c>o</c> = 0.45, <c>-</c> = 0.28, <c>.</c> = silence.
    /// </summary>
    public static void Drums(Arrangement arrangement, Part part, int bar, string pattern, double midi = 60)
    {
        var step = StepLength(pattern);
        for (var i = 0; i < pattern.Length; i++)
        {
            var velocity = pattern[i] switch
            {
                'X' => 1f,
                'x' => 0.72f,
                'o' => 0.45f,
                '-' => 0.28f,
                '.' => 0f,
                _ => throw new FormatException($"Unknown drum step '{pattern[i]}'."),
            };
            if (velocity > 0f)
            {
                arrangement.Add(part, bar, i * step, step, midi, velocity, 1.0);
            }
        }
    }

    private static int ParseDegree(string text, out int accidental)
    {
        accidental = 0;
        var digits = text;
        if (text.EndsWith('#'))
        {
            accidental = 1;
            digits = text[..^1];
        }
        else if (text.EndsWith('b'))
        {
            accidental = -1;
            digits = text[..^1];
        }

        return int.Parse(digits, CultureInfo.InvariantCulture);
    }

    private static double StepLength(string pattern)
    {
        if (pattern.Length == 0 || (SixteenthsPerBar % pattern.Length != 0 && pattern.Length != 12))
        {
            throw new FormatException($"Pattern '{pattern}' must have 1, 2, 4, 8, 12 or 16 steps.");
        }

        return (double)SixteenthsPerBar / pattern.Length;
    }

    private static int Place(int midi, int lowest)
    {
        var pitchClass = ((midi % 12) + 12) % 12;
        return lowest + ((((pitchClass - lowest) % 12) + 12) % 12);
    }

    private static int WholeBars(double sixteenths, string notation)
    {
        var bars = sixteenths / SixteenthsPerBar;
        if (Math.Abs(bars - Math.Round(bars)) > 1e-9)
        {
            throw new FormatException($"Phrase '{notation}' fills {sixteenths} sixteenths, not whole bars.");
        }

        return (int)Math.Round(bars);
    }
}
