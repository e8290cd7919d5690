/// <summary>Shakes its object's rotation for <see cref="_shake"/> seconds, rests a quarter of a second, and again.</summary>
public sealed class ShakeRot : Component
{
    public float _delay;
    public float _shake = 2;

    // A few shakes drawn once and played in turn: each looks random, and a shake that repeats
    // for the life of the screen allocates nothing after the first round.
    private const int Variants = 4;
    private readonly Tween?[] _shakes = new Tween?[Variants];
    private int _next;
    private Action? _shakeAction;

    protected override void Start()
    {
        _shakeAction = ShakePos;
        Invoke(_shakeAction, _delay);
    }

    public void ShakePos()
    {
        var shake = _shakes[_next];
        if (shake == null)
        {
            _shakes[_next] = Transform.ShakeRotation(_shake, 30, vibrato: 5, randomness: 45, fadeOut: true).SetAutoKill(false);
        }
        else
        {
            shake.Restart();
        }
        _next = (_next + 1) % Variants;
        Invoke(_shakeAction ?? ShakePos, _shake + 0.25f);
    }
}
