using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// A punch or a shake: the value moves away from where it started and comes back exactly to it.
/// </summary>
public sealed class OffsetTween : Tween
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly Func<float, Vector3> _offset;
    private Vector3 _from;

    /// <param name="offset">Offset from the start value at linear progress t; must be zero at t = 1.</param>
    public OffsetTween(Func<Vector3> get, Action<Vector3> set, float duration, Func<float, Vector3> offset)
    {
        _get = get;
        _set = set;
        _offset = offset;
        Duration = duration;
        SetEase(Ease.Linear);
    }

    protected override void CaptureStart() => _from = _get();

    protected override void Evaluate(float easedProgress) =>
        _set(easedProgress >= 1 ? _from : _from + _offset(easedProgress));

    /// <summary>
    /// A punch towards <paramref name="strength"/> that oscillates back, <paramref name="vibrato"/>
    /// times over the duration; <paramref name="elasticity"/> (0..1) is how far it swings past the start.
    /// </summary>
    public static Func<float, Vector3> Punch(Vector3 strength, int vibrato, float elasticity)
    {
        var swings = Math.Max(1, vibrato);
        var elastic = Math.Clamp(elasticity, 0, 1);
        return t =>
        {
            var wave = MathF.Sin(t * swings * MathF.PI);
            if (wave < 0)
            {
                wave *= elastic;
            }
            return strength * (wave * (1 - t));
        };
    }

    /// <summary>
    /// A shake: <paramref name="vibrato"/> random jolts per second of up to <paramref name="strength"/>,
    /// each turned by up to <paramref name="randomness"/> degrees from the last, fading out if asked.
    /// </summary>
    public static Func<float, Vector3> Shake(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut, int seed)
    {
        var steps = Math.Max(2, (int)(vibrato * duration));
        var random = new Random(seed);
        var points = new Vector3[steps + 1];
        var angle = (float)(random.NextDouble() * 360);
        for (var i = 0; i < steps; i++)
        {
            angle += (float)((random.NextDouble() * 2 - 1) * randomness) + 180;
            var rad = angle * MathF.PI / 180;
            var fade = fadeOut ? 1 - (float)i / steps : 1;
            points[i] = new Vector3(MathF.Cos(rad) * strength.X, MathF.Sin(rad) * strength.Y, MathF.Cos(rad) * strength.Z) * fade;
        }
        points[steps] = Vector3.Zero;
        return t =>
        {
            var x = t * steps;
            var i = Math.Min((int)x, steps - 1);
            var f = x - i;
            var a = i == 0 ? Vector3.Zero : points[i - 1];
            return Vector3.Lerp(a, points[i], f);
        };
    }
}
