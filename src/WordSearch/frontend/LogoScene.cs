using Platform;
using Platform.UI;

/// <summary>The logo screen: shows the logo, fades to the menu's colour and loads the menu.</summary>
public sealed class LogoScene : Component
{
    public float _animTime = 3;
    public Image? _fade;

    protected override void Awake()
    {
        Prefs.SetFloat(StoredKeys.InterStamp, 0f);
        Prefs.Save();
    }

    protected override void Start()
    {
        Invoke(FadeOut, _animTime);
        Invoke(LoadScene, _animTime + 0.5f);
    }

    private void FadeOut()
    {
        _fade?.FadeTo(1, 0.35f);
    }

    private void LoadScene() => Scenes.Load(GameScenes.Menu);
}
