using Platform.UI;

/// <summary>
/// The logo screen: shows the logo, fades to the menu's colour and loads the menu. The launch
/// cover may hold its timers (<see cref="StopApp"/>) and let them go (<see cref="InitApp"/>),
/// before or after this component's first frame: the timers run from whichever comes last.
/// </summary>
public sealed class LogoScene : Component
{
    public float _animTime = 3;
    public Image? _fade;

    private bool _held;
    private bool _started;

    /// <summary>Game time at which the logo's timers began, or -1 while they wait.</summary>
    public float TimersStartedAt { get; private set; } = -1;

    protected override void Awake()
    {
        GameConfig.InterStamp.Value = 0f;
        Prefs.Save();
    }

    protected override void Start()
    {
        _started = true;
        if (!_held)
        {
            StartTimers();
        }
    }

    /// <summary>Holds the timers until <see cref="InitApp"/>.</summary>
    public void StopApp()
    {
        _held = true;
        CancelInvoke();
        TimersStartedAt = -1;
    }

    /// <summary>Lets the timers run, from now (or from the first frame, if that has not come yet).</summary>
    public void InitApp()
    {
        _held = false;
        if (_started && TimersStartedAt < 0)
        {
            StartTimers();
        }
    }

    private void StartTimers()
    {
        TimersStartedAt = Time.Now;
        Invoke(FadeOut, _animTime);
        Invoke(LoadScene, _animTime + 0.5f);
    }

    private void FadeOut()
    {
        _fade?.FadeTo(1, 0.35f);
    }

    private void LoadScene() => Scenes.Load(GameScenes.Menu);
}
