using Platform.Core;

namespace Platform.Tweening;

/// <summary>
/// A chain of tweens, intervals and callbacks on one timeline. <see cref="Append"/> places a
/// tween after everything so far, <see cref="Join"/> at the start of the last appended one.
/// Each child begins (reads its start value, fires on-start) when the timeline reaches it.
/// The sequence's own ease bends the whole timeline; it is linear unless set.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = [];
    private float _lastAppendAt;

    public Sequence() => SetEase(Ease.Linear);

    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        _lastAppendAt = Duration;
        _items.Add(new Item(Duration, tween, null));
        Duration += tween.TotalDuration;
        return this;
    }

    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        _items.Add(new Item(_lastAppendAt, tween, null));
        Duration = Math.Max(Duration, _lastAppendAt + tween.TotalDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        _items.Add(new Item(Duration, null, callback));
        return this;
    }

    public Sequence InsertCallback(float at, Action callback)
    {
        _items.Add(new Item(at, null, callback));
        Duration = Math.Max(Duration, at);
        return this;
    }

    private static void Adopt(Tween tween)
    {
        tween.InSequence = true;
        tween.Runner?.Remove(tween);
        tween.Runner = null;
    }

    protected override void CaptureStart()
    {
    }

    private float _lastTime = -1;

    protected override void Evaluate(float easedProgress)
    {
        var time = easedProgress * Duration;
        if (time < _lastTime)
        {
            // A new loop (or a restart): put the children back, last first, so each returns to its start.
            for (var i = _items.Count - 1; i >= 0; i--)
            {
                var item = _items[i];
                item.Tween?.SequenceRewind();
                _items[i] = item with { Fired = false };
            }
        }
        _lastTime = time;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (!GameClock.Reached(time, item.At) || (item.At > 0 && time <= 0))
            {
                continue;
            }
            if (item.Tween != null)
            {
                if (!item.Tween.IsActive)
                {
                    continue;
                }
                item.Tween.SequenceSet(time - item.At);
            }
            else if (!item.Fired)
            {
                _items[i] = item with { Fired = true };
                item.Callback!();
            }
        }
    }

    private readonly record struct Item(float At, Tween? Tween, Action? Callback, bool Fired = false);
}
