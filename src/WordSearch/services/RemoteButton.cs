using Platform.Services;
using Platform.UI;

/// <summary>
/// The cross-promotion button: the built-in picture and link until the remote pair has been
/// loaded, then the remote pair. A tap leaves for the link, after telling the ad manager that
/// the pause to come is the game's own.
/// </summary>
public sealed class RemoteButton : Component
{
    public Image img = null!;

    /// <summary>The address a tap opens; replaced as soon as the button is enabled.</summary>
    public string link = "";

    private bool _refusalReported;

    /// <summary>Whether the button shows the remote pair.</summary>
    public bool ShowsRemote { get; private set; }

    protected override void OnEnable()
    {
        var manager = RemoteConfigManager.Instance;
        if (manager == null)
        {
            return;
        }
        if (manager.m_crossPromoInfoLoaded && manager.m_crossPromoSprite != null)
        {
            Show(manager.m_crossPromoSprite, manager.m_cross_promo_linkURL, remote: true);
        }
        else
        {
            Show(manager.m_defaultCrossPromoImage_Android, manager.m_defaultCrossPromoLink_Android, remote: false);
        }
    }

    protected override void Update()
    {
        var manager = RemoteConfigManager.Instance;
        if (manager == null)
        {
            return;
        }
        manager.TakeInitFlag();
        if (manager.m_crossPromoSprite != null && !manager.m_crossPromoInfoFromFirebase && manager.m_crossPromoInfoLoaded)
        {
            Show(manager.m_crossPromoSprite, manager.m_cross_promo_linkURL, remote: true);
            manager.m_crossPromoInfoFromFirebase = true;
        }
    }

    private void Show(Sprite? picture, string address, bool remote)
    {
        img.Sprite = picture;
        link = address;
        ShowsRemote = remote;
        GameObject.Engine.RequestRedraw();
    }

    /// <summary>The tap: an address that may not be opened leaves everything as it is, and says so once.</summary>
    public void OpenRemoteConfig()
    {
        if (!UrlPolicy.IsAllowed(link))
        {
            if (!_refusalReported)
            {
                _refusalReported = true;
                Log.Info("cross promotion: the link is not an http or https address; nothing opened");
            }
            return;
        }
        AdsManager.instance?.PauseInternally();
        GameObject.Engine.Services.UrlOpener.Open(link);
    }
}
