using System.Globalization;
using System.Numerics;
using Platform.UI;

namespace WordSearchVarn;

/// <summary>
/// One theme's card in the selector: its preview and name, its lock or the way to apply it, the
/// progress dots when it is the next to unlock, and the marker of the theme in use. Its place
/// among the list's children is the theme's index.
/// </summary>
public sealed class ThemeButton : Component
{
    /// <summary>The name label of a locked theme further on: no dots below it, so it takes their room too.</summary>
    private const float TallName = 140;

    public int _index;
    public SetText _name = null!;
    public GameObject _inUse = null!;
    public Button _apply = null!;
    public GameObject _locked = null!;
    public GameObject _unlockedGO = null!;
    public Transform _textRect = null!;
    public GameObject[] _dots = [];
    public Image _theme = null!;
    public LockIcon _lock = null!;
    public ThemeSelector _selector = null!;
    public bool _unlocked;

    protected override void Awake()
    {
        _index = Transform.SiblingIndex;
        if (GameConfig.ThemeUnlocked[_index].Value == 1)
        {
            _unlocked = true;
            _locked.SetActive(false);
        }
        else if (_unlocked)
        {
            _locked.SetActive(false);
        }
        else
        {
            _unlockedGO.SetActive(false);
        }
        _apply.GameObject.SetActive(_unlocked);
        if (ThemeCatalog.StoredIndex(ThemeCatalog.All.Length) == _index)
        {
            _apply.GameObject.SetActive(false);
            _selector.SaveTheme(this);
        }
        else
        {
            _inUse.SetActive(false);
        }
    }

    protected override void Start()
    {
        var themes = ThemeManager.instance;
        if (themes.IsLive())
        {
            _theme.Sprite = ThemePreview.Of(themes!.GetPreview(_index), _theme.Transform.RectSize);
        }
        _name.SetId("theme" + _index.ToString(CultureInfo.InvariantCulture));
    }

    public bool IsUnlocked() => _unlocked;

    /// <summary>Shows the lock and, on the next theme to unlock (<paramref name="compl"/>), the dots earned towards it.</summary>
    public void SetProgress(bool compl)
    {
        _lock.Enabled = true;
        // A locked theme can still be the one in use: its marker takes the card's foot, and the
        // name keeps the short box above it.
        if (_inUse.ActiveSelf)
        {
            return;
        }
        if (!compl)
        {
            _textRect.SizeDelta = new Vector2(_textRect.SizeDelta.X, TallName);
            return;
        }
        var progress = GameConfig.ThemeProgress.Value;
        var themes = ThemeManager.instance;
        var goal = themes.IsLive() ? themes!.GetBgGoal(_index) : ThemeCatalog.All[_index]._goal;
        var group = ProgressDots.For(goal, _dots);
        if (group == null)
        {
            return;
        }
        group.SetActive(true);
        for (var i = 0; i < group.Transform.ChildCount; i++)
        {
            group.Transform.GetChild(i).GameObject.SetActive(i < progress);
        }
    }

    /// <summary>The apply button: this theme becomes the one in use, here and in every scene after.</summary>
    public void SetBg()
    {
        if (!_unlocked || _inUse.ActiveSelf)
        {
            return;
        }
        _selector.RemoveInUse();
        ThemeManager.instance?.SetBg(_index);
        _inUse.SetActive(true);
        _apply.GameObject.SetActive(false);
        _selector._lastTheme = this;
    }

    /// <summary>A tap anywhere on the card does what its apply button does.</summary>
    public void ApplyButton()
    {
        if (!_unlocked || _inUse.ActiveSelf)
        {
            return;
        }
        _apply.Press();
    }

    /// <summary>Another theme was applied: this card loses its marker and offers its apply button again, when it has one.</summary>
    public void Unset()
    {
        _inUse.SetActive(false);
        // A locked theme can be the one in use (the match's theme key steps through them all);
        // it never had an apply button and gets none.
        _apply.GameObject.SetActive(_unlocked);
    }
}
