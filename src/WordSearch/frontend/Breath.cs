using System.Numerics;

/// <summary>Grows and shrinks its object about its size, like a slow breath.</summary>
public sealed class Breath : Component
{
    public float _timer;
    public float _speed = 1;
    public float _amplitude = 1;

    protected override void Update()
    {
        _timer += Time.DeltaTime * _speed;
        var s = 1 + _amplitude * MathF.Sin(_timer);
        Transform.LocalScale = new Vector2(s, s);
    }
}
