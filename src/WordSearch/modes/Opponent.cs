using System.Numerics;

namespace WordSearchVarn;

/// <summary>
/// A simulated opponent of a multiplayer match: after a drawn time of active play it claims a
/// random word still to find and traces it on the board, then waits again.
/// </summary>
public sealed class Opponent : Component
{
    public int _idx;

    /// <summary>Per difficulty, the shortest and the longest seconds of active play between two attempts.</summary>
    public Vector2[] _ranges = [new(8, 14), new(9, 16), new(10, 18)];

    private Vector2 _range;
    private float _timer;
    private float _timeToResolve = 5;

    public int Index => _idx;

    /// <summary>Seconds of active play still to wait before the next attempt.</summary>
    public float TimeLeft => _timeToResolve - _timer;

    public void SetBotIdx(int idx, int diff)
    {
        _idx = idx;
        _range = _ranges[Math.Clamp(diff, 0, _ranges.Length - 1)];
        _timeToResolve = Rng.Range(_range.X, _range.Y);
    }

    /// <summary>
    /// Waits and attempts for as long as the match lasts. An attempt that ends while the match is
    /// held starts its next wait all the same: the wait only counts play time, so it runs out
    /// after the hold, and a pause never takes an opponent out of the race.
    /// </summary>
    public IEnumerator<Wait> NewWord()
    {
        var gm = GameManager.instance!;
        while (true)
        {
            while (_timer < _timeToResolve)
            {
                // Only play time counts: the countdown, a pause and the end sequence do not.
                if (gm.IsGameActive())
                {
                    _timer += Time.DeltaTime;
                }
                yield return Wait.Frame;
            }
            _timer = 0;
            _timeToResolve = Rng.Range(_range.X, _range.Y);
            yield return gm.StartRoutine(gm.SetWordBot(_idx));
        }
    }
}
