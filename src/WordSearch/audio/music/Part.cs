using Synth;

namespace WordSearch.Audio.Music;

/// <summary>One instrument's channel strip in an arrangement: its voice and where it sits in the mix.</summary>
internal sealed class Part
{
    /// <summary>Creates a part.</summary>
    /// <param name="timbre">Voice used for every note of this part.</param>
    /// <param name="gain">Linear level in the mix.</param>
    /// <param name="pan">Stereo position, -1 to +1.</param>
    /// <param name="reverbSend">Share of the signal sent to the reverb, linear.</param>
    /// <param name="echoSend">Share of the signal sent to the echo, linear.</param>
    /// <param name="brightness">Tone control passed to the voice (1 = neutral).</param>
    /// <param name="humanizeSeconds">Largest random timing offset per note, in seconds.</param>
    public Part(Timbre timbre, float gain, float pan, float reverbSend, float echoSend = 0f, float brightness = 1f, double humanizeSeconds = 0.004)
    {
        Timbre = timbre;
        Gain = gain;
        Pan = pan;
        ReverbSend = reverbSend;
        EchoSend = echoSend;
        Brightness = brightness;
        HumanizeSeconds = humanizeSeconds;
    }

    /// <summary>Voice used for every note.</summary>
    public Timbre Timbre { get; }

    /// <summary>Linear level in the mix.</summary>
    public float Gain { get; }

    /// <summary>Stereo position, -1 to +1.</summary>
    public float Pan { get; }

    /// <summary>Linear reverb send.</summary>
    public float ReverbSend { get; }

    /// <summary>Linear echo send.</summary>
    public float EchoSend { get; }

    /// <summary>Tone control passed to the voice.</summary>
    public float Brightness { get; }

    /// <summary>Largest random timing offset per note, in seconds.</summary>
    public double HumanizeSeconds { get; }
}
