using Platform.UI;
using WordSearchVarn;

/// <summary>
/// Colours the tutorial's pictures in the theme in use, as a match in that theme would show them:
/// the traced lines in the theme's line colours, found letters light on them, the word bubble,
/// crossed words in the crossing colour, and the theme that comes next.
/// </summary>
public sealed class TutorialPicture : Component
{
    public List<Line> _lines = [];
    public List<Token> _found = [];
    public List<Image> _bubbles = [];
    public List<Word> _words = [];
    public List<Word> _crossed = [];
    public List<Image> _previews = [];

    protected override void Start() => Paint();

    public void Paint()
    {
        var themes = ThemeManager.instance;
        if (themes == null)
        {
            return;
        }
        var theme = themes._selectedTheme ?? themes._themes[themes.ThemeIndex];
        var colours = theme._lines;
        for (var i = 0; i < _lines.Count && colours.Length > 0; i++)
        {
            _lines[i].SetColor(colours[i % colours.Length]);
        }
        foreach (var token in _found)
        {
            token._letter.Color = token._correctColor;
        }
        foreach (var bubble in _bubbles)
        {
            bubble.Color = theme._bubble;
        }
        foreach (var word in _words)
        {
            word._wordText.Color = theme._whiteWords ? word._whiteWords : Palette.Ink;
        }
        foreach (var word in _crossed)
        {
            word._line.EnableLine(true);
            word._line.SetColor(theme._darkest);
            word._wordText.Color = theme._darkest.WithAlpha(theme._darkest.A * 0.6f);
        }
        if (_previews.Count > 0)
        {
            var next = GameConfig.NextTheme.Value;
            var index = next >= 1 && next < themes._themes.Length ? next : (themes.ThemeIndex + 1) % themes._themes.Length;
            var sprite = Sprite.Whole(themes.GetPreview(index));
            foreach (var preview in _previews)
            {
                preview.Sprite = sprite;
            }
        }
    }
}
