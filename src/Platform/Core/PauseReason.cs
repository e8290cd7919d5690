namespace Platform.Core;

/// <summary>Why the application is paused; the engine counts them (see <see cref="Engine.SetPaused"/>).</summary>
public enum PauseReason
{
    /// <summary>The window was minimised or hidden: the application is in the background.</summary>
    Focus,

    /// <summary>A full-screen ad covers the game.</summary>
    Ad,
}
