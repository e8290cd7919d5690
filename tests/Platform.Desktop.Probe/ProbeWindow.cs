using System.Numerics;
using Platform.Desktop.Hosting;

namespace Platform.Desktop.Probe;

/// <summary>What every probe tells the backend: the tests read the probes' pictures and fonts in these terms.</summary>
internal static class ProbeWindow
{
    /// <summary>The portrait canvas the probe scenes are laid out on, letterboxed into the window.</summary>
    public static readonly Vector2 Canvas = new(1080, 1920);

    /// <summary>The variable that may name the probes' font file, before fontconfig's choices.</summary>
    public const string FontVariable = "PROBE_FONT";

    /// <summary>The options of a probe window: its canvas and font variable, with the sound system closed.</summary>
    public static DesktopHostOptions Options => new() { CanvasSize = Canvas, FontEnvironmentVariable = FontVariable, Audio = false };
}
