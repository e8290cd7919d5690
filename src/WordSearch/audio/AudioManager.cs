using Platform.Audio;

/// <summary>
/// Music and sound effects. Music plays one track at a time on <see cref="_musicJuke"/> and
/// steps to the next by the menu button or a shake; effects overlap on <see cref="_sfxJuke"/>.
/// Switching either off makes its source silent rather than stopping it; the track runs on
/// unheard, while the effects that sound at that moment are cut. One per run; its
/// object also carries the word list store and survives scene loads.
/// </summary>
public sealed class AudioManager : Component
{
    public const float MusicOnVolume = 0.4f;
    public const float SfxOnVolume = 1f;
    public const float Off = -1f;

    /// <summary>The current engine's AudioManager.</summary>
    public static AudioManager? instance { get => Singleton.Of<AudioManager>(); set => Singleton.Set(value); }

    public AudioSource _musicJuke = null!;
    public AudioSource _sfxJuke = null!;
    public float _fadeSpeed = 1;
    public float _musicDelay;
    public AudioClip[] _soundClips = [];
    public AudioClip[] _crossClips = [];
    public AudioClip[] _closeLineClips = [];

    /// <summary>The tracks in rotation order; an entry is null while that track is still being prepared.</summary>
    public AudioClip?[] _musics = [];

    private int _musicCont;
    private float _lastChange = -1;
    private bool _waitingForTrack;

    public int CurrentTrack => _musicCont;

    protected override void Awake()
    {
        Singleton.ClaimForRun(this, removeWholeObject: true);
    }

    protected override void Start()
    {
        var sound = GameConfig.Sound.Value;
        if (sound != 0)
        {
            _sfxJuke.Volume = sound > 0 ? SfxLevel : sound;
        }
        else
        {
            GameConfig.Sound.Value = 1;
            _sfxJuke.Volume = SfxLevel;
        }

        var music = GameConfig.Music.Value;
        if (music == -1)
        {
            _musicJuke.Volume = Off;
        }
        else
        {
            _musicJuke.Volume = MusicLevel;
            if (music == 0)
            {
                GameConfig.Music.Value = 1;
            }
        }

        _musicCont = GameConfig.MusicCont.Value;
        // A stored track beyond the list (the list may have shrunk since) starts the first track.
        if (_musicCont < 0 || _musicCont >= _musics.Length)
        {
            _musicCont = 0;
        }
        PlayTrack();

        if (Accelerometer.instance.IsLive())
        {
            Accelerometer.instance.OnShake += ChangeMusic;
        }
    }

    protected override void Update()
    {
        // Tracks are prepared in the background; the first one starts as soon as it exists.
        if (_waitingForTrack && _musicCont < _musics.Length && _musics[_musicCont] != null)
        {
            PlayTrack();
        }
    }

    protected override void OnDestroy()
    {
        if (Accelerometer.instance != null)
        {
            Accelerometer.instance.OnShake -= ChangeMusic;
        }
    }

    private void PlayTrack()
    {
        var clip = _musicCont < _musics.Length ? _musics[_musicCont] : null;
        _waitingForTrack = clip == null;
        if (clip == null)
        {
            return;
        }
        _musicJuke.Clip = clip;
        _musicJuke.Loop = true;
        _musicJuke.Play();
    }

    private void StepTrack()
    {
        _musicCont++;
        if (_musicCont >= _musics.Length)
        {
            _musicCont = 0;
        }
    }

    /// <summary>Plays effect <paramref name="s"/> once and returns the clip's length in seconds (also while effects are off).</summary>
    public float PlaySound(Sound s)
    {
        AudioClip clip;
        if (s == Sound.closeLine)
        {
            clip = _closeLineClips[Rng.Range(0, _closeLineClips.Length)];
        }
        else if (s == Sound.cross)
        {
            clip = _crossClips[Rng.Range(0, _crossClips.Length)];
        }
        else
        {
            var index = (int)s;
            clip = index >= 0 && index < _soundClips.Length ? _soundClips[index] : _soundClips[0];
        }
        _sfxJuke.PlayOneShot(clip);
        return clip.Length;
    }

    /// <summary>The next track now, remembered for the next start (the menu's next-song button).</summary>
    public void ChangeMusicInmediatly()
    {
        StepTrack();
        GameConfig.MusicCont.Value = _musicCont;
        Prefs.Save();
        PlayTrack();
        _lastChange = Time.Now;
    }

    /// <summary>The next track on a shake: only while music plays, at most once per 0.25 s, not remembered.</summary>
    public void ChangeMusic()
    {
        if (!_musicJuke.IsPlaying)
        {
            return;
        }
        if (!(Time.Now - _lastChange > 0.25f))
        {
            return;
        }
        StepTrack();
        PlayTrack();
        _lastChange = Time.Now;
    }

    public void ToggleMusic(bool v)
    {
        PlaySound(Sound.button);
        _musicJuke.Volume = v ? MusicLevel : Off;
    }

    public void ToggleSFX(bool v)
    {
        if (v)
        {
            _sfxJuke.Volume = SfxLevel;
            PlaySound(Sound.button);
        }
        else
        {
            PlaySound(Sound.button);
            _sfxJuke.Volume = Off;
        }
    }

    public void PauseMusic(bool v)
    {
        if (v)
        {
            _musicJuke.Pause();
        }
        else
        {
            _musicJuke.UnPause();
        }
    }

    public void PlayMusic()
    {
        if (!_musicJuke.IsPlaying)
        {
            _musicJuke.Play();
        }
    }

    /// <summary>Fades the music out after <paramref name="delay"/> seconds of real time; the track keeps running.</summary>
    public void TurnMusicOff(float delay)
    {
        _musicDelay = delay;
        StartRoutine(FadeOut());
    }

    private IEnumerator<Wait> FadeOut()
    {
        yield return Wait.RealSeconds(_musicDelay);
        if (_musicJuke.Volume == 0)
        {
            yield break;
        }
        while (_musicJuke.Volume > 0)
        {
            _musicJuke.Volume -= _fadeSpeed * Time.DeltaTime;
            yield return Wait.Frame;
        }
    }

    /// <summary>Takes a kind of music and a delay and changes nothing: the tracks rotate on their own.</summary>
    public void SwitchMusic(Music m, float delay)
    {
    }

    /// <summary>The music's level with its switch on: the full mix scaled by the stored volume.</summary>
    private static float MusicLevel => MusicOnVolume * VolumeSettings.Music / VolumeSettings.Max;

    private static float SfxLevel => SfxOnVolume * VolumeSettings.Sound / VolumeSettings.Max;

    /// <summary>
    /// A volume slider moved: the level is stored and heard at once, unless its switch is off,
    /// which keeps the source silent until it is switched on again at the new level.
    /// </summary>
    public void SetVolume(string key, int percent)
    {
        VolumeSettings.Write(key, percent);
        if (key == VolumeSettings.MusicKey && GameConfig.Music.Value != -1)
        {
            _musicJuke.Volume = MusicLevel;
        }
        else if (key == VolumeSettings.SoundKey && GameConfig.Sound.Value != -1)
        {
            _sfxJuke.Volume = SfxLevel;
        }
    }

    public float MusicVolume => _musicJuke.Volume;
    public float SfxVolume => _sfxJuke.Volume;
}
