namespace Platform.Tweening;

/// <summary>A tween of one value of any type, through a getter, a setter and an interpolation.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _target;
    private T _from = default!;

    public ValueTween(Func<T> get, Action<T> set, T target, float duration, Func<T, T, float, T> lerp)
    {
        _get = get;
        _set = set;
        _target = target;
        _lerp = lerp;
        Duration = duration;
    }

    protected override void CaptureStart() => _from = _get();

    protected override void Evaluate(float easedProgress) => _set(_lerp(_from, _target, easedProgress));
}
