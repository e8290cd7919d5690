using Synth;

namespace WordSearch.Audio.Music;

/// <summary>
/// A loop of whole 4/4 bars at a fixed tempo, and the notes scheduled in it. Positions are
/// given in bars and sixteenths; swing delays every off-beat eighth, the way a shuffle feel is
/// played. Small seeded timing and velocity variations keep repeats from sounding mechanical
/// while staying identical from render to render.
/// </summary>
internal sealed class Arrangement
{
    private const int SixteenthsPerBeat = 4;
    private readonly List<NoteEvent> _notes = [];
    private Noise _humanize;
    private uint _nextSeed;

    /// <summary>Creates an empty loop.</summary>
    /// <param name="beatsPerMinute">Tempo in quarter notes per minute.</param>
    /// <param name="bars">Loop length in 4/4 bars.</param>
    /// <param name="swing">Where the off-beat eighth falls within the beat: 0.5 is straight, about 0.62 a relaxed shuffle.</param>
    /// <param name="key">Key that melodies and chords are written in.</param>
    /// <param name="seed">Seed for humanisation and per-note voice seeds.</param>
    public Arrangement(double beatsPerMinute, int bars, double swing, MusicalKey key, uint seed)
    {
        BeatsPerMinute = beatsPerMinute;
        Bars = bars;
        Swing = Math.Clamp(swing, 0.5, 0.75);
        Key = key;
        _humanize = new Noise(seed);
        _nextSeed = seed * 7919u;
    }

    /// <summary>Tempo in quarter notes per minute.</summary>
    public double BeatsPerMinute { get; }

    /// <summary>Loop length in bars.</summary>
    public int Bars { get; }

    /// <summary>Off-beat eighth position within the beat (0.5 = straight).</summary>
    public double Swing { get; }

    /// <summary>Key of the piece.</summary>
    public MusicalKey Key { get; }

    /// <summary>Length of one beat, in seconds.</summary>
    public double SecondsPerBeat => 60.0 / BeatsPerMinute;

    /// <summary>Length of one bar, in seconds.</summary>
    public double SecondsPerBar => 4.0 * SecondsPerBeat;

    /// <summary>Length of the whole loop, in seconds.</summary>
    public double LengthSeconds => Bars * SecondsPerBar;

    /// <summary>Every scheduled note, in the order added.</summary>
    public IReadOnlyList<NoteEvent> Notes => _notes;

    /// <summary>Time in seconds of a position, with swing applied. Sixteenths may exceed a bar.</summary>
    public double TimeAt(int bar, double sixteenth)
    {
        var beats = sixteenth / SixteenthsPerBeat;
        var beat = Math.Floor(beats);
        var within = beats - beat;
        var swung = within < 0.5
            ? within * 2.0 * Swing
            : Swing + ((within - 0.5) * 2.0 * (1.0 - Swing));
        return (bar * SecondsPerBar) + ((beat + swung) * SecondsPerBeat);
    }

    /// <summary>Schedules one note.</summary>
    /// <param name="part">Instrument.</param>
    /// <param name="bar">Bar index from 0.</param>
    /// <param name="sixteenth">Onset within the bar, in sixteenths.</param>
    /// <param name="lengthSixteenths">Written length, in sixteenths.</param>
    /// <param name="midi">Pitch as a MIDI note.</param>
    /// <param name="velocity">Strike strength, in [0, 1].</param>
    /// <param name="legato">Share of the written length the note is held, (0, 1].</param>
    /// <param name="panOffset">Added to the part's pan.</param>
    public void Add(Part part, int bar, double sixteenth, double lengthSixteenths, double midi, float velocity, double legato = 0.92, float panOffset = 0f)
    {
        AddEvent(part, bar, sixteenth, lengthSixteenths, midi, null, velocity, legato, panOffset);
    }

    /// <summary>Schedules several pitches played as one voice (see <see cref="Voices.RenderChord"/>).</summary>
    public void AddChord(Part part, int bar, double sixteenth, double lengthSixteenths, IReadOnlyList<int> midis, float velocity, double legato = 0.97)
    {
        double[] harmony = [.. midis.Select(m => (double)m)];
        AddEvent(part, bar, sixteenth, lengthSixteenths, harmony[0], harmony, velocity, legato, 0f);
    }

    private void AddEvent(Part part, int bar, double sixteenth, double lengthSixteenths, double midi, double[]? harmony, float velocity, double legato, float panOffset)
    {
        var start = TimeAt(bar, sixteenth);
        var end = TimeAt(bar, sixteenth + lengthSixteenths);
        var jitter = part.HumanizeSeconds * _humanize.NextBipolar();
        var shadedVelocity = Math.Clamp(velocity * (1f + (0.07f * _humanize.NextBipolar())), 0.05f, 1f);
        var gate = Math.Max(0.02, (end - start) * legato);
        _notes.Add(new NoteEvent(part, start + jitter, gate, midi, shadedVelocity, Math.Clamp(part.Pan + panOffset, -1f, 1f), _nextSeed++, harmony));
    }
}
