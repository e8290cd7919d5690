/*
 * Start builds one endless tween sequence from the fields, so changing them afterwards does not
 * alter the running wiggle.
 */
using System.Numerics;

/// <summary>Wiggles its object about z (to ±<see cref="_rot"/> and back), then rests; forever.</summary>
public sealed class RotateIcon : Component
{
    public Vector3 _rot = new(0, 0, 30);
    public float _rotTime = 0.25f;
    public float _interval = 1;

    protected override void Start()
    {
        var z = _rot.Z;
        // With the defaults a round lasts 2.25 s: five turns of 0.25 s, the last back to 0, then 1
        // s at rest.
        Tweens.Sequence()
            .Append(Transform.RotateTo(z, _rotTime))
            .Append(Transform.RotateTo(-z, _rotTime))
            .Append(Transform.RotateTo(z, _rotTime))
            .Append(Transform.RotateTo(-z, _rotTime))
            .Append(Transform.RotateTo(0, _rotTime))
            .AppendInterval(_interval)
            .SetLoops(-1)
            .SetLink(GameObject);
    }
}
