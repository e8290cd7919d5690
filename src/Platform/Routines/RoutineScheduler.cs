/*
 * Steps iterator-based routines and queued delayed calls against the engine clock. Start runs a
 * body up to its first yield; Step records what it waits for, and ResumeDue tests that wait on
 * later frames and steps again. Waits for the end of the frame go through a separate batch that
 * ResumeEndOfFrame drains. Stopping and cancelling only set flags, and ResumeDue removes flagged
 * entries after its loops, so callbacks can add or cancel work while the lists are being scanned.
 */
using Platform.Core;
using Platform.Tweening;

namespace Platform.Routines;

/// <summary>Runs frame routines and delayed invocations for one engine.</summary>
internal sealed class RoutineScheduler(Engine engine)
{
    private readonly List<Routine> _running = [];
    private List<Routine> _endOfFrame = [];
    private List<Routine> _endOfFrameSwap = [];
    private readonly List<DelayedCall> _invokes = [];

    public Routine Start(Component owner, IEnumerator<Wait> body)
    {
        var routine = new Routine(owner, body);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            engine.LogSink.Error($"A routine cannot start on the inactive object {owner.GameObject.Name}");
            // Returned already done, so a routine that yields it resumes instead of waiting
            // forever.
            routine.IsDone = true;
            return routine;
        }
        // Added before the first step, so a body that stops its owner's routines before its first
        // yield is found too.
        _running.Add(routine);
        Step(routine);
        return routine;
    }

    public void StopOwnedBy(Component owner)
    {
        // Routines waiting for the end of the frame stay in _running as well, so this scan reaches
        // them.
        foreach (var r in _running)
        {
            if (r.Owner == owner)
            {
                r.IsDone = true;
            }
        }
    }

    public void Invoke(Component owner, Action method, float delay) =>
        _invokes.Add(new DelayedCall(owner, method, engine.Clock.Time + delay, engine.Clock.FrameCount));

    public void CancelInvokes(Component owner)
    {
        for (var i = 0; i < _invokes.Count; i++)
        {
            if (_invokes[i].Owner == owner)
            {
                _invokes[i] = _invokes[i] with { Cancelled = true };
            }
        }
    }

    /// <summary>Resumes routines whose wait is over, then due invocations.</summary>
    public void ResumeDue()
    {
        var clock = engine.Clock;
        // Routines started during the loop land past this count; Start has already run their first
        // step.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            // A body that yielded in frame 10 is looked at again only from frame 11.
            if (r.IsDone || r.Waiting == null || r.YieldFrame >= clock.FrameCount)
            {
                continue;
            }
            bool due;
            switch (r.Waiting.Kind)
            {
                case WaitKind.Frame:
                    due = true;
                    break;
                case WaitKind.Seconds:
                    due = GameClock.Reached(clock.Time, r.DueTime);
                    break;
                case WaitKind.RealSeconds:
                    due = GameClock.Reached(clock.RealTime, r.DueTime);
                    break;
                case WaitKind.Until:
                    due = ((UntilWait)r.Waiting).Condition();
                    break;
                case WaitKind.Routine:
                    // Stop sets IsDone too, so a stopped routine also releases its waiters.
                    due = ((Routine)r.Waiting).IsDone;
                    break;
                case WaitKind.Tween:
                    due = !((Tween)r.Waiting).IsActive || ((Tween)r.Waiting).IsComplete;
                    break;
                default:
                    due = false;
                    break;
            }
            if (due)
            {
                Step(r);
            }
        }
        _running.RemoveAll(static r => r.IsDone);

        if (_invokes.Count > 0)
        {
            var n = _invokes.Count;
            for (var i = 0; i < n; i++)
            {
                var call = _invokes[i];
                if (call.Cancelled || call.Owner.IsDestroyed)
                {
                    _invokes[i] = call with { Cancelled = true };
                    continue;
                }
                // A zero delay queued in frame 10 runs in frame 11 at the earliest. Calls due in
                // the same frame run in the order queued, not by due time.
                if (call.Frame < clock.FrameCount && GameClock.Reached(clock.Time, call.DueTime))
                {
                    // Flagged before the call, so a method that queues itself again adds a fresh
                    // entry while this one is still removed.
                    _invokes[i] = call with { Cancelled = true };
                    engine.Guard(call.Method);
                }
            }
            _invokes.RemoveAll(static c => c.Cancelled);
        }
    }

    public void ResumeEndOfFrame()
    {
        if (_endOfFrame.Count == 0)
        {
            return;
        }
        // Routines that wait for the end of a frame again from here join the next frame's batch.
        (_endOfFrame, _endOfFrameSwap) = (_endOfFrameSwap, _endOfFrame);
        foreach (var r in _endOfFrameSwap)
        {
            if (!r.IsDone)
            {
                Step(r);
            }
        }
        _endOfFrameSwap.Clear();
    }

    private void Step(Routine r)
    {
        r.Waiting = null;
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            r.IsDone = true;
            engine.ReportException(e);
            return;
        }
        // The body may have stopped itself while running; what it yielded is then dropped.
        if (r.IsDone)
        {
            return;
        }
        if (!more)
        {
            r.IsDone = true;
            return;
        }
        // A null yield counts as a one-frame wait.
        var wait = r.Body.Current ?? Wait.Frame;
        r.Waiting = wait;
        r.YieldFrame = engine.Clock.FrameCount;
        switch (wait.Kind)
        {
            case WaitKind.Seconds:
                r.DueTime = engine.Clock.Time + ((SecondsWait)wait).Duration;
                break;
            case WaitKind.RealSeconds:
                r.DueTime = engine.Clock.RealTime + ((SecondsWait)wait).Duration;
                break;
            case WaitKind.EndOfFrame:
                _endOfFrame.Add(r);
                // With Waiting null, ResumeDue skips the routine and leaves it to
                // ResumeEndOfFrame.
                r.Waiting = null;
                break;
        }
    }

    private readonly record struct DelayedCall(Component Owner, Action Method, double DueTime, int Frame, bool Cancelled = false);
}
