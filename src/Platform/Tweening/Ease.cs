namespace Platform.Tweening;

/// <summary>Easing curves: pure functions of progress t in [0, 1], 0 at t = 0 and 1 at t = 1.</summary>
public static class Ease
{
    private const float Overshoot = 1.70158f;

    public static readonly Func<float, float> Linear = t => t;
    public static readonly Func<float, float> InQuad = t => t * t;
    public static readonly Func<float, float> OutQuad = t => t * (2 - t);
    public static readonly Func<float, float> InOutQuad = t => t < 0.5f ? 2 * t * t : -1 + (4 - 2 * t) * t;
    public static readonly Func<float, float> OutCubic = t => 1 - MathF.Pow(1 - t, 3);
    public static readonly Func<float, float> InSine = t => t >= 1 ? 1 : 1 - MathF.Cos(t * MathF.PI / 2);
    public static readonly Func<float, float> OutSine = t => MathF.Sin(t * MathF.PI / 2);
    public static readonly Func<float, float> InOutSine = t => -(MathF.Cos(MathF.PI * t) - 1) / 2;
    public static readonly Func<float, float> InBack = t => t * t * ((Overshoot + 1) * t - Overshoot);
    public static readonly Func<float, float> OutBack = t =>
    {
        var u = t - 1;
        return u * u * ((Overshoot + 1) * u + Overshoot) + 1;
    };
    public static readonly Func<float, float> InOutBack = t =>
    {
        const float s = Overshoot * 1.525f;
        return t < 0.5f
            ? 2 * t * 2 * t * ((s + 1) * 2 * t - s) / 2
            : ((2 * t - 2) * (2 * t - 2) * ((s + 1) * (2 * t - 2) + s) + 2) / 2;
    };

    /// <summary>
    /// A blink: the value jumps between start and end three times and lands on the end.
    /// Code that has a curve of its own for flashing checks for this ease by reference.
    /// </summary>
    public static readonly Func<float, float> Flash = t =>
    {
        if (t >= 1)
        {
            return 1;
        }
        var phase = (int)(t * 5);
        return phase % 2 == 0 ? t : 0;
    };

    /// <summary>The ease of tweens that name none.</summary>
    public static readonly Func<float, float> Default = OutQuad;

    /// <summary>A curve through (0, 0), the given points and (1, 1), linear between them.</summary>
    public static Func<float, float> Curve(params (float T, float V)[] points)
    {
        var pts = new List<(float T, float V)> { (0, 0) };
        pts.AddRange(points.OrderBy(p => p.T));
        pts.Add((1, 1));
        var arr = pts.ToArray();
        return t =>
        {
            if (t <= 0)
            {
                return arr[0].V;
            }
            for (var i = 1; i < arr.Length; i++)
            {
                if (t <= arr[i].T)
                {
                    var span = arr[i].T - arr[i - 1].T;
                    var f = span <= 0 ? 1 : (t - arr[i - 1].T) / span;
                    return arr[i - 1].V + (arr[i].V - arr[i - 1].V) * f;
                }
            }
            return arr[^1].V;
        };
    }
}
