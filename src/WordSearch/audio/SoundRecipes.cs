using Synth;
using WordSearch.Audio.Music;

namespace WordSearch.Audio;

/// <summary>
/// Every sound the game plays, rendered from code at <see cref="SampleRate"/>.
/// Each call renders afresh and deterministically (fixed seeds: the same samples every time,
/// on any thread). Calls share no mutable state, so they may run in parallel; music tracks are
/// the expensive ones and are independent of each other.
/// One-shot effects start and end at exactly zero. Music tracks are seamless loops.
/// </summary>
public static class SoundRecipes
{
    /// <summary>The rate every sound of the game is rendered at, in frames per second.</summary>
    public const int SampleRate = 44100;

    /// <summary>Number of music tracks available to <see cref="MusicTrack"/>.</summary>
    public static int MusicTrackCount => 3;

    /// <summary>Soft, rounded click for buttons: mono, 0.09 s.</summary>
    public static Pcm Button()
    {
        var samples = new float[Frames(0.09)];
        var noise = new Noise(0xB077u);
        var click = new OnePoleFilter(4000, SampleRate);
        var phase = 0.0;
        var overtonePhase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            // A quick downward pitch flick reads as "pressed" rather than as a beep.
            var frequency = 700.0 + (500.0 * Math.Exp(-t / 0.006));
            phase += frequency / SampleRate;
            overtonePhase += 2.7 * frequency / SampleRate;
            var body = SineTable.Sin(phase) * Math.Exp(-t / 0.018);
            var overtone = 0.25 * SineTable.Sin(overtonePhase) * Math.Exp(-t / 0.006);
            var transient = 0.15 * click.ProcessLowPass(noise.NextBipolar()) * Math.Exp(-t / 0.002);
            samples[i] = (float)((body + overtone + transient) * Attack(t, 0.0006));
        }

        return FinishMono(samples, 0.5f, 0.01);
    }

    /// <summary>Bright three-note chime for a hint: stereo, 0.9 s including its reverb tail.</summary>
    public static Pcm Hint()
    {
        var bus = new MixBus(Frames(0.9), 2, SampleRate, loops: false);
        var send = new MixBus(bus.Frames, 1, SampleRate, loops: false);
        int[] notes = [79, 86, 91];
        float[] pans = [-0.3f, 0.05f, 0.35f];
        for (var n = 0; n < notes.Length; n++)
        {
            AddVoice(bus, send, Timbre.Bell, n * 0.07, 0.12, notes[n], 0.85f - (0.08f * n), 1.2f, pans[n], 0.35f, 40u + (uint)n);
        }

        AddVoice(bus, send, Timbre.Mallet, 0.0, 0.2, 67, 0.5f, 1f, -0.1f, 0.2f, 50u);
        new Reverb(SampleRate, 1.2, 0.35f, 0.012, 0.8f).Process(send, bus, 1f);
        return FinishStereo(bus, 0.65f, 0.25);
    }

    /// <summary>Short cheerful brass-and-bells fanfare for completing a puzzle: stereo, 2.2 s.</summary>
    public static Pcm Win()
    {
        var bus = new MixBus(Frames(2.2), 2, SampleRate, loops: false);
        var send = new MixBus(bus.Frames, 1, SampleRate, loops: false);
        // Pickup C-E-G into a held high C over a C major chord, then a rising sparkle.
        (double Start, double Gate, int Midi)[] melody = [(0.0, 0.1, 72), (0.11, 0.1, 76), (0.22, 0.1, 79), (0.36, 1.0, 84)];
        foreach ((var start, var gate, var midi) in melody)
        {
            AddVoice(bus, send, Timbre.Brass, start, gate, midi, 0.85f, 1.1f, 0.1f, 0.3f, (uint)midi);
            AddVoice(bus, send, Timbre.Mallet, start, gate, midi, 0.7f, 1.2f, 0.15f, 0.25f, 100u + (uint)midi);
        }

        int[] chord = [60, 64, 67, 72];
        for (var c = 0; c < chord.Length; c++)
        {
            AddVoice(bus, send, Timbre.Brass, 0.36, 1.0, chord[c], 0.6f, 0.8f, -0.45f + (0.3f * c), 0.35f, 200u + (uint)c);
        }

        AddVoice(bus, send, Timbre.Bass, 0.36, 1.0, 48, 0.8f, 0.8f, 0f, 0.05f, 300u);
        int[] sparkle = [88, 91, 96, 100];
        for (var s = 0; s < sparkle.Length; s++)
        {
            AddVoice(bus, send, Timbre.Bell, 0.55 + (0.08 * s), 0.15, sparkle[s], 0.5f, 1f, -0.3f + (0.2f * s), 0.5f, 400u + (uint)s);
        }

        AddVoice(bus, send, Timbre.Kick, 0.36, 0.1, 36, 0.7f, 1f, 0f, 0.05f, 500u);
        AddVoice(bus, send, Timbre.OpenHat, 0.36, 0.1, 60, 0.5f, 1f, 0.2f, 0.4f, 501u);
        AddVoice(bus, send, Timbre.Swell, 0.0, 0.34, 60, 0.4f, 1f, 0f, 0.3f, 502u);
        new Reverb(SampleRate, 1.6, 0.4f, 0.015, 0.85f).Process(send, bus, 1f);
        return FinishStereo(bus, 0.75f, 0.35);
    }

    /// <summary>
    /// Light woody tick for each tile touched while tracing: mono, 0.06 s. Deliberately quiet,
    /// high and without low end, so a fast run of them stays a gentle patter.
    /// </summary>
    public static Pcm Tick()
    {
        var samples = new float[Frames(0.06)];
        var phase = 0.0;
        var overtonePhase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var frequency = 1900.0 + (300.0 * Math.Exp(-t / 0.003));
            phase += frequency / SampleRate;
            overtonePhase += 2.76 * frequency / SampleRate;
            var tone = (SineTable.Sin(phase) * Math.Exp(-t / 0.008)) + (0.2 * SineTable.Sin(overtonePhase) * Math.Exp(-t / 0.004));
            samples[i] = (float)(tone * Attack(t, 0.0004));
        }

        return FinishMono(samples, 0.32f, 0.008);
    }

    /// <summary>Bubble pop: a quick upward-gliding blip, mono, 0.2 s.</summary>
    public static Pcm Pop()
    {
        var samples = new float[Frames(0.2)];
        var noise = new Noise(0x909u);
        var snap = new StateVariableFilter(2000, 1.2, SampleRate);
        var phase = 0.0;
        var harmonicPhase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            // A collapsing bubble's resonance rises in pitch as it shrinks.
            var frequency = 380.0 * (1.0 + (2.2 * (1.0 - Math.Exp(-t / 0.035))));
            phase += frequency / SampleRate;
            harmonicPhase += 2.0 * frequency / SampleRate;
            var envelope = Math.Exp(-t / 0.045) * Attack(t, 0.001);
            var tone = (SineTable.Sin(phase) + (0.15 * SineTable.Sin(harmonicPhase))) * envelope;
            var crack = t < 0.004 ? 0.12 * snap.ProcessBandPass(noise.NextBipolar()) * (1.0 - (t / 0.004)) : 0.0;
            samples[i] = (float)(tone + crack);
        }

        return FinishMono(samples, 0.6f, 0.02);
    }

    /// <summary>
    /// Airy swishes for a found word's line closing: three stereo variants, 0.34 to 0.44 s,
    /// sweeping across the stereo field. Alternate or pick at random to avoid repetition.
    /// </summary>
    public static IReadOnlyList<Pcm> CloseLine() =>
    [
        Swish(11u, 0.38, 500, 3800, -0.6f, 0.6f, 1.6),
        Swish(23u, 0.44, 700, 5200, 0.6f, -0.6f, 2.0),
        Swish(37u, 0.34, 420, 2900, -0.4f, 0.7f, 1.3),
    ];

    /// <summary>
    /// Pen strokes for crossing a word off the list: three mono variants of 0.34, 0.40 and 0.46 s.
    /// The clip length is the stroke's length, so an animation can take its duration from
    /// <see cref="Pcm.LengthSeconds"/>.
    /// </summary>
    public static IReadOnlyList<Pcm> Cross() =>
    [
        PenStroke(71u, 0.34, 3400),
        PenStroke(83u, 0.40, 4200),
        PenStroke(97u, 0.46, 2800),
    ];

    /// <summary>
    /// Renders a music track as a seamless stereo loop (the last frame flows into the first),
    /// a whole number of bars long and at least 60 s. Peaks stay below 0.9; loudness is about
    /// -18 dBFS RMS. Takes a few tenths of a second per track; tracks may render in parallel.
    /// </summary>
    /// <param name="index">0 = menu (warm, inviting), 1 = calm play, 2 = brighter play.</param>
    /// <exception cref="ArgumentOutOfRangeException">When <paramref name="index"/> is not below <see cref="MusicTrackCount"/>.</exception>
    public static Pcm MusicTrack(int index)
    {
        (var arrangement, var mix) = index switch
        {
            0 => MenuTrack.Compose(),
            1 => CalmTrack.Compose(),
            2 => BrightTrack.Compose(),
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {MusicTrackCount} music tracks."),
        };
        return TrackRenderer.Render(arrangement, mix, SampleRate);
    }

    private static Pcm Swish(uint seed, double seconds, double fromHz, double toHz, float fromPan, float toPan, double q)
    {
        var bus = new MixBus(Frames(seconds), 2, SampleRate, loops: false);
        var noise = new Noise(seed);
        var band = new StateVariableFilter(fromHz, q, SampleRate);
        var air = new StateVariableFilter(fromHz * 2.0, q * 1.5, SampleRate);
        var soften = new OnePoleFilter(9000, SampleRate);
        var ratio = toHz / fromHz;
        for (var i = 0; i < bus.Frames; i++)
        {
            var p = (double)i / bus.Frames;
            if (i % 16 == 0)
            {
                var center = fromHz * Math.Pow(ratio, p);
                band.SetParameters(center, q, SampleRate);
                air.SetParameters(center * 2.0, q * 1.5, SampleRate);
            }

            // Swells quickly and fades slowly, peaking a little before the middle, like a passing gust.
            var hump = Math.Sin(Math.PI * Math.Pow(p, 0.7));
            var envelope = hump * hump;
            var white = noise.NextBipolar();
            var value = soften.ProcessLowPass(band.ProcessBandPass(white) + (0.3f * air.ProcessBandPass(white))) * (float)envelope;
            var s = p * p * (3.0 - (2.0 * p));
            Pan.EqualPower(fromPan + ((toPan - fromPan) * (float)s), out var left, out var right);
            bus.Samples[2 * i] = value * left;
            bus.Samples[(2 * i) + 1] = value * right;
        }

        return FinishStereo(bus, 0.5f, 0.01);
    }

    private static Pcm PenStroke(uint seed, double seconds, double centerHz)
    {
        var samples = new float[Frames(seconds)];
        var noise = new Noise(seed);
        var grainNoise = new Noise(seed ^ 0xA5A5u);
        var lowCut = new OnePoleFilter(800, SampleRate);
        var band = new StateVariableFilter(centerHz, 0.9, SampleRate);
        var grain = new OnePoleFilter(90, SampleRate);
        var tap = new OnePoleFilter(1500, SampleRate);
        var top = new OnePoleFilter(7000, SampleRate);
        var bodyBand = new StateVariableFilter(520, 0.7, SampleRate);
        const double LiftOff = 0.06;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var p = t / seconds;
            if (i % 16 == 0)
            {
                // The stroke speeds up as it crosses the word, raising the scratch a little.
                band.SetParameters(centerHz * (0.85 + (0.3 * p)), 0.9, SampleRate);
            }

            // Paper fibres: slow random roughness modulating the friction noise.
            var roughness = Math.Min(1f, Math.Abs(grain.ProcessLowPass(grainNoise.NextBipolar())) * 6f);
            var pressure = 0.8 + (0.2 * Math.Sin(Math.PI * p));
            var remaining = seconds - t;
            var lift = remaining < LiftOff ? (remaining / LiftOff) * (remaining / LiftOff) : 1.0;
            var envelope = Attack(t, 0.012) * pressure * lift * (0.3 + (0.7 * roughness));
            var white = noise.NextBipolar();
            var friction = top.ProcessLowPass(band.ProcessBandPass(lowCut.ProcessHighPass(white)));
            // The paper and desk under it resonate a little lower than the scratch itself.
            friction += 0.25f * bodyBand.ProcessBandPass(white);
            // The tip touching the paper: a soft, short knock ahead of the scratch.
            var touch = t < 0.006 ? 0.4 * tap.ProcessLowPass(noise.NextBipolar()) * (1.0 - (t / 0.006)) * Attack(t, 0.001) : 0.0;
            samples[i] = (float)((friction * envelope) + touch);
        }

        // Variants must sound equally loud, and their scratchy peaks differ a lot, so they are
        // matched by RMS (a peak guard keeps the odd spike in check).
        Mix.Scale(samples, (float)(Mix.FromDecibels(-21.0) / Mix.Rms(samples)));
        var peak = Mix.Peak(samples);
        return FinishMono(samples, Math.Min(peak, 0.6f), 0.005);
    }

    private static void AddVoice(MixBus bus, MixBus send, Timbre timbre, double start, double gate, int midi, float velocity, float brightness, float pan, float reverb, uint seed)
    {
        var voice = new float[Voices.FrameCount(timbre, gate, SampleRate)];
        Voices.Render(timbre, voice, SampleRate, MusicalKey.Frequency(midi), gate, velocity, brightness, seed);
        var startFrame = (int)Math.Round(start * SampleRate);
        bus.AddMono(voice, startFrame, 1f, pan);
        send.AddMono(voice, startFrame, reverb, pan);
    }

    /// <summary>Smoothstep rise from 0 to 1 over <paramref name="seconds"/>, so no effect starts with a step.</summary>
    private static double Attack(double t, double seconds)
    {
        if (t >= seconds)
        {
            return 1.0;
        }

        var x = t / seconds;
        return x * x * (3.0 - (2.0 * x));
    }

    private static int Frames(double seconds) => (int)Math.Round(seconds * SampleRate);

    private static Pcm FinishMono(float[] samples, float peak, double fadeSeconds)
    {
        Mix.NormalizePeak(samples, peak);
        Mix.FadeOut(samples, 1, Frames(fadeSeconds));
        return new Pcm(samples, SampleRate, 1);
    }

    private static Pcm FinishStereo(MixBus bus, float peak, double fadeSeconds)
    {
        var pcm = bus.ToPcm();
        Mix.NormalizePeak(pcm.Samples, peak);
        Mix.FadeOut(pcm.Samples, 2, Frames(fadeSeconds));
        return pcm;
    }
}
