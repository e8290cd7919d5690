using System.Numerics;
using Platform.UI;

namespace WordSearchVarn;

/// <summary>A two-point line: a trace, a found word, or a strike-through in the word list.</summary>
public sealed class Line : Component
{
    public LineWidget _line = null!;

    /// <summary>The curve a line vanishes along when asked for the flash ease.</summary>
    public Func<float, float> _customCurve = Ease.Curve((0.2f, 0.6f), (0.4f, 0.2f), (0.6f, 0.8f), (0.8f, 0.4f));

    /// <summary>The colour a wrong word's line turns to as it shakes and goes.</summary>
    public Color _missColor = new(0.9f, 0.28f, 0.3f, 1f);

    /// <summary>How long a wrong word's line shows the miss before it goes (real seconds).</summary>
    public const float MissSeconds = 0.3f;

    /// <summary>How far a wrong word's line swings across itself at first, in canvas units.</summary>
    public const float MissShakeReach = 14f;

    private static readonly Wait OneFrame = Wait.Frame;

    public void EnableLine(bool v) => _line.Enabled = v;

    public void SetFirstPos(Vector3 p) => _line.Point0 = new Vector2(p.X, p.Y);

    public void SetLastPos(Vector3 p) => _line.Point1 = new Vector2(p.X, p.Y);

    public void SetColor(Color c) => _line.Color = c;

    /// <summary>The width of a traced line on the board of difficulty <paramref name="diff"/>.</summary>
    public void SetWidth(int diff) => _line.Width = DifficultyLevel.Of((Difficulty)diff).LineWidth;

    public void SetWidth(float w) => _line.Width = w;

    public float GetWidth() => _line.Width;

    public Color GetColor() => _line.Color;

    public Vector2 Point1 => _line.Point1;

    /// <summary>Seconds the closing line takes to shrink to its midpoint, and then to thin away.</summary>
    private const float CloseStep = 0.15f;

    /// <summary>
    /// A wrong word: the line turns to the miss colour and, when <paramref name="shake"/>, swings
    /// across itself a few times, fading out, over <see cref="MissSeconds"/>; then its object
    /// goes. Without the shake it only flashes, which is all a player who asks for less motion
    /// should get.
    /// </summary>
    public IEnumerator<Wait> Miss(bool shake)
    {
        var a = _line.Point0;
        var b = _line.Point1;
        var from = _line.Color;
        var along = b - a;
        // A dot (a tap that reached no second tile) swings sideways.
        var across = along.LengthSquared() > 1e-3f ? Vector2.Normalize(new Vector2(-along.Y, along.X)) : Vector2.UnitX;
        float elapsed = 0;
        while (elapsed < MissSeconds)
        {
            var t = elapsed / MissSeconds;
            // The tint arrives in the first third and holds: the flash is the miss's signal.
            _line.Color = Color.Lerp(from, _missColor, MathF.Min(1f, t * 3f));
            var offset = shake ? across * (MathF.Sin(t * MathF.PI * 6f) * MissShakeReach * (1f - t)) : Vector2.Zero;
            _line.Point0 = a + offset;
            _line.Point1 = b + offset;
            yield return OneFrame;
            elapsed += Time.UnscaledDeltaTime;
        }
        Destroy(GameObject);
    }

    /// <summary>Shrinks the line to its midpoint with the close-line sound, then vanishes it.</summary>
    public IEnumerator<Wait> CloseLine()
    {
        var a = _line.Point0;
        var b = _line.Point1;
        var target = (a + b) / 2;
        float xA = a.X, yA = a.Y, xB = b.X, yB = b.Y;
        Tweens.To(() => xA, v => xA = v, target.X, CloseStep).SetEase(Ease.Linear).SetLink(GameObject);
        Tweens.To(() => xB, v => xB = v, target.X, CloseStep).SetEase(Ease.Linear).SetLink(GameObject);
        Tweens.To(() => yA, v => yA = v, target.Y, CloseStep).SetEase(Ease.Linear).SetLink(GameObject);
        Tweens.To(() => yB, v => yB = v, target.Y, CloseStep).SetEase(Ease.Linear).SetLink(GameObject);
        AudioManager.instance?.PlaySound(Sound.closeLine);
        float elapsed = 0;
        while (elapsed < CloseStep + 0.1f)
        {
            _line.Point0 = new Vector2(xA, yA);
            _line.Point1 = new Vector2(xB, yB);
            yield return OneFrame;
            elapsed += Time.DeltaTime;
        }
        yield return StartRoutine(ClearLine(CloseStep, Ease.Flash));
    }

    /// <summary>Thins the line to nothing over <paramref name="vanish"/> seconds, then hides it.</summary>
    public IEnumerator<Wait> ClearLine(float vanish, Func<float, float> ease)
    {
        yield return OneFrame;
        var w = _line.Width;
        Tweens.To(() => w, v => w = v, 0f, vanish).SetEase(ease == Ease.Flash ? _customCurve : ease).SetLink(GameObject);
        float elapsed = 0;
        while (elapsed < vanish + 0.1f)
        {
            _line.Width = w;
            yield return OneFrame;
            elapsed += Time.DeltaTime;
        }
        EnableLine(false);
    }
}
