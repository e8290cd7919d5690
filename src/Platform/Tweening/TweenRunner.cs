/*
 * Holds the tweens that move on their own and steps them once per frame. New ones wait in _added
 * until Advance has finished its pass, then join _tweens, so a callback that creates or restarts a
 * tween does not grow the list being walked. Slots that end or are removed during the pass take
 * the Dead placeholder and are swept out afterwards, which keeps the indices steady.
 */
using Platform.Core;

namespace Platform.Tweening;

/// <summary>Advances the engine's playing tweens once per frame.</summary>
internal sealed class TweenRunner(Engine engine)
{
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _added = [];
    private bool _advancing;

    public int Count => _tweens.Count + _added.Count;

    public T Add<T>(T tween) where T : Tween
    {
        tween.Runner = this;
        _added.Add(tween);
        return tween;
    }

    internal void EnsureRunning(Tween tween)
    {
        // A second entry would advance the tween twice a frame, and a sequence drives its own
        // children.
        if (tween.InSequence || _tweens.Contains(tween) || _added.Contains(tween))
        {
            return;
        }
        tween.Runner = this;
        _added.Add(tween);
    }

    internal void Remove(Tween tween)
    {
        _added.Remove(tween);
        var i = _tweens.IndexOf(tween);
        if (i >= 0)
        {
            if (_advancing)
            {
                _tweens[i] = Dead;
            }
            else
            {
                _tweens.RemoveAt(i);
            }
        }
    }

    public void Advance(float dt, float realDt)
    {
        // Tweens created during this frame start moving with the next one.
        _advancing = true;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            bool keep;
            try
            {
                keep = t.Advance(t.RealTime ? realDt : dt);
            }
            catch (Exception e)
            {
                // A throwing callback ends its own tween, and the loop goes on to the rest.
                keep = false;
                t.IsActive = false;
                engine.ReportException(e);
            }
            if (!keep || !t.IsActive)
            {
                _tweens[i] = Dead;
            }
        }
        _advancing = false;
        _tweens.RemoveAll(static t => t == Dead);
        if (_added.Count > 0)
        {
            foreach (var t in _added)
            {
                // A tween may have been killed or taken into a sequence while it waited.
                if (t.IsActive && !t.InSequence)
                {
                    _tweens.Add(t);
                }
            }
            _added.Clear();
        }
    }

    private static readonly Tween Dead = new ValueTween<int>(static () => 0, static _ => { }, 0, 0, static (a, _, _) => a);
}
