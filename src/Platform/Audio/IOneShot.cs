namespace Platform.Audio;

/// <summary>A clip played once by <see cref="IAudioDevice.PlayOneShot"/>, while it sounds.</summary>
public interface IOneShot
{
    AudioClip Clip { get; }

    /// <summary>True until the clip has played to its end or was stopped (also when its sound was taken over by a later one-shot).</summary>
    bool IsPlaying { get; }

    /// <summary>0..1; a change applies at once to the sounding clip.</summary>
    float Volume { get; set; }

    /// <summary>Cuts the clip off where it is; it never sounds again.</summary>
    void Stop();
}
