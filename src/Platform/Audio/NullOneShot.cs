namespace Platform.Audio;

/// <summary>A silent one-shot of the <see cref="NullAudioDevice"/>: it keeps time and ends after its clip's length.</summary>
public sealed class NullOneShot : IOneShot
{
    private float _volume;

    internal NullOneShot(AudioClip clip, float volume)
    {
        Clip = clip;
        _volume = Math.Clamp(volume, 0, 1);
        IsPlaying = clip.Length > 0;
    }

    public AudioClip Clip { get; }
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; private set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0, 1);
    }

    public void Stop() => IsPlaying = false;

    internal void Advance(float dt)
    {
        if (!IsPlaying)
        {
            return;
        }
        Position += dt;
        if (Position >= Clip.Length)
        {
            IsPlaying = false;
        }
    }
}
