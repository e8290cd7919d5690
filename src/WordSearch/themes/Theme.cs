using Platform;
using Platform.UI;

/// <summary>One visual theme: a background and the colours that go with it.</summary>
public sealed class Theme
{
    private readonly Func<Texture> _paint;
    private Texture? _texture;

    public Theme(string name, Func<Texture> paint)
    {
        Name = name;
        _paint = paint;
    }

    /// <summary>An English name for logs and tools; players see the localized "theme" texts.</summary>
    public string Name { get; }

    /// <summary>Colours of the traced lines in classic, taken in turn.</summary>
    public Color[] _lines { get; init; } = [];

    /// <summary>The colour found words are crossed out in.</summary>
    public Color _darkest { get; init; }

    /// <summary>The confetti's colours on the results screen.</summary>
    public Gradient _gradient { get; init; } = new((0, Color.White));

    /// <summary>The word list's bubble behind the words.</summary>
    public Color _bubble { get; init; }

    /// <summary>Finished matches needed to unlock the theme: 2, 3 or 5.</summary>
    public int _goal { get; init; }

    public bool _whiteWords { get; init; }
    public bool _whiteIcons { get; init; }

    /// <summary>The background picture, painted on first use and kept for the run.</summary>
    public Texture _bg
    {
        get
        {
            lock (_paint)
            {
                return _texture ??= _paint();
            }
        }
    }

    public Sprite Background => Sprite.Whole(_bg);
}
