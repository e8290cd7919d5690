using Platform.Core;
using Platform.Routines;

namespace Platform.Tweening;

/// <summary>
/// An animation of one value over <see cref="Duration"/> seconds with an ease. A tween starts
/// in the frame after it was created (after its delay); its start value is read when it
/// begins, so a tween placed after an interval in a sequence starts from the value at that
/// moment. On-start fires when it begins, on-complete when it reaches its end. Completed
/// tweens are released unless kept (<see cref="SetAutoKill"/> false), which can be restarted.
/// A tween linked to an object dies with it. A frame routine can yield a tween to wait for it.
/// </summary>
public abstract class Tween : Wait
{
    private Action? _onStart;
    private Action? _onComplete;
    private double _elapsed;
    private bool _begun;
    private bool _startCaptured;
    private int _loop;

    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Func<float, float> EaseFunc { get; private set; } = Ease.Default;

    /// <summary>Number of plays; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool RealTime { get; private set; }
    public bool AutoKill { get; private set; } = true;
    public GameObject? Link { get; private set; }

    public bool IsPlaying { get; private set; } = true;
    public bool IsComplete { get; private set; }

    /// <summary>False once killed or released.</summary>
    public bool IsActive { get; internal set; } = true;

    internal bool InSequence { get; set; }
    internal TweenRunner? Runner { get; set; }

    internal override WaitKind Kind => WaitKind.Tween;

    /// <summary>Plays of <see cref="Duration"/> plus the delay: how long a sequence reserves for it.</summary>
    public float TotalDuration => Delay + (Loops < 0 ? Duration : Duration * Loops);

    public Tween SetEase(Func<float, float> ease)
    {
        EaseFunc = ease;
        return this;
    }

    public Tween SetDelay(float delay)
    {
        Delay = delay;
        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    /// <summary>Runs on real time: unaffected by the time scale.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        RealTime = realTime;
        return this;
    }

    /// <summary>False keeps the tween after it completes, to be restarted.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        AutoKill = autoKill;
        return this;
    }

    /// <summary>The tween dies when <paramref name="obj"/> is destroyed.</summary>
    public Tween SetLink(GameObject? obj)
    {
        Link = obj;
        return this;
    }

    public Tween OnStart(Action action)
    {
        _onStart += action;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    public void Pause() => IsPlaying = false;

    public void Play()
    {
        if (!IsActive)
        {
            return;
        }
        IsPlaying = true;
        Runner?.EnsureRunning(this);
    }

    /// <summary>Back to the start value and the delay, playing.</summary>
    public void Restart()
    {
        if (!IsActive)
        {
            return;
        }
        if (_startCaptured)
        {
            Evaluate(0);
        }
        _elapsed = 0;
        _loop = 0;
        _begun = false;
        IsComplete = false;
        IsPlaying = true;
        Runner?.EnsureRunning(this);
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, jumps to the end first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete && !IsComplete)
        {
            Complete();
        }
        IsActive = false;
        IsPlaying = false;
    }

    /// <summary>Jumps to the end and fires the callbacks that have not fired.</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete)
        {
            return;
        }
        if (!_begun)
        {
            Begin();
        }
        _elapsed = TotalDuration;
        FinishPlay();
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; returns false when finished.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive)
        {
            return false;
        }
        if (LinkDestroyed())
        {
            IsActive = false;
            return false;
        }
        if (!IsPlaying || IsComplete)
        {
            return !IsComplete || !AutoKill;
        }
        _elapsed += dt;
        if (!_begun)
        {
            if (!GameClock.Reached(_elapsed, Delay))
            {
                return true;
            }
            Begin();
        }
        var t = _elapsed - Delay;
        if (Loops >= 0 && GameClock.Reached(t, (double)Duration * Loops))
        {
            FinishPlay();
            return !AutoKill;
        }
        if (Duration <= 0)
        {
            ApplyProgress(1, 0);
        }
        else
        {
            var (loop, local) = LoopAt(t);
            if (loop > _loop)
            {
                // A frame that crosses into the next loop finishes the loop it leaves first, so what
                // sits at the end of the timeline (a sequence's last callback, the final value)
                // happens in every loop and not only in the last one.
                ApplyProgress(1, loop - 1);
                _loop = loop;
            }
            ApplyProgress(local, loop);
        }
        return true;
    }

    private void Begin()
    {
        _begun = true;
        if (!_startCaptured)
        {
            _startCaptured = true;
            CaptureStart();
        }
        _onStart?.Invoke();
    }

    private void FinishPlay()
    {
        var lastLoop = Loops < 0 ? 0 : Loops - 1;
        ApplyProgress(1, lastLoop);
        IsComplete = true;
        _onComplete?.Invoke();
        if (AutoKill)
        {
            IsActive = false;
        }
    }

    private void ApplyProgress(float local, int loop)
    {
        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
        {
            local = 1 - local;
        }
        Evaluate(EaseFunc(local));
    }

    // Sequences drive their children through these.
    internal void SequenceSet(float localTime)
    {
        // A sequence drives its children directly, past the runner's check of the link: without
        // this, a tween linked to a destroyed object would go on setting it from inside a sequence.
        if (LinkDestroyed())
        {
            IsActive = false;
            return;
        }
        var t = (double)localTime - Delay;
        if (!GameClock.Reached(t, 0))
        {
            return;
        }
        if (!_begun)
        {
            Begin();
        }
        var plays = Loops < 0 ? 1 : Loops;
        if (GameClock.Reached(t, (double)Duration * plays))
        {
            if (!IsComplete)
            {
                ApplyProgress(1, plays - 1);
                IsComplete = true;
                _onComplete?.Invoke();
            }
            return;
        }
        if (Duration <= 0)
        {
            ApplyProgress(1, 0);
            return;
        }
        var (loop, local) = LoopAt(t);
        ApplyProgress(local, loop);
    }

    /// <summary>The play that <paramref name="t"/> seconds fall in and the progress through it, by the clock's rule for a reached time.</summary>
    private (int Loop, float Local) LoopAt(double t)
    {
        var loop = (int)Math.Floor((t + GameClock.Epsilon) / Duration);
        return (loop, (float)Math.Max(0, (t - (double)loop * Duration) / Duration));
    }

    internal void SequenceRewind()
    {
        if (LinkDestroyed())
        {
            IsActive = false;
            return;
        }
        if (_startCaptured)
        {
            Evaluate(0);
        }
        _begun = false;
        IsComplete = false;
    }

    private bool LinkDestroyed() => Link != null && Link.IsDestroyed;

    /// <summary>Reads the start value. Called once, when the tween first begins.</summary>
    protected abstract void CaptureStart();

    /// <summary>Applies eased progress (may leave 0..1 for overshooting eases).</summary>
    protected abstract void Evaluate(float easedProgress);
}

public enum LoopType
{
    Restart,
    Yoyo,
}
