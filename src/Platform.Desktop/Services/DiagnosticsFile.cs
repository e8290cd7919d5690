using Platform.Core;
using Platform.Services;

namespace Platform.Desktop.Services;

/// <summary>The file of <see cref="Diagnostics"/> events that a test asked for, written by the analytics writer.</summary>
public static class DiagnosticsFile
{
    /// <summary>
    /// Opens <paramref name="folder"/>/<see cref="JsonlAnalytics.FileName"/> before the first scene,
    /// so that no event of the run is missed, and gives the engine the channel. Null, with a line in
    /// the log, when the file cannot be opened: the run goes on without events.
    /// </summary>
    public static JsonlAnalytics? Open(Engine engine, string folder)
    {
        var writer = new JsonlAnalytics(folder, enabled: true, engine.LogSink);
        var status = writer.CheckReadinessAsync().GetAwaiter().GetResult();
        if (status != AnalyticsStatus.Available)
        {
            engine.LogSink.Error($"diagnostics: {folder} cannot take events ({status})");
            writer.Dispose();
            return null;
        }
        engine.Services.Register(new DiagnosticsChannel(writer));
        return writer;
    }
}
