using System.Globalization;
using Platform.Services;

namespace Platform.Core;

/// <summary>
/// Events for the tests that drive the built game from outside: a name and its values at the
/// moment something happens (a panel shown, a word found), one JSON object a line in the file a
/// test asks for. A run that asks for none writes nothing: the event is dropped at once. The log
/// stays for people; tests wait on these.
/// </summary>
public static class Diagnostics
{
    /// <summary>Sends an event of the current engine's run; nothing without an engine or without a channel.</summary>
    public static void Emit(string name, params ReadOnlySpan<(string Name, object? Value)> values) =>
        Emit(Engine.CurrentOrNull, name, values);

    /// <summary>Sends an event of <paramref name="engine"/>'s run, for code that holds its engine.</summary>
    public static void Emit(Engine? engine, string name, params ReadOnlySpan<(string Name, object? Value)> values)
    {
        if (engine?.Services.Get<DiagnosticsChannel>() is not { } channel)
        {
            return;
        }
        var parameters = new AnalyticsParameter[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            parameters[i] = new AnalyticsParameter(values[i].Name, Convert.ToString(values[i].Value, CultureInfo.InvariantCulture) ?? "");
        }
        channel.Events.LogEvent(name, parameters);
    }
}

/// <summary>Where <see cref="Diagnostics"/> events go, registered in the engine's services only when a test asks for them.</summary>
public sealed class DiagnosticsChannel(IAnalytics events)
{
    public IAnalytics Events { get; } = events;
}
