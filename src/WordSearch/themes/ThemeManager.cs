using Platform.UI;

/// <summary>
/// Applies the current theme to the scene's background, word bubble and icons, and answers
/// what the current theme's colours are. One per scene that shows a theme.
/// </summary>
public sealed class ThemeManager : Component
{
    /// <summary>The current engine's ThemeManager.</summary>
    public static ThemeManager? instance { get => Singleton.Of<ThemeManager>(); set => Singleton.Set(value); }

    public Theme[] _themes = ThemeCatalog.All;
    public Image? _bg;
    public Image? _wordBubble;
    public Image[] _icons = [];
    public Color _darkColor = Palette.Ink;
    public Color _whiteColor = Palette.OnColor;
    public bool _useSelected;
    public Theme? _selectedTheme;

    private int _themeIdx;

    public int ThemeIndex => _themeIdx;

    protected override void Awake()
    {
        // A duplicate removes its object but still applies the theme to what it was given.
        if (!Singleton.Claim(this))
        {
            Destroy(GameObject);
        }
        if (_useSelected && _selectedTheme != null)
        {
            Apply(_selectedTheme);
            return;
        }
        _themeIdx = ThemeCatalog.StoredIndex(_themes.Length);
        SetBg();
    }

    public void SetBg(int idx)
    {
        _themeIdx = idx;
        SetBg();
    }

    public void SetBg()
    {
        _selectedTheme = _themes[_themeIdx];
        GameConfig.Theme.Value = _themeIdx;
        Prefs.Save();
        Apply(_selectedTheme);
    }

    private void Apply(Theme theme)
    {
        if (_bg != null)
        {
            _bg.Sprite = theme.Background;
        }
        if (_wordBubble != null)
        {
            _wordBubble.Color = theme._bubble;
        }
        foreach (var icon in _icons)
        {
            icon.Color = theme._whiteIcons ? _whiteColor : _darkColor;
        }
        if (_bg != null)
        {
            _bg.Color = _bg.Color.WithAlpha(1);
        }
    }

    public Texture GetBg(int idx) => _themes[idx]._bg;

    /// <summary>The theme's background at half size, for previews.</summary>
    public Texture GetPreview(int idx) => _themes[idx].Preview;

    public int GetBgGoal(int idx) => _themes[idx]._goal;

    public Color[] GetLineColors() => Current._lines;

    public Gradient GetColorGradient() => Current._gradient;

    public Color GetDarkestColor() => Current._darkest;

    public bool UsesWWords() => Current._whiteWords;

    private Theme Current => _selectedTheme ?? _themes[_themeIdx];

    public void NextBg()
    {
        _themeIdx = (_themeIdx + 1) % _themes.Length;
        SetBg();
    }

    /// <summary>The previous theme of the whole catalogue, wrapping round like <see cref="NextBg"/>.</summary>
    public void PrevBg()
    {
        _themeIdx = (_themeIdx - 1 + _themes.Length) % _themes.Length;
        SetBg();
    }
}
