namespace Platform.Routines;

/// <summary>
/// What a frame routine waits for. Yield one from an <c>IEnumerator&lt;Wait&gt;</c>. A wait
/// object can be cached and yielded again: the scheduler keeps the due time, not the wait.
/// </summary>
public abstract class Wait
{
    /// <summary>Resume in the next frame.</summary>
    public static readonly Wait Frame = new FrameWait();

    /// <summary>Resume after this frame has been drawn.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    internal abstract WaitKind Kind { get; }

    /// <summary>Seconds of game time (scaled; stands still at time scale 0).</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realTime: false);

    /// <summary>Seconds of real time (unaffected by the time scale).</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, realTime: true);

    /// <summary>Resume in the first frame in which <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);
}

internal enum WaitKind
{
    Frame,
    EndOfFrame,
    Seconds,
    RealSeconds,
    Until,
    Routine,
    Tween,
}

internal sealed class FrameWait : Wait
{
    internal override WaitKind Kind => WaitKind.Frame;
}

internal sealed class EndOfFrameWait : Wait
{
    internal override WaitKind Kind => WaitKind.EndOfFrame;
}

internal sealed class SecondsWait(float seconds, bool realTime) : Wait
{
    public float Duration { get; } = seconds;
    internal override WaitKind Kind => realTime ? WaitKind.RealSeconds : WaitKind.Seconds;
}

internal sealed class UntilWait(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
    internal override WaitKind Kind => WaitKind.Until;
}
