using System.Runtime.InteropServices;
using Platform.Core;

namespace Platform.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the run the way a closed window does: the signal asks the
/// engine to quit, and the frame loop ends on the main thread, where the run's last save is made.
/// A second signal while that is under way ends the process at once, as the signal does by default.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly Engine _engine;
    private readonly List<PosixSignalRegistration> _registrations = [];
    private int _received;

    public QuitSignals(Engine engine)
    {
        _engine = engine;
        foreach (var signal in (PosixSignal[])[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP; the others are mapped to its console events.
            }
        }
    }

    /// <summary>The signal that asked for the quit, once one has.</summary>
    public PosixSignal? Received { get; private set; }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref _received, 1) == 1)
        {
            return;
        }
        context.Cancel = true;
        Received = context.Signal;
        _engine.LogSink.Info($"{SignalName(context.Signal)} received: saving and quitting");
        _engine.Quit();
    }

    private static string SignalName(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGHUP => "SIGHUP",
        _ => signal.ToString(),
    };

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
        _registrations.Clear();
    }
}
