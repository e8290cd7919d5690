using System.Numerics;
using Platform;
using Platform.UI;

namespace WordSearchVarn;

/// <summary>A two-point line: a trace, a found word, or a strike-through in the word list.</summary>
public sealed class Line : Component
{
    public LineWidget _line = null!;

    /// <summary>The curve a line vanishes along when asked for the flash ease.</summary>
    public Func<float, float> _customCurve = Ease.Curve((0.2f, 0.6f), (0.4f, 0.2f), (0.6f, 0.8f), (0.8f, 0.4f));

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
