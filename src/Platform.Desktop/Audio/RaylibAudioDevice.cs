using Platform.Audio;
using Platform.Core;
using Platform.Desktop.Hosting;
using Raylib_cs;

namespace Platform.Desktop.Audio;

/// <summary>
/// Sound through raylib (miniaudio). When no device can be opened (no sound card, no server)
/// the device runs silent with the semantics of <see cref="NullAudioDevice"/>: voices still keep
/// time, end and loop, so clip lengths and <see cref="IAudioVoice.IsPlaying"/> stay right.
/// One-shots load one sound per clip on first use and add aliases (up to
/// <see cref="MaxOverlapsPerClip"/>) so a clip can overlap itself. Must be used on the window's thread.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Frames per half of a voice's stream buffer: about 93 ms at 44.1 kHz.</summary>
    public const int StreamBufferFrames = 4096;

    /// <summary>How many plays of one clip may sound at once; a further play restarts the oldest.</summary>
    public const int MaxOverlapsPerClip = 6;

    private readonly NullAudioDevice? _silent;
    private readonly List<RaylibVoice> _voices = [];
    private readonly List<ClipSounds> _loaded = [];
    private bool _disposed;

    /// <param name="open">False never touches the sound system (a silent device from the start).</param>
    /// <param name="cardList">The kernel's list of sound cards (<see cref="SoundHardware.KernelCardList"/> unless set).</param>
    public RaylibAudioDevice(bool open = true, string? cardList = null)
    {
        if (open)
        {
            // Without a card, the native libraries' account of every device they could not open
            // (ALSA's lines on standard error, raylib's warning) says nothing the one line below
            // does not; a sound server or an ALSA configuration may still give a device.
            var noCard = !SoundHardware.HasCard(cardList ?? SoundHardware.KernelCardList);
            if (noCard)
            {
                SoundHardware.QuietAlsaErrors();
                Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            }
            Raylib.InitAudioDevice();
            IsAvailable = Raylib.IsAudioDeviceReady();
            if (noCard)
            {
                Raylib.SetTraceLogLevel(DesktopHost.TraceLevel);
            }
            if (!IsAvailable)
            {
                Log.Info(noCard ? "audio: no sound device; the game runs silent" : "audio: the sound device could not be opened; the game runs silent");
            }
        }
        if (!IsAvailable)
        {
            _silent = new NullAudioDevice();
        }
    }

    public bool IsAvailable { get; }

    /// <summary>One-shots started so far (heard or not).</summary>
    public int OneShotsPlayed { get; private set; }

    public IAudioVoice CreateVoice()
    {
        if (_silent != null)
        {
            return _silent.CreateVoice();
        }
        var voice = new RaylibVoice();
        _voices.Add(voice);
        return voice;
    }

    public IOneShot PlayOneShot(AudioClip clip, float volume)
    {
        OneShotsPlayed++;
        if (_silent != null)
        {
            return _silent.PlayOneShot(clip, volume);
        }
        if (clip.SampleCount == 0 || _disposed)
        {
            return new RaylibOneShot(clip, volume);
        }
        var sounds = clip.BackendHandle as ClipSounds;
        if (sounds == null || sounds.Device != this)
        {
            sounds = Load(clip);
        }
        var slot = Pick(sounds);
        var sound = sounds.Sounds[slot];
        sounds.Plays[slot]++;
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0, 1));
        Raylib.PlaySound(sound);
        return new RaylibOneShot(clip, volume, this, sounds, slot);
    }

    internal bool IsDisposed => _disposed;

    /// <summary>How many valid sounds (the clip's own and its aliases) this device holds for <paramref name="clip"/>.</summary>
    public int OneShotSoundCount(AudioClip clip) =>
        clip.BackendHandle is ClipSounds sounds && sounds.Device == this ? sounds.Sounds.Count(s => Raylib.IsSoundValid(s)) : 0;

    private readonly List<RaylibVoice> _heldVoices = [];

    public void SetHeld(bool held)
    {
        if (held)
        {
            foreach (var v in _voices)
            {
                if (v.IsPlaying && !v.IsPaused)
                {
                    v.Pause();
                    _heldVoices.Add(v);
                }
            }
            return;
        }
        foreach (var v in _heldVoices)
        {
            v.Resume();
        }
        _heldVoices.Clear();
    }

    public void Update(float realDelta)
    {
        if (_silent != null)
        {
            _silent.Update(realDelta);
            return;
        }
        for (var i = 0; i < _voices.Count; i++)
        {
            _voices[i].Update(realDelta);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        if (_silent != null)
        {
            return;
        }
        foreach (var v in _voices)
        {
            v.Stop();
            v.Release();
        }
        foreach (var set in _loaded)
        {
            for (var i = set.Sounds.Count - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(set.Sounds[i]);
            }
            Raylib.UnloadSound(set.Sounds[0]);
        }
        _loaded.Clear();
        Raylib.CloseAudioDevice();
    }

    private ClipSounds Load(AudioClip clip)
    {
        var pcm = clip.Pcm16 ?? clip.Packed?.ToArray();
        if (pcm == null)
        {
            pcm = new short[clip.Samples.Length];
            Pcm16.Convert(clip.Samples, pcm);
        }
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                // raylib counts frames here (one sample per channel), despite the binding's name.
                SampleCount = (uint)(pcm.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // The sound converts the wave into its own buffer; ours can go once this returns.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var set = new ClipSounds(this, sound);
        clip.BackendHandle = set;
        _loaded.Add(set);
        return set;
    }

    /// <summary>The index of the sound of <paramref name="set"/> that the next play uses.</summary>
    private static int Pick(ClipSounds set)
    {
        for (var i = 0; i < set.Sounds.Count; i++)
        {
            if (!Raylib.IsSoundPlaying(set.Sounds[i]))
            {
                return i;
            }
        }
        if (set.Sounds.Count < MaxOverlapsPerClip)
        {
            set.Sounds.Add(Raylib.LoadSoundAlias(set.Sounds[0]));
            set.Plays.Add(0);
            return set.Sounds.Count - 1;
        }
        var stolen = set.NextToSteal;
        set.NextToSteal = (set.NextToSteal + 1) % set.Sounds.Count;
        Raylib.StopSound(set.Sounds[stolen]);
        return stolen;
    }
}
