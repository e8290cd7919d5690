/*
 * Writes a 20-bar play loop and returns its notes with the mix settings. Compose layers pads,
 * harp, bass and melody section by section through Composer, each layer reading the same chord
 * tables so that they agree bar for bar, and then adds light percussion. Section starts are the
 * literal bars 0, 8 and 16, so resizing a chord table means moving the later starts, the drum
 * ranges and the bar count with it.
 */
using Synth;

namespace WordSearch.Audio.Music;

/// <summary>
/// Calm play theme: D major, 76 BPM, straight eighths. A harp arpeggio and dark pad carry it;
/// the melody is sparse and long-noted (bells, then a soft flute) so it never competes with
/// concentration. Form A (8 bars) - B (8) - C (4, an interlude of bell fragments) back to A.
/// </summary>
internal static class CalmTrack
{
    private const int Bars = 20;

    private static readonly Chord[] _verseChords = [new(0), new(3), new(5), new(4), new(0), new(3), new(1), new(4)];
    private static readonly Chord[] _bridgeChords = [new(5), new(2), new(3), new(0), new(1), new(2), new(3), new(4)];
    private static readonly Chord[] _interludeChords = [new(3), new(2), new(1), new(4)];

    private const string VerseMelody =
        "4:8 2:4 4:4 | 5:12 r:4 | 4:4 5:4 7:8 | 6:12 r:4 | 7:8 6:4 4:4 | 5:8 7:8 | 8:6 7:2 5:8 | 4:12 r:4";

    private const string BridgeMelody =
        "r:4 2:4 4:4 5:4 | 6:12 4:4 | 5:8 3:4 5:4 | 4:16 | r:4 3:4 5:4 7:4 | 8:8 6:8 | 7:8 5:4 3:4 | 4:8 6:8";

    private const string InterludeBells = "r:8 9:8 | 8:16 | r:8 8:4 7:4 | 6:16";

    /// <summary>Builds the arrangement and its mix settings.</summary>
    public static (Arrangement Arrangement, MixSettings Mix) Compose()
    {
        var a = new Arrangement(76, Bars, swing: 0.5, new MusicalKey(62), seed: 202);
        var pad = new Part(Timbre.Pad, 0.22f, 0f, 0.55f, brightness: 0.6f, humanizeSeconds: 0);
        var harp = new Part(Timbre.Harp, 0.28f, -0.3f, 0.5f, brightness: 0.8f, humanizeSeconds: 0.006);
        var bell = new Part(Timbre.Bell, 0.6f, 0.2f, 0.55f, echoSend: 0.3f, brightness: 0.7f);
        var flute = new Part(Timbre.Lead, 0.45f, 0.15f, 0.5f, echoSend: 0.25f, brightness: 0.4f);
        var bass = new Part(Timbre.Bass, 0.55f, 0f, 0.08f, brightness: 0.3f);
        var kick = new Part(Timbre.Kick, 0.32f, 0f, 0.05f, humanizeSeconds: 0.002);
        var rim = new Part(Timbre.Rim, 0.3f, -0.2f, 0.4f);
        var shaker = new Part(Timbre.Shaker, 0.5f, 0.35f, 0.2f, humanizeSeconds: 0.006);

        Composer.Pads(a, pad, 0, _verseChords, 61, 0.65f);
        Composer.Pads(a, pad, 8, _bridgeChords, 61, 0.65f);
        Composer.Pads(a, pad, 16, _interludeChords, 61, 0.6f);

        // Indices past the voicing wrap an octave up. The first chord drops its root and becomes
        // 57, 61, 66, so 3 and 4 play 69 and 73; the four-tone chord of degree 1 reaches its
        // octave only at 4.
        Composer.Arpeggio(a, harp, 0, _verseChords, "0 1 2 3 4 3 2 1", 62, 0.6f);
        Composer.Arpeggio(a, harp, 8, _bridgeChords, "0 2 1 3 2 4 3 1", 62, 0.6f);
        // Each dot still takes a step of two sixteenths, so notes start four apart and, at 1.5
        // steps, ring for three. The earlier sections ring for two steps and overlap.
        Composer.Arpeggio(a, harp, 16, _interludeChords, "0 . 2 . 3 . 4 .", 62, 0.55f, ring: 1.5);

        Composer.Bass(a, bass, 0, _verseChords, _bridgeChords[0], "R:12 5:4", 38, 0.75f);
        // In bar 15 the A role leads to the interlude's first root: 42 rising to 43.
        Composer.Bass(a, bass, 8, _bridgeChords, _interludeChords[0], "R:8 5:6 A:2", 38, 0.75f);
        Composer.Bass(a, bass, 16, _interludeChords, _verseChords[0], "R:16", 38, 0.7f);

        // The transposition is in semitones, added after the scale lookup, so 12 lifts the phrase
        // an octave without changing its degrees.
        Composer.Melody(a, bell, 0, VerseMelody, transpose: 12, velocity: 0.6f);
        Composer.Melody(a, flute, 8, BridgeMelody, velocity: 0.6f);
        Composer.Melody(a, bell, 16, InterludeBells, transpose: 12, velocity: 0.45f);

        // Bars 16 to 19 and 0 to 3 have the shaker alone, which makes eight quiet bars in a row
        // across the loop point.
        for (var bar = 0; bar < Bars; bar++)
        {
            Composer.Drums(a, shaker, bar, "-.o.-.o.-.o.-.o.");
            if (bar >= 4 && bar < 8)
            {
                Composer.Drums(a, kick, bar, "x...............");
            }
            else if (bar >= 8 && bar < 16)
            {
                Composer.Drums(a, kick, bar, "x.......o.......");
                Composer.Drums(a, rim, bar, bar == 15 ? "........o...o.o." : "........o.......");
            }
        }

        return (a, new MixSettings(ReverbSeconds: 2.6, ReverbDamping: 0.55f, EchoBeats: 1.5, EchoFeedback: 0.35f, EchoToneHz: 2200));
    }
}
