using Platform.Audio;
using Synth;
using WordSearch.Audio;

/// <summary>
/// The game's clips, made by our synthesizer. Effects are rendered at once (they are short);
/// music tracks are rendered on worker threads and arrive on the main thread one by one, so the
/// first frame never waits for them. A bank without music (tests) holds silent tracks of a
/// minute each, so everything that counts tracks or times them still works.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<EffectClips> s_effects = new(RenderEffects, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly object s_musicGate = new();
    private static AudioClip?[]? s_music;

    private SoundBank(EffectClips effects, AudioClip?[] music)
    {
        Effects = effects.Main;
        CloseLine = effects.CloseLine;
        Cross = effects.Cross;
        Music = music;
    }

    /// <summary>Effect clips indexed by <see cref="Sound"/> value, from button to pop.</summary>
    public AudioClip[] Effects { get; }
    public AudioClip[] CloseLine { get; }
    public AudioClip[] Cross { get; }

    /// <summary>Music tracks; an entry is null until its rendering has finished.</summary>
    public AudioClip?[] Music { get; }

    /// <summary>A bank with rendered effects and music that is rendered in the background for <paramref name="engine"/>.</summary>
    /// <param name="rendered">Run on the main thread once the last track has arrived (rendering leaves a lot behind for the collector).</param>
    public static SoundBank WithMusic(Engine engine, Action? rendered = null)
    {
        lock (s_musicGate)
        {
            if (s_music != null)
            {
                return new SoundBank(s_effects.Value, s_music);
            }
            var music = new AudioClip?[SoundRecipes.MusicTrackCount];
            s_music = music;
            // Each track renders on a worker of its own, so all are in within a few seconds of the
            // start, and the collection after the last (see rendered) comes before a first match.
            // Each is kept in 16 bits, as the sound device plays it, packed without loss: far
            // smaller than the floats it is rendered in.
            var left = music.Length;
            for (var i = 0; i < music.Length; i++)
            {
                var index = i;
                Task.Run(() =>
                {
                    var pcm = SoundRecipes.MusicTrack(index);
                    var clip = AudioClip.FromFloatPacked($"music{index}", pcm.Samples, pcm.Channels, pcm.SampleRate);
                    // The array is read by the main thread; hand the clip over there.
                    engine.Post(() =>
                    {
                        music[index] = clip;
                        if (--left == 0)
                        {
                            rendered?.Invoke();
                        }
                    });
                });
            }
            return new SoundBank(s_effects.Value, music);
        }
    }

    /// <summary>Starts rendering the effects on a worker, so that the bank made later need not wait for them.</summary>
    public static void RenderEffectsAhead() => Task.Run(() => s_effects.Value);

    /// <summary>A bank whose music is silence (a minute per track): for headless runs.</summary>
    public static SoundBank Silent()
    {
        var music = new AudioClip?[SoundRecipes.MusicTrackCount];
        for (var i = 0; i < music.Length; i++)
        {
            music[i] = new AudioClip($"music{i}", new float[60 * 100], 1, 100);
        }
        return new SoundBank(s_effects.Value, music);
    }

    private static EffectClips RenderEffects()
    {
        var main = new[]
        {
            ToClip("button", SoundRecipes.Button()),
            ToClip("hint", SoundRecipes.Hint()),
            ToClip("win", SoundRecipes.Win()),
            ToClip("tick", SoundRecipes.Tick()),
            ToClip("pop", SoundRecipes.Pop()),
        };
        var close = SoundRecipes.CloseLine().Select((p, i) => ToClip($"closeLine{i}", p)).ToArray();
        var cross = SoundRecipes.Cross().Select((p, i) => ToClip($"cross{i}", p)).ToArray();
        return new EffectClips(main, close, cross);
    }

    private static AudioClip ToClip(string name, Pcm pcm) => new(name, pcm.Samples, pcm.Channels, pcm.SampleRate);

    private sealed record EffectClips(AudioClip[] Main, AudioClip[] CloseLine, AudioClip[] Cross);
}
