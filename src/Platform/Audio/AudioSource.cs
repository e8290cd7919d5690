using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// A sound player on a scene object: one clip at a time on its own voice, plus one-shots laid
/// over it. <see cref="Volume"/> is clamped to 0..1, so a stored "off" of -1 plays silently.
/// A volume change reaches the one-shots that still sound too; silencing the source cuts them.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<IOneShot> _oneShots = [];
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
            var heard = Math.Clamp(value, 0, 1);
            if (_voice != null)
            {
                _voice.Volume = heard;
            }
            // A sound switched off stops: it must not come back if the source is switched on
            // again before the clip would have ended.
            foreach (var shot in _oneShots)
            {
                if (heard <= 0)
                {
                    shot.Stop();
                }
                else
                {
                    shot.Volume = heard;
                }
            }
            if (heard <= 0)
            {
                _oneShots.Clear();
            }
        }
    }

    public bool IsPlaying => _voice?.IsPlaying ?? false;
    public bool IsPaused => _voice?.IsPaused ?? false;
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

    /// <summary>Plays <paramref name="clip"/> once over the source's clip, at the source's volume.</summary>
    public void PlayOneShot(AudioClip clip)
    {
        _oneShots.RemoveAll(static s => !s.IsPlaying);
        var heard = Math.Clamp(_volume, 0, 1);
        var shot = GameObject.Engine.Audio.PlayOneShot(clip, heard);
        // One played while the source is silent stays silent, even if the source is switched on before it ends.
        if (heard > 0 && shot.IsPlaying)
        {
            _oneShots.Add(shot);
        }
    }

    protected internal override void OnDestroy() => _voice?.Stop();
}
