using Platform.UI;

/// <summary>One visual theme: a background and the colours that go with it.</summary>
public sealed class Theme
{
    private readonly Func<Texture> _paint;
    private Texture? _preview;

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

    /// <summary>How many painted backgrounds are kept, across all themes: the one shown and the one before.</summary>
    public const int KeptBackgrounds = 2;

    // The painted pictures, the one asked for last at the end. The themes are shared by the whole
    // process, the pictures are kept per engine: a game's backgrounds are released by its own
    // theme changes, never by another game's that runs beside it.
    private static readonly EngineLocal<List<(Theme Theme, Texture Picture)>> s_painted = new();
    private static readonly List<(Theme Theme, Texture Picture)> s_paintedWithoutEngine = [];
    private static readonly Lock s_gate = new();

    private static List<(Theme Theme, Texture Picture)> Painted() =>
        Engine.CurrentOrNull == null ? s_paintedWithoutEngine : s_painted.Value ??= [];

    private Texture? PaintedPicture(List<(Theme Theme, Texture Picture)> painted) =>
        painted.FindIndex(p => p.Theme == this) is var i and >= 0 ? painted[i].Picture : null;

    /// <summary>
    /// The background picture, painted on first use. Only the last <see cref="KeptBackgrounds"/>
    /// asked for are kept (each is 2 MB here and as much again in the renderer's copy); an older
    /// one is released and painted again if its theme comes back.
    /// </summary>
    public Texture _bg
    {
        get
        {
            lock (s_gate)
            {
                var painted = Painted();
                var picture = PaintedPicture(painted) ?? _paint();
                painted.RemoveAll(p => p.Theme == this);
                painted.Add((this, picture));
                while (painted.Count > KeptBackgrounds)
                {
                    painted[0].Picture.Release();
                    painted.RemoveAt(0);
                }
                return picture;
            }
        }
    }

    /// <summary>Whether the background is painted and kept now.</summary>
    public bool BackgroundPainted
    {
        get
        {
            lock (s_gate)
            {
                return PaintedPicture(Painted()) != null;
            }
        }
    }

    /// <summary>
    /// The background at half its size, for the cards that show themes side by side (the theme
    /// screen, the results, the tutorial). Kept for the run: thirteen of them take less than two
    /// full pictures, and showing them paints and keeps no full background beyond the ones kept.
    /// </summary>
    public Texture Preview
    {
        get
        {
            lock (s_gate)
            {
                return _preview ??= HalfSize(PaintedPicture(Painted()) ?? _paint());
            }
        }
    }

    /// <summary>Each pixel the mean of the two by two it stands for (an odd last row or column is dropped).</summary>
    public static Texture HalfSize(Texture full)
    {
        var (w, h) = (full.Width / 2, full.Height / 2);
        var source = full.Pixels;
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var top = ((2 * y) * full.Width + 2 * x) * 4;
                var bottom = top + full.Width * 4;
                for (var c = 0; c < 4; c++)
                {
                    pixels[(y * w + x) * 4 + c] = (byte)((source[top + c] + source[top + 4 + c] + source[bottom + c] + source[bottom + 4 + c] + 2) / 4);
                }
            }
        }
        return new Texture(w, h, pixels);
    }

    /// <summary>A new picture of this theme's background, not kept.</summary>
    public Texture PaintBackground() => _paint();

    public Sprite Background => Sprite.Whole(_bg);
}
