using Platform.UI;

namespace WordSearchVarn;

/// <summary>A slot of the word list beside the board: spins through words, then shows its own and is crossed off.</summary>
public sealed class Word : Component
{
    public Line _line = null!;
    public Label _wordText = null!;
    public Color _whiteWords = Color.White;
    public int _endPosX;
    public int _endPosY;

    private List<string> _words = [];
    private bool _fixed;
    private int _x;
    private int _y;
    private string _word = "";
    private Color _inkWords;
    private bool _inkKnown;
    private bool _strikeOwnColour;

    public string ShownText => _wordText.Text;
    public bool IsCrossed { get; private set; }

    protected override void Start()
    {
        _x = -_endPosX;
        _y = -_endPosY;
    }

    public void RandomWords(List<string> words)
    {
        // A second call (a board drawn again) replaces the spin instead of running two at once.
        CancelInvoke();
        _words = words;
        if (_words.Count == 0)
        {
            return;
        }
        _wordText.Text = _words[Rng.Range(0, _words.Count)];
        Invoke(RandomWord, 0.05f);
    }

    public void RandomWord()
    {
        if (_fixed || _words.Count == 0)
        {
            return;
        }
        _wordText.Text = _words[Rng.Range(0, _words.Count)];
        Invoke(RandomWord, 0.05f);
    }

    public void SetWord(string word, bool white)
    {
        if (!_inkKnown)
        {
            // The colour the scene gave the words is the one for themes without white words.
            _inkWords = _wordText.Color;
            _inkKnown = true;
        }
        _word = word;
        _fixed = true;
        _wordText.Text = word;
        // The strike-through spans the word it crosses out, not the whole slot.
        var half = (int)MathF.Ceiling(Math.Min(_wordText.PreferredWidth, _wordText.Transform.RectSize.X) / 2) + 14;
        if (half > 14)
        {
            _endPosX = Math.Min(_endPosX, half);
            _x = -_endPosX;
            _line._line.Point0 = new System.Numerics.Vector2(-_endPosX, _line._line.Point0.Y);
            _line._line.Point1 = _line._line.Point0;
        }
        if (white)
        {
            _wordText.Color = _whiteWords;
        }
    }

    public bool CheckWord(string v) => string.Equals(_word, v, StringComparison.Ordinal);

    public void Cross(Color colour) => StartRoutine(CrossRoutine(colour));

    /// <summary>Crosses the word off with a strike-through of <paramref name="strike"/> and the word tinted <paramref name="text"/>.</summary>
    public void Cross(Color strike, Color text) => StartRoutine(CrossRoutine(strike, text));

    public Color StrikeColor => _line.GetColor();

    /// <summary>A crossed word whose line changed colour: its strike-through follows.</summary>
    public void RecolourStrike(Color strike) => _line.SetColor(strike);

    /// <summary>Fits the strike-through to the word again, after its letters changed size.</summary>
    public void FitStrike()
    {
        if (!_fixed || _word == "")
        {
            return;
        }
        var half = (int)MathF.Ceiling(Math.Min(_wordText.PreferredWidth, _wordText.Transform.RectSize.X) / 2) + 14;
        _endPosX = half;
        _line._line.Point0 = new System.Numerics.Vector2(-half, _line._line.Point0.Y);
        if (IsCrossed)
        {
            _line._line.Point1 = new System.Numerics.Vector2(half, _line._line.Point1.Y);
        }
        else
        {
            _x = -half;
            _line._line.Point1 = _line._line.Point0;
        }
    }

    /// <summary>
    /// Takes on a theme chosen during the match: white or ink words, and a word already crossed
    /// out takes the new theme's crossing colour, so the list reads on the new bubble.
    /// </summary>
    public void Recolour(bool white, Color crossing)
    {
        if (!_fixed)
        {
            return;
        }
        if (IsCrossed)
        {
            if (!_strikeOwnColour)
            {
                _line.SetColor(crossing);
            }
            _wordText.ColorTo(crossing.WithAlpha(crossing.A * 0.6f), 0.15f);
            return;
        }
        _wordText.ColorTo(white ? _whiteWords : _inkWords, 0.15f);
    }

    public IEnumerator<Wait> CrossRoutine(Color colour) => CrossRoutine(colour, colour);

    private IEnumerator<Wait> CrossRoutine(Color strike, Color colour)
    {
        IsCrossed = true;
        _strikeOwnColour = strike != colour;
        _line.EnableLine(true);
        yield return Wait.Frame;
        _line.SetColor(strike);
        if (_strikeOwnColour)
        {
            // A coloured bar, wide enough to carry its colour, over a word that stays readable.
            _line.SetWidth(14f);
        }
        var d = AudioManager.instance?.PlaySound(Sound.cross) ?? 0.4f;
        Tweens.To(() => _x, v => _x = v, _endPosX, d).SetEase(Ease.Linear).SetLink(GameObject);
        Tweens.To(() => _y, v => _y = v, _endPosY, d).SetEase(Ease.Linear).SetLink(GameObject);
        // The word itself also dims a little, so found words read as done at a glance.
        _wordText.ColorTo(colour.WithAlpha(colour.A * 0.6f), d);
        float elapsed = 0;
        while (elapsed < d)
        {
            _line._line.Point1 = new System.Numerics.Vector2(_x, _y);
            yield return Wait.Frame;
            elapsed += Time.DeltaTime;
        }
        _line._line.Point1 = new System.Numerics.Vector2(_x, _y);
    }

    public void Clear(float vanish) => _line.StartRoutine(_line.ClearLine(vanish, Ease.Linear));
}
