using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// Points a child process's sound at ALSA's null device, with the configuration alsa-null.conf
/// that is copied beside the test assembly: the device opens and plays into nothing, with or
/// without a sound card, prints no errors, and no desktop sound server is asked first. ALSA reads
/// the configuration when it first loads, so it is set on the child before it starts.
/// </summary>
public static class AlsaNullDevice
{
    public static string ConfigPath => Path.Combine(AppContext.BaseDirectory, "alsa-null.conf");

    /// <summary>The variables to give the child.</summary>
    public static IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string>
    {
        ["ALSA_CONFIG_PATH"] = ConfigPath,
        // A desktop's sound server would answer before ALSA is asked; point it nowhere.
        ["PULSE_SERVER"] = "unix:/nonexistent/pulse",
        ["JACK_NO_START_SERVER"] = "1",
    };

    /// <summary>Sets <see cref="Environment"/> on <paramref name="start"/>.</summary>
    public static ProcessStartInfo Apply(ProcessStartInfo start)
    {
        foreach (var (key, value) in Environment)
        {
            start.Environment[key] = value;
        }
        return start;
    }
}
