/*
 * Keeps playback time without producing sound: clips progress only by the seconds handed to
 * Update. CreateVoice and PlayOneShot register what they return, and Update advances it, so
 * positions stand still between calls. Voices stay registered as long as the device lives, while
 * finished one-shots leave the advancing list.
 */
namespace Platform.Audio;

/// <summary>Silent audio that keeps time: voices advance, end and loop as real ones would.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly List<NullVoice> _voices = [];
    private readonly List<NullOneShot> _sounding = [];

    public bool IsAvailable => false;

    /// <summary>Every one-shot played, newest last; tests read it.</summary>
    public List<NullOneShot> OneShots { get; } = [];

    public IAudioVoice CreateVoice()
    {
        var v = new NullVoice();
        _voices.Add(v);
        return v;
    }

    public IOneShot PlayOneShot(AudioClip clip, float volume)
    {
        // Trims before adding: at 4097 entries the oldest 2048 go, and the new one makes 2050. A
        // trimmed shot that still plays keeps its time through _sounding.
        if (OneShots.Count > 4096)
        {
            OneShots.RemoveRange(0, 2048);
        }
        var shot = new NullOneShot(clip, volume);
        OneShots.Add(shot);
        if (shot.IsPlaying)
        {
            _sounding.Add(shot);
        }
        return shot;
    }

    /// <summary>Nothing sounds; a held engine does not call <see cref="Update"/>, so the voices keep their place.</summary>
    public void SetHeld(bool held)
    {
    }

    public void Update(float realDelta)
    {
        foreach (var v in _voices)
        {
            v.Advance(realDelta);
        }
        foreach (var shot in _sounding)
        {
            shot.Advance(realDelta);
        }
        // Removed after the loop, since changing a list inside its own foreach throws; this also
        // drops shots stopped by their holder.
        _sounding.RemoveAll(static s => !s.IsPlaying);
    }

    private sealed class NullVoice : IAudioVoice
    {
        private bool _loop;

        public AudioClip? Clip { get; private set; }
        public bool IsPlaying { get; private set; }
        public bool IsPaused { get; private set; }
        public float Position { get; private set; }
        public float Volume { get; set; } = 1;

        public void Play(AudioClip clip, bool loop)
        {
            Clip = clip;
            _loop = loop;
            Position = 0;
            IsPlaying = true;
            IsPaused = false;
        }

        public void Stop()
        {
            IsPlaying = false;
            IsPaused = false;
            Position = 0;
        }

        public void Pause()
        {
            // Only a playing voice becomes paused, so Resume cannot start a stopped or ended one.
            if (IsPlaying)
            {
                IsPlaying = false;
                IsPaused = true;
            }
        }

        public void Resume()
        {
            if (IsPaused)
            {
                IsPaused = false;
                IsPlaying = true;
            }
        }

        public void Advance(float dt)
        {
            if (!IsPlaying || Clip == null)
            {
                return;
            }
            Position += dt;
            if (Position >= Clip.Length)
            {
                // A looping clip of zero length ends here, because a float remainder by zero would
                // make Position NaN.
                if (_loop && Clip.Length > 0)
                {
                    // Keeps the overshoot so loops do not drift: a 2 s clip reaching 2.3 continues
                    // at 0.3.
                    Position %= Clip.Length;
                }
                else
                {
                    IsPlaying = false;
                    Position = 0;
                }
            }
        }
    }
}
