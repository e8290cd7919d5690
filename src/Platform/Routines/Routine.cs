using Platform.Core;

namespace Platform.Routines;

/// <summary>
/// A running frame routine: the handle returned by <see cref="Component.StartRoutine"/>.
/// Yielding it from another routine waits until it has finished.
/// </summary>
public sealed class Routine : Wait
{
    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; }
    internal IEnumerator<Wait> Body { get; }
    internal Wait? Waiting { get; set; }
    internal double DueTime { get; set; }
    internal int YieldFrame { get; set; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal override WaitKind Kind => WaitKind.Routine;

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop() => IsDone = true;
}
