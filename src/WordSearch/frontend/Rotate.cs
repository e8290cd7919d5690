using System.Numerics;

/// <summary>
/// Spins its object about z at <see cref="_speed"/> degrees a second. With bursts on, a tap
/// spins it <see cref="_burstMultiplier"/> times faster, and the speed then decays back to the
/// initial speed.
/// </summary>
public sealed class Rotate : Component, IPointerClickHandler, ICursorShape
{
    /// <summary>A star that bursts when clicked shows the hand; one that only turns does not.</summary>
    public PointerCursor CursorAt(Vector2 canvasPoint) => _canBurst ? PointerCursor.PointingHand : PointerCursor.Default;

    public float _speed = 15;
    public float _initialSpeed = 50;
    public float _burstMultiplier = 25;
    public bool _bursting;
    public bool _canBurst;

    protected override void Start() => _speed = _initialSpeed;

    protected override void Update()
    {
        Transform.LocalRotation += _speed * Time.DeltaTime;
        if (!_canBurst)
        {
            return;
        }
        // The decay compares sizes, not signed values: a clockwise spin (negative speed) and an
        // anticlockwise one both come back to the initial speed instead of keeping the burst.
        if (_bursting && MathF.Abs(_speed) > MathF.Abs(_initialSpeed))
        {
            _speed -= 2 * _speed * Time.DeltaTime;
            if (MathF.Abs(_speed) <= MathF.Abs(_initialSpeed))
            {
                _speed = _initialSpeed;
                _bursting = false;
            }
        }
        else
        {
            _bursting = false;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_canBurst)
        {
            return;
        }
        AudioManager.instance?.PlaySound(Sound.button);
        _bursting = true;
        // A tap during a burst starts it again rather than multiplying it: quick taps never
        // compound the speed.
        _speed = _initialSpeed * _burstMultiplier;
    }
}
