namespace Platform.Audio;

/// <summary>One playing channel of an <see cref="IAudioDevice"/>.</summary>
public interface IAudioVoice
{
    AudioClip? Clip { get; }
    bool IsPlaying { get; }
    bool IsPaused { get; }

    /// <summary>Seconds into the clip.</summary>
    float Position { get; }

    /// <summary>0..1; changes apply at once, also to a playing clip.</summary>
    float Volume { get; set; }

    /// <summary>Starts <paramref name="clip"/> from its beginning.</summary>
    void Play(AudioClip clip, bool loop);
    void Stop();
    void Pause();
    void Resume();
}
