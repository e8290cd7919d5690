using System.Numerics;

/// <summary>
/// Floats its object back and forth along an axis. The sine is a velocity, added each frame, so
/// the object swings about where it started.
/// </summary>
public sealed class Hover : Component
{
    public float _speed = 1;

    /// <summary>Up on the canvas, whose y runs down the screen.</summary>
    public Vector3 _axis = new(0, -1, 0);

    public float _amplitude = 1;

    /// <summary>The object's shadow: it stays on the ground while the object floats.</summary>
    public Transform? _shadow;

    protected override void Update()
    {
        var step = MathF.Sin(Time.Now * _speed) * _amplitude * Time.DeltaTime;
        Transform.AnchoredPosition += new Vector2(_axis.X, _axis.Y) * step;
    }
}
