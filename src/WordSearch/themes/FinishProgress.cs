using System.Numerics;
using Platform.UI;

namespace WordSearchVarn;

/// <summary>
/// The progress towards the next theme on a results panel: a dot for each finished match
/// towards the theme's goal, and at the goal the new theme's preview, which applies it when
/// tapped. Any mode's results panel carries one, disabled; the match enables the one of its
/// mode and starts <see cref="Fisnih"/> once that panel has faded in.
/// </summary>
public sealed class FinishProgress : Component
{
    /// <summary>Themes 0 and 1 are free, so the first one to earn is 2.</summary>
    private const int FirstEarnedTheme = 2;

    private static readonly Vector2 Punch = new(0.15f, 0.15f);
    private const float PunchTime = 2;
    private const float DotPop = 0.25f;

    private static readonly Wait Settle = Wait.RealSeconds(0.5f);
    private static readonly Wait BetweenDots = Wait.RealSeconds(0.3f);
    private static readonly Wait BeforeNewDot = Wait.RealSeconds(0.1f);

    public int _progressGoal;
    public int _progressActual;
    public int _nextThemeIdx;
    public SetText _progressMessage = null!;
    public Button _nextBG = null!;
    public UIGroup _nextBGButton = null!;
    public Image _nextBGImage = null!;
    public UIGroup _unlocked = null!;
    public UIGroup _remains = null!;
    public GameObject[] _progressDots = [];
    public GameObject? _progressDotActive;
    public bool _achieved;

    private bool _read;
    private bool _recorded;
    private bool _played;

    /// <summary>The progress routine has begun and not yet ended.</summary>
    public bool Animating { get; private set; }

    /// <summary>This display's match unlocked <see cref="_nextThemeIdx"/>.</summary>
    public bool Unlocks { get; private set; }

    protected override void Start() => Read();

    private void Read()
    {
        if (_read)
        {
            return;
        }
        _read = true;
        var themes = ThemeManager.instance!;
        // A file edited by hand, or one from before the policy was accepted, may hold 0 or 1:
        // those themes are free, and counting towards them would unlock nothing.
        _nextThemeIdx = Math.Max(FirstEarnedTheme, GameConfig.NextTheme.Value);
        if (_nextThemeIdx >= themes._themes.Length)
        {
            Show(_unlocked);
            _achieved = true;
            return;
        }
        Show(_remains);
        _progressGoal = themes.GetBgGoal(_nextThemeIdx);
        _progressActual = Math.Max(0, GameConfig.ThemeProgress.Value);
        _progressDotActive = ProgressDots.For(_progressGoal, _progressDots);
        _progressDotActive?.SetActive(true);
        _nextBGImage.Sprite = ThemePreview.Of(themes.GetPreview(_nextThemeIdx), _nextBGImage.Transform.RectSize);
    }

    private static void Show(UIGroup group)
    {
        group.Alpha = 1;
        group.SetOn(true);
    }

    /// <summary>
    /// Stores this match's step, with the unlock it brings, where the theme screen and the next
    /// results read them; not saved here: the match puts it in the save that records its finish,
    /// so the finish and its step reach the disk together or not at all. Once per match.
    /// </summary>
    public void RecordStep()
    {
        Read();
        if (_achieved || _recorded)
        {
            return;
        }
        _recorded = true;
        _progressActual++;
        Unlocks = _progressActual >= _progressGoal;
        Record();
    }

    /// <summary>
    /// Shows this match's step: the dots earned so far pop one by one, then the new one; at the
    /// goal the dots give way to the new theme's preview. A step not yet recorded is recorded and
    /// saved before anything moves. Waits are in real time.
    /// </summary>
    public IEnumerator<Wait> Fisnih()
    {
        Animating = true;
        if (_achieved)
        {
            yield return Settle;
            Animating = false;
            yield break;
        }
        // One match, one step: a display asked again has nothing more to count or show.
        if (_played)
        {
            Animating = false;
            yield break;
        }
        _played = true;
        if (!_recorded)
        {
            RecordStep();
            Prefs.Save();
        }
        yield return Settle;

        // A count past the goal (a lowered goal, an edited file) still fills exactly the goal's dots.
        var dots = _progressDotActive?.Transform;
        var shown = dots == null ? 0 : Math.Min(Math.Min(_progressActual, _progressGoal), dots.ChildCount);
        for (var i = 0; i < shown - 1; i++)
        {
            Pop(dots!.GetChild(i));
            yield return BetweenDots;
        }
        yield return BeforeNewDot;
        if (shown > 0)
        {
            Pop(dots!.GetChild(shown - 1));
        }
        if (!Unlocks)
        {
            Animating = false;
            yield break;
        }

        yield return BetweenDots;
        _nextBGButton.FadeTo(1, DotPop).OnComplete(() => _nextBGButton.Interactable = true);
        var dotGroup = _progressDotActive?.GetComponent<UIGroup>();
        dotGroup?.FadeTo(0, DotPop).OnComplete(() => _nextBGButton.Interactable = true);
        yield return Settle;

        _progressMessage.SetId("themeAchieved");
        _progressMessage.Transform.PunchScale(Punch, PunchTime, vibrato: 10, elasticity: 1);
        yield return Settle;

        _nextBG.Transform.PunchScale(Punch, PunchTime, vibrato: 10, elasticity: 1);
        _nextBG.Interactable = true;
        // Tests that drive the real window wait for this line: the unlock is on screen and its preview answers.
        Log.Info($"theme {_nextThemeIdx} unlocked");
        Diagnostics.Emit("theme unlocked", ("theme", _nextThemeIdx));
        Animating = false;
    }

    private void Record()
    {
        if (Unlocks)
        {
            GameConfig.ThemeProgress.Value = 0;
            GameConfig.NextTheme.Value = _nextThemeIdx + 1;
            GameConfig.ThemeUnlocked[_nextThemeIdx].Value = 1;
        }
        else
        {
            GameConfig.ThemeProgress.Value = _progressActual;
        }
    }

    private static void Pop(Transform dot)
    {
        dot.ScaleTo(1, DotPop).SetEase(Ease.OutBack);
        AudioManager.instance?.PlaySound(Sound.pop);
    }

    /// <summary>The new theme's preview was tapped: it becomes the current theme, stored at once.</summary>
    public void SetAchievedBg()
    {
        ThemeManager.instance?.SetBg(_nextThemeIdx);
        Log.Info($"theme {_nextThemeIdx} applied");
        Diagnostics.Emit("theme applied", ("theme", _nextThemeIdx));
    }
}
