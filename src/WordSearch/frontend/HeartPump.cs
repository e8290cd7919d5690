/// <summary>A double heartbeat of its object's scale, then a rest; forever.</summary>
public sealed class HeartPump : Component
{
    /// <summary>
    /// Rest after the second beat, not the whole period: with the defaults, two beats of 0.4 and
    /// this rest make a cycle of 1.8 seconds.
    /// </summary>
    public float _interval = 1;
    public float _pumpTime = 0.4f;
    public float _minSize = 1;
    public float _maxSize = 1.1f;
    public Tween? seq;

    /// <summary>
    /// Reads the timing and size fields once, so changing them later does not alter the running
    /// loop.
    /// </summary>
    protected override void Start()
    {
        var half = _pumpTime / 2;
        seq = Tweens.Sequence()
            .Append(Transform.ScaleTo(_maxSize, half))
            .Append(Transform.ScaleTo(_minSize, half))
            .Append(Transform.ScaleTo(_maxSize, half))
            .Append(Transform.ScaleTo(_minSize, half))
            .AppendInterval(_interval)
            .SetLoops(-1)
            .SetLink(GameObject);
    }
}
