using System.Numerics;
using Platform.Services;

namespace Platform.Desktop.Services;

/// <summary>
/// A desktop has no accelerometer, so the window stands in for the device: at rest it reports
/// gravity alone, (0, -1, 0) in g; when the player shakes the window by its title bar its
/// acceleration (the second difference of its position over the frame times) is added, the way
/// a phone reports gravity minus its own acceleration (x to the right, y up). The scale is set so
/// that a brisk shake (a hand's width, three or four times a second) gives jolts of 2-4 g.
/// </summary>
public sealed class WindowAccelerationSource : IAccelerationSource
{
    /// <summary>Window acceleration, in pixels per second squared, that counts as one g.</summary>
    public const float PixelsPerSecondSquaredPerG = 20000f;

    /// <summary>Largest reading of the window's own acceleration, in g.</summary>
    public const float MaxG = 8f;

    /// <summary>A jump of more pixels than this in one frame is the window being placed, not shaken.</summary>
    public const float JumpPixels = 400f;

    public static readonly Vector3 Gravity = new(0, -1, 0);

    private Vector2 _previous;
    private Vector2 _last;
    private float _lastDelta;
    private int _samples;

    public Vector3 Acceleration { get; private set; } = Gravity;

    /// <summary>Takes the window's position (pixels) after a frame of <paramref name="delta"/> seconds.</summary>
    public void Sample(Vector2 windowPosition, float delta)
    {
        if (delta <= 0 || float.IsNaN(delta))
        {
            return;
        }
        if (_samples > 0 && Vector2.Distance(windowPosition, _last) > JumpPixels)
        {
            _samples = 0;
        }
        if (_samples >= 2)
        {
            var before = (_last - _previous) / _lastDelta;
            var now = (windowPosition - _last) / delta;
            var accel = (now - before) / ((delta + _lastDelta) / 2) / PixelsPerSecondSquaredPerG;
            if (accel.Length() > MaxG)
            {
                accel = Vector2.Normalize(accel) * MaxG;
            }
            // Screen y grows downwards; the device's y grows upwards.
            Acceleration = new Vector3(-accel.X, Gravity.Y + accel.Y, 0);
        }
        else
        {
            Acceleration = Gravity;
        }
        _previous = _last;
        _last = windowPosition;
        _lastDelta = delta;
        _samples++;
    }
}
