using Raylib_cs;

namespace Platform.Desktop.Audio;

/// <summary>
/// The one-shot sounds of a clip: the first owns the samples, the rest are aliases that share
/// them, so the same clip can overlap itself a few times without copying its data.
/// </summary>
internal sealed class ClipSounds(RaylibAudioDevice device, Sound owner)
{
    public RaylibAudioDevice Device { get; } = device;
    public List<Sound> Sounds { get; } = [owner];

    /// <summary>How many times each sound has been started: a one-shot's handle owns its sound only while this stays at its play.</summary>
    public List<int> Plays { get; } = [0];

    /// <summary>The sound that is taken over when every one is busy: the one started longest ago.</summary>
    public int NextToSteal { get; set; }
}
