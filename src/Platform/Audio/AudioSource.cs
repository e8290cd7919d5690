namespace Platform.Audio;

/// <summary>
/// A sound player on a scene object: one clip at a time on its own voice, plus one-shots laid
/// over it. <see cref="Volume"/> is clamped to 0..1, so a stored "off" of -1 plays silently.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private float _volume = 1;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>The volume as set (may be outside 0..1); the voice hears it clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = value;
            if (_voice != null)
            {
                _voice.Volume = Math.Clamp(value, 0, 1);
            }
        }
    }

    public bool IsPlaying => _voice?.IsPlaying ?? false;
    public bool IsPaused => _voice?.IsPaused ?? false;
    public float PlaybackPosition => _voice?.Position ?? 0;

    private IAudioVoice Voice
    {
        get
        {
            if (_voice == null)
            {
                _voice = GameObject.Engine.Audio.CreateVoice();
                _voice.Volume = Math.Clamp(_volume, 0, 1);
            }
            return _voice;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its start.</summary>
    public void Play()
    {
        if (Clip != null)
        {
            Voice.Play(Clip, Loop);
        }
    }

    public void Stop() => _voice?.Stop();

    public void Pause() => _voice?.Pause();

    public void UnPause() => _voice?.Resume();

    public void PlayOneShot(AudioClip clip) => GameObject.Engine.Audio.PlayOneShot(clip, Math.Clamp(_volume, 0, 1));

    protected internal override void OnDestroy() => _voice?.Stop();
}
