namespace Platform.Desktop.Services;

/// <summary>Holds the system's screen saver and display sleep off, or lets them run.</summary>
internal interface IScreenSaverSwitch : IDisposable
{
    bool Suspended { get; }

    void Suspend(bool suspend);
}
