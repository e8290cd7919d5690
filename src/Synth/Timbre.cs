namespace Synth;

/// <summary>The instrument voices that <see cref="Voices"/> can render.</summary>
public enum Timbre
{
    /// <summary>Detuned saws through a soft low-pass, slow attack: the sustained harmony bed.</summary>
    Pad,

    /// <summary>Two-operator FM electric piano: a struck, slightly glassy chord instrument.</summary>
    Keys,

    /// <summary>Marimba-like mallet: a round fundamental with fast-decaying overtones.</summary>
    Mallet,

    /// <summary>Soft harp/guitar-like pluck built from decaying harmonics.</summary>
    Harp,

    /// <summary>Glassy bell with slightly inharmonic partials.</summary>
    Bell,

    /// <summary>Synth pluck: saw and pulse with a fast-closing filter.</summary>
    Pluck,

    /// <summary>Breathy triangle lead with delayed vibrato, flute-like.</summary>
    Lead,

    /// <summary>Filtered detuned saws with a swelling filter: a soft brass section.</summary>
    Brass,

    /// <summary>Round bass: sine and triangle, lightly saturated.</summary>
    Bass,

    /// <summary>Soft kick drum: a pitch-swept sine.</summary>
    Kick,

    /// <summary>Rim click / finger snap.</summary>
    Rim,

    /// <summary>Hand clap: a few noise bursts and a short tail.</summary>
    Clap,

    /// <summary>Closed hi-hat.</summary>
    Hat,

    /// <summary>Open hi-hat.</summary>
    OpenHat,

    /// <summary>Shaker: band-passed noise with a rounded attack.</summary>
    Shaker,

    /// <summary>Tom drum, pitched by the note, for fills.</summary>
    Tom,

    /// <summary>Rising filtered-noise swell leading into a new section.</summary>
    Swell,
}
