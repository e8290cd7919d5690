using Platform.Audio;
using Raylib_cs;

namespace Platform.Desktop.Audio;

/// <summary>
/// One play of a clip's one-shot sound. The sound is shared: once a later one-shot takes it
/// over (its play number moves on), this play has ended and its handle touches nothing.
/// </summary>
internal sealed class RaylibOneShot : IOneShot
{
    private readonly RaylibAudioDevice? _device;
    private readonly ClipSounds? _set;
    private readonly int _slot;
    private readonly int _play;
    private float _volume;

    /// <summary>A play that has already ended (a clip without samples).</summary>
    public RaylibOneShot(AudioClip clip, float volume)
    {
        Clip = clip;
        _volume = Math.Clamp(volume, 0, 1);
    }

    public RaylibOneShot(AudioClip clip, float volume, RaylibAudioDevice device, ClipSounds set, int slot)
        : this(clip, volume)
    {
        _device = device;
        _set = set;
        _slot = slot;
        _play = set.Plays[slot];
    }

    public AudioClip Clip { get; }

    public bool IsPlaying => Owns && Raylib.IsSoundPlaying(_set!.Sounds[_slot]);

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0, 1);
            if (Owns)
            {
                Raylib.SetSoundVolume(_set!.Sounds[_slot], _volume);
            }
        }
    }

    public void Stop()
    {
        if (Owns)
        {
            Raylib.StopSound(_set!.Sounds[_slot]);
        }
    }

    private bool Owns => _set != null && !_device!.IsDisposed && _set.Plays[_slot] == _play;
}
