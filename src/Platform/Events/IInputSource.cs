namespace Platform.Events;

/// <summary>Where input comes from: the window, or a test's script.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's keys and pointers into <paramref name="state"/> (after <see cref="InputState.BeginFrame"/>).</summary>
    void Poll(InputState state);
}
