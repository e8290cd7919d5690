/*
 * Builds the data for a 24-bar looping tune and leaves turning it into sound to a renderer.
 * Compose creates one arrangement and a set of parts, then passes both to the Composer helpers,
 * which receive the harmony, melodies and drum patterns as text and chord arrays. Section covers
 * the pad, keys and bass for eight bars at a time. Bar numbers count from 0 across the whole loop.
 */
using Synth;

namespace WordSearch.Audio.Music;

/// <summary>
/// Menu theme: F major, 92 BPM with a light shuffle. Warm electric piano and pad, a mallet
/// melody answered by a soft flute in the middle section, round bass, brushed-feel drums.
/// Form A (8 bars) - B (8) - A' (8); A' ends on the dominant so the loop resolves into A.
/// </summary>
internal static class MenuTrack
{
    /// <summary>
    /// Must match the three eight-bar sections placed at bars 0, 8 and 16, since it also bounds the
    /// drum loop.
    /// </summary>
    private const int Bars = 24;

    /// <summary>
    /// One chord per bar, with sevenths by default: new(5) in this key has its root at 65 + 9 = 74,
    /// giving D minor 7.
    /// </summary>
    private static readonly Chord[] _verseChords = [new(0), new(5), new(3), new(4), new(0), new(5), new(1), new(4)];
    private static readonly Chord[] _bridgeChords = [new(3), new(4), new(2), new(5), new(1), new(4), new(0), new(4)];

    /// <summary>
    /// The lengths after the colons add up to 16 in each bar, as in 4 + 4 + 6 + 2; keep that sum
    /// when editing.
    /// </summary>
    private const string VerseMelody =
        "2:4 4:4 7:6 6:2 | 5:4 4:2 2:2 4:8 | r:2 3:2 5:2 7:2 9:6 7:2 | 8:4 7:2 6:2 4:8 |" +
        " 2:4 4:4 7:6 9:2 | 8:4 7:2 5:2 7:8 | 5:4 3:2 5:2 8:4 7:4 | 6:6 4:2 1:8";

    /// <summary>
    /// Repeats the first four bars of VerseMelody, then departs; its closing 4, 3 steps down to the
    /// 2 that opens the loop again.
    /// </summary>
    private const string VerseAnswer =
        "2:4 4:4 7:6 6:2 | 5:4 4:2 2:2 4:8 | r:2 3:2 5:2 7:2 9:6 7:2 | 8:4 7:2 6:2 4:8 |" +
        " 7:4 9:4 11:6 9:2 | 7:4 5:2 4:2 5:8 | 3:4 5:4 8:4 7:2 5:2 | 6:6 r:6 4:2 3:2";

    private const string BridgeMelody =
        "7:6 5:2 3:8 | 4:2 6:2 8:4 6:8 | 6:6 4:2 2:8 | 2:2 4:2 5:4 7:8 |" +
        " 8:6 7:2 5:4 3:4 | 4:4 6:4 8:4 10:4 | 9:8 7:4 4:4 | 4:8 r:8";

    /// <summary>Builds the arrangement and its mix settings.</summary>
    public static (Arrangement Arrangement, MixSettings Mix) Compose()
    {
        var a = new Arrangement(92, Bars, swing: 0.6, new MusicalKey(65), seed: 101);
        // Rendering scales the finished mix to a target loudness, so these gains matter only
        // relative to one another.
        var pad = new Part(Timbre.Pad, 0.22f, 0f, 0.5f, brightness: 0.85f, humanizeSeconds: 0);
        var keys = new Part(Timbre.Keys, 0.2f, -0.25f, 0.35f, brightness: 1.0f);
        var mallet = new Part(Timbre.Mallet, 0.6f, 0.15f, 0.35f, echoSend: 0.22f, brightness: 0.9f);
        var flute = new Part(Timbre.Lead, 0.5f, 0.2f, 0.45f, echoSend: 0.28f, brightness: 0.6f);
        var bass = new Part(Timbre.Bass, 0.55f, 0f, 0.05f, brightness: 0.7f, humanizeSeconds: 0.003);
        var kick = new Part(Timbre.Kick, 0.42f, 0f, 0.05f, humanizeSeconds: 0.002);
        var rim = new Part(Timbre.Rim, 0.45f, -0.15f, 0.3f);
        var shaker = new Part(Timbre.Shaker, 0.7f, 0.3f, 0.15f, humanizeSeconds: 0.005);
        var tom = new Part(Timbre.Tom, 0.28f, -0.1f, 0.25f);

        Section(a, 0, _verseChords, _bridgeChords[0], pad, keys, bass, "X-----x-----x---", "R:6 R:2 5:4 A:4");
        Section(a, 8, _bridgeChords, _verseChords[0], pad, keys, bass, "X-------x-----x-", "R:4 5:4 O:4 A:4");
        Section(a, 16, _verseChords, _verseChords[0], pad, keys, bass, "X-----x-----x---", "R:6 R:2 5:4 A:4");

        Composer.Melody(a, mallet, 0, VerseMelody, velocity: 0.8f);
        Composer.Melody(a, flute, 8, BridgeMelody, velocity: 0.75f);
        // The mallet answers the flute an octave down in the bridge's second half.
        Composer.Melody(a, mallet, 12, "r:8 5:4 3:4 | r:8 8:4 6:4 | r:8 4:4 2:4 | r:16", transpose: -12, velocity: 0.5f);
        Composer.Melody(a, mallet, 16, VerseAnswer, velocity: 0.82f);

        // Bars 0 to 3 have no rim and a lighter shaker, so the groove thins out whenever the loop
        // restarts.
        for (var bar = 0; bar < Bars; bar++)
        {
            var firstPhrase = bar < 4;
            // True for bars 7, 15 and 23, the last of each section.
            var fillBar = bar % 8 == 7;
            Composer.Drums(a, kick, bar, bar % 4 == 3 ? "X.......X.....x." : "X.......X.......");
            Composer.Drums(a, shaker, bar, firstPhrase ? "o.-.o.-.o.-.o.-." : "x.o.x.o.x.o.x.o.");
            if (!firstPhrase)
            {
                Composer.Drums(a, rim, bar, fillBar ? "....x.......x.xx" : "....x.......x...");
            }

            if (fillBar)
            {
                // Triplet tom run down into the next section's downbeat.
                Composer.Drums(a, tom, bar, ".........x..", 57);
                Composer.Drums(a, tom, bar, "..........x.", 52);
                Composer.Drums(a, tom, bar, "...........x", 48);
            }
        }

        // Only mallet and flute have an echo send, so the echo settings affect just those two.
        return (a, new MixSettings(ReverbSeconds: 1.9, ReverbDamping: 0.5f, EchoBeats: 0.75, EchoFeedback: 0.32f, EchoToneHz: 2500));
    }

    /// <summary>
    /// The following chord belongs to the bar after the section, which the chords array does not
    /// hold; the last section passes the loop's first chord.
    /// </summary>
    private static void Section(Arrangement a, int bar, Chord[] chords, Chord following, Part pad, Part keys, Part bass, string comp, string bassLine)
    {
        Composer.Pads(a, pad, bar, chords, 62, 0.7f);
        Composer.Comp(a, keys, bar, chords, comp, 66, 0.65f);
        Composer.Bass(a, bass, bar, chords, following, bassLine, 36, 0.85f);
    }
}
