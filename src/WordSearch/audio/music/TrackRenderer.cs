using Synth;

namespace WordSearch.Audio.Music;

/// <summary>
/// Renders an <see cref="Arrangement"/> to a seamless stereo loop. Everything is computed as
/// one period of an endless repetition: note tails past the end wrap onto the start, and each
/// stateful effect is primed with the end of its own input before processing from the start.
/// The last frame therefore flows into the first exactly as any frame flows into the next.
/// </summary>
internal static class TrackRenderer
{
    private const float ClipKnee = 0.7f;
    private const float ClipCeiling = 0.89f;
    private const double DcCutoffHz = 18.0;

    // Repeats sit well under the dry line they echo, so they add space without blurring it.
    private const float EchoReturn = 0.7f;

    /// <summary>Renders the loop at <paramref name="sr"/> frames per second. Only the given objects are touched, so tracks may render in parallel.</summary>
    public static Pcm Render(Arrangement arrangement, MixSettings settings, int sr)
    {
        var frames = (int)Math.Round(arrangement.LengthSeconds * sr);
        var dry = new MixBus(frames, 2, sr, loops: true);
        // Both effects listen in mono, so their sends are mono: half the memory and mixing work.
        var reverbSend = new MixBus(frames, 1, sr, loops: true);
        var echoSend = new MixBus(frames, 1, sr, loops: true);
        var scratch = new float[sr * 4];
        Span<double> chordFrequencies = stackalloc double[Voices.MaxChordNotes];

        foreach (var note in arrangement.Notes)
        {
            var part = note.Part;
            var count = Voices.FrameCount(part.Timbre, note.GateSeconds, sr);
            if (count > scratch.Length)
            {
                scratch = new float[count];
            }

            var voice = scratch.AsSpan(0, count);
            if (note.Harmony is double[] harmony)
            {
                var frequencies = chordFrequencies[..Math.Min(harmony.Length, Voices.MaxChordNotes)];
                for (var k = 0; k < frequencies.Length; k++)
                {
                    frequencies[k] = MusicalKey.Frequency(harmony[k]);
                }

                Voices.RenderChord(part.Timbre, voice, sr, frequencies, note.GateSeconds, note.Velocity, part.Brightness, note.Seed);
            }
            else
            {
                Voices.Render(part.Timbre, voice, sr, MusicalKey.Frequency(note.Midi), note.GateSeconds, note.Velocity, part.Brightness, note.Seed);
            }

            var start = (int)Math.Round(note.StartSeconds * sr);
            Pan.EqualPower(note.Pan, out var left, out var right);
            dry.AddMonoWithGains(voice, start, part.Gain * left, part.Gain * right);
            if (part.ReverbSend > 0f)
            {
                reverbSend.AddMonoWithGains(voice, start, part.Gain * part.ReverbSend, 0f);
            }

            if (part.EchoSend > 0f)
            {
                echoSend.AddMonoWithGains(voice, start, part.Gain * part.EchoSend, 0f);
            }
        }

        var echo = new Echo(sr, settings.EchoBeats * arrangement.SecondsPerBeat, settings.EchoFeedback, settings.EchoToneHz);
        echo.ProcessLooped(echoSend, dry, EchoReturn);
        var reverb = new Reverb(sr, settings.ReverbSeconds, settings.ReverbDamping, 0.018, 0.85f);
        reverb.ProcessLooped(reverbSend, dry, settings.ReverbWet);

        RemoveDcLooped(dry.Samples, 0, sr);
        RemoveDcLooped(dry.Samples, 1, sr);
        var pcm = dry.ToPcm();
        var rms = Mix.Rms(pcm.Samples);
        if (rms > 0f)
        {
            Mix.Scale(pcm.Samples, (float)(Mix.FromDecibels(settings.TargetRmsDecibels) / rms));
        }

        SoftClipper.Process(pcm.Samples, ClipKnee, ClipCeiling);
        return pcm;
    }

    private static void RemoveDcLooped(float[] stereo, int channel, int sampleRate)
    {
        // A DC offset would become a step at the loop point; priming with the last second
        // lets the high-pass start in the state the previous repetition left it in.
        var filter = new OnePoleFilter(DcCutoffHz, sampleRate);
        var frames = stereo.Length / 2;
        var warmup = Math.Min(frames, sampleRate);
        for (var f = frames - warmup; f < frames; f++)
        {
            filter.ProcessHighPass(stereo[(2 * f) + channel]);
        }

        for (var f = 0; f < frames; f++)
        {
            var i = (2 * f) + channel;
            stereo[i] = filter.ProcessHighPass(stereo[i]);
        }
    }
}
