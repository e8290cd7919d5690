namespace Platform.Audio;

/// <summary>Plays clips. Without a sound card the device still keeps time, so lengths and states stay right.</summary>
public interface IAudioDevice
{
    /// <summary>Whether sound is actually heard.</summary>
    bool IsAvailable { get; }

    /// <summary>A channel that plays one clip at a time (music).</summary>
    IAudioVoice CreateVoice();

    /// <summary>
    /// Plays a clip once over whatever else plays, at <paramref name="volume"/> (0..1); the
    /// returned handle changes or cuts it while it sounds.
    /// </summary>
    IOneShot PlayOneShot(AudioClip clip, float volume);

    /// <summary>Called once a frame with real seconds.</summary>
    void Update(float realDelta);

    /// <summary>
    /// While a cover holds the game (see <c>Engine.Held</c>) the music is silent: true pauses every
    /// voice that plays, false resumes those it paused. The game's own pauses are left as they are.
    /// </summary>
    void SetHeld(bool held);
}
