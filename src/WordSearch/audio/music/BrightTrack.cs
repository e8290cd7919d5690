/*
 * Writes the notes of a 32-bar play loop and returns them with the reverb and echo settings for
 * its mix. Compose opens an Arrangement, fills four eight-bar sections through the Composer
 * helpers, which turn the chord tables and note text into timed events, then adds drums bar by bar
 * and a closing swell. The events draw on one running humanisation noise and seed counter, so
 * inserting or reordering calls also alters the variation and voice seeds of the notes added
 * later.
 */
using Synth;

namespace WordSearch.Audio.Music;

/// <summary>
/// Bright play theme: G major, 112 BPM, straight sixteenths. Off-beat synth plucks, a bouncy
/// octave bass and a marimba hook give it lift. Form A (8 bars) - B (8, the hook moves to a
/// pluck lead over a busier groove) - A' (8) - C (8, a lighter bell breakdown that builds
/// back up with a fill and a noise swell into the top of the loop).
/// </summary>
internal static class BrightTrack
{
    private const int Bars = 32;

    /// <summary>
    /// Without sevenths Voicing keeps the root, so each chord has three tones: around the stabs'
    /// centre of 67 the first one (G, B, D) becomes 62, 67, 71. One chord lasts one bar, so the
    /// length must match the phrase played above.
    /// </summary>
    private static readonly Chord[] _verseChords = [new(0, false), new(4, false), new(5, false), new(3, false), new(0, false), new(4, false), new(3, false), new(4, false)];
    private static readonly Chord[] _chorusChords = [new(5, false), new(3, false), new(0, false), new(4, false), new(5, false), new(3, false), new(1, false), new(4, false)];
    /// <summary>
    /// The default seventh makes degrees 3 and 0 major sevenths, whose root Voicing drops; they
    /// sound three tones, the others four.
    /// </summary>
    private static readonly Chord[] _breakChords = [new(3), new(4), new(2), new(5), new(1), new(4), new(0), new(4)];

    /// <summary>
    /// The space opening the second string keeps the bar mark before it a token of its own; joined
    /// to 4:2 it would fail to parse as a degree.
    /// </summary>
    private const string Hook =
        "4:2 4:2 2:2 4:4 7:2 4:2 2:2 | 1:4 r:2 1:2 4:2 6:2 4:4 | 2:2 2:2 0:2 2:4 5:2 4:2 2:2 | 3:6 2:2 0:8 |" +
        " 4:2 4:2 2:2 4:4 7:2 9:2 7:2 | 8:4 r:2 8:2 6:2 4:2 6:4 | 7:2 5:2 3:2 5:4 7:2 5:2 3:2 | 4:6 6:2 8:8";

    /// <summary>
    /// Shares its first four bars with Hook and ends on half a bar of rest before the breakdown at
    /// bar 24.
    /// </summary>
    private const string HookAnswer =
        "4:2 4:2 2:2 4:4 7:2 4:2 2:2 | 1:4 r:2 1:2 4:2 6:2 4:4 | 2:2 2:2 0:2 2:4 5:2 4:2 2:2 | 3:6 2:2 0:8 |" +
        " 7:4 r:2 7:2 9:2 7:2 4:4 | 6:4 r:2 6:2 8:2 6:2 4:4 | 5:2 7:2 5:2 3:4 5:2 3:2 2:2 | 1:8 r:8";

    private const string ChorusLead =
        "5:4 7:4 9:6 7:2 | 8:4 7:4 5:8 | 2:4 4:4 7:4 6:2 7:2 | 8:8 r:4 6:2 8:2 |" +
        " 9:4 8:2 7:2 5:4 7:4 | 5:6 3:2 5:8 | 3:2 5:2 8:4 7:2 5:2 3:4 | 4:4 6:4 8:2 r:6";

    private const string BreakBells =
        "7:8 5:8 | 6:8 8:8 | 9:8 6:8 | 7:12 r:4 | 5:8 3:8 | 4:8 6:8 | 7:4 4:4 2:4 4:4 | r:8 4:2 6:2 8:4";

    /// <summary>Builds the arrangement and its mix settings.</summary>
    public static (Arrangement Arrangement, MixSettings Mix) Compose()
    {
        var a = new Arrangement(112, Bars, swing: 0.5, new MusicalKey(67), seed: 303);
        var pad = new Part(Timbre.Pad, 0.16f, 0f, 0.45f, brightness: 1.0f, humanizeSeconds: 0);
        var stabs = new Part(Timbre.Pluck, 0.38f, -0.25f, 0.25f, brightness: 0.75f, humanizeSeconds: 0.003);
        var keys = new Part(Timbre.Keys, 0.18f, -0.2f, 0.35f, brightness: 0.9f);
        var mallet = new Part(Timbre.Mallet, 0.55f, 0.12f, 0.3f, echoSend: 0.18f, brightness: 1.1f);
        var lead = new Part(Timbre.Pluck, 0.55f, 0.15f, 0.3f, echoSend: 0.25f, brightness: 0.9f);
        var bell = new Part(Timbre.Bell, 0.3f, 0.2f, 0.5f, echoSend: 0.3f, brightness: 0.9f);
        var bass = new Part(Timbre.Bass, 0.52f, 0f, 0.04f, brightness: 1.2f, humanizeSeconds: 0.002);
        var kick = new Part(Timbre.Kick, 0.48f, 0f, 0.04f, humanizeSeconds: 0.001);
        var clap = new Part(Timbre.Clap, 0.6f, 0.05f, 0.3f, humanizeSeconds: 0.002);
        var hat = new Part(Timbre.Hat, 0.4f, 0.3f, 0.1f, humanizeSeconds: 0.003);
        var openHat = new Part(Timbre.OpenHat, 0.22f, 0.3f, 0.15f);
        var shaker = new Part(Timbre.Shaker, 0.3f, -0.35f, 0.15f, humanizeSeconds: 0.004);
        var tom = new Part(Timbre.Tom, 0.3f, -0.1f, 0.25f);
        var swell = new Part(Timbre.Swell, 0.3f, 0f, 0.4f, humanizeSeconds: 0);

        const string VerseBass = "R:3 R:3 O:2 R:2 5:2 O:2 R:2";
        Composer.Pads(a, pad, 0, _verseChords, 64, 0.6f);
        Composer.Comp(a, stabs, 0, _verseChords, "..x...x...x...x.", 67, 0.7f);
        Composer.Bass(a, bass, 0, _verseChords, _chorusChords[0], VerseBass, 40, 0.85f);
        Composer.Melody(a, mallet, 0, Hook, velocity: 0.8f);

        Composer.Pads(a, pad, 8, _chorusChords, 64, 0.65f);
        Composer.Comp(a, stabs, 8, _chorusChords, "x..x..x...x..x..", 67, 0.7f);
        // The A role aims at the next chord's root, and in bar 15 at the verse chord passed in: G
        // is placed at 43, so the bass steps up to it from 42.
        Composer.Bass(a, bass, 8, _chorusChords, _verseChords[0], "R:2 r:1 R:1 O:2 R:2 r:2 R:2 5:2 A:2", 40, 0.85f);
        Composer.Melody(a, lead, 8, ChorusLead, velocity: 0.75f);

        Composer.Pads(a, pad, 16, _verseChords, 64, 0.6f);
        Composer.Comp(a, stabs, 16, _verseChords, "..x...x...x...x.", 67, 0.7f);
        Composer.Bass(a, bass, 16, _verseChords, _breakChords[0], VerseBass, 40, 0.85f);
        Composer.Melody(a, mallet, 16, HookAnswer, velocity: 0.8f);

        Composer.Pads(a, pad, 24, _breakChords, 64, 0.7f);
        // Dashes lengthen the hit before them, so the hits at steps 0, 8 and 14 last 8, 6 and 2
        // sixteenths.
        Composer.Comp(a, keys, 24, _breakChords, "X-------x-----x-", 66, 0.6f);
        // Passing the first verse chord lets the last A lead across the loop point into bar 0.
        Composer.Bass(a, bass, 24, _breakChords, _verseChords[0], "R:6 R:2 5:4 A:4", 40, 0.8f);
        Composer.Melody(a, bell, 24, BreakBells, velocity: 0.65f);

        for (var bar = 0; bar < Bars; bar++)
        {
            // Stops two bars before the section does, so the full groove returns in bars 30 and
            // 31.
            var breakdown = bar >= 24 && bar < 30;
            var fill = bar % 8 == 7;
            if (breakdown)
            {
                Composer.Drums(a, kick, bar, "X...............");
                Composer.Drums(a, clap, bar, "............x...");
                Composer.Drums(a, hat, bar, "..o...o...o...o.");
                continue;
            }

            var chorus = bar >= 8 && bar < 16;
            // The extra kick at step 10 is heard only in bars 3 and 19: bars 7, 23 and 31 are
            // fills, which take the plain pattern, and bar 27 lies in the breakdown.
            var kickPattern = chorus ? "X.....x.X......." : (bar % 4 == 3 ? "X.......X.x....." : "X.......X.......");
            Composer.Drums(a, kick, bar, fill ? "X.......X......." : kickPattern);
            Composer.Drums(a, clap, bar, bar == Bars - 1 ? "....X...x.x.xxXX" : "....X.......X...");
            Composer.Drums(a, hat, bar, "o.x.o.x.o.x.o.x.");
            if (bar % 2 == 1 && !fill)
            {
                Composer.Drums(a, openHat, bar, "..............x.");
            }

            if (chorus)
            {
                Composer.Drums(a, shaker, bar, "-o-o-o-o-o-o-o-o");
            }

            // Drums takes one pitch per call, so the falling run needs four calls. Bar 31 has
            // denser claps and the swell instead.
            if (fill && bar != Bars - 1)
            {
                Composer.Drums(a, tom, bar, "........x.......", 55);
                Composer.Drums(a, tom, bar, "..........x.....", 52);
                Composer.Drums(a, tom, bar, "............x...", 48);
                Composer.Drums(a, tom, bar, "..............x.", 45);
            }
        }

        // Full legato and a part without timing variation make the swell's gate span exactly the
        // last bar, about 2.14 s, and close at the loop point.
        a.Add(swell, Bars - 1, 0, 16, 60, 0.8f, 1.0);
        return (a, new MixSettings(ReverbSeconds: 1.5, ReverbDamping: 0.4f, EchoBeats: 0.75, EchoFeedback: 0.28f, EchoToneHz: 3200));
    }
}
