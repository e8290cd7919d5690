/*
 * Creates, shows and destroys the banner, and works out its size from the screen. ShowBanner
 * records the wish in m_showBanner and then does what the current state allows: nothing more
 * before the SDK is initialized, a RequestBanner when no banner is running, a Show when one is
 * loaded. HandleInitCompleteAction and OnBannerLoaded call it again, so a single early call is
 * carried through to a visible banner. DestroyBanner withdraws the wish and resets the state.
 */
using Platform.Ads;

namespace Quillbeck.Ads;

public sealed partial class AdmobAdsManager
{
    public void ShowBanner()
    {
        if (!m_useBanner)
        {
            Log("Not using banners. Show banner cancelled", AdLogContext.BANNER);
            return;
        }
        if (!m_showBanner)
        {
            m_showBanner = true;
            Log("Banner ENABLED", AdLogContext.BANNER);
        }
        if (!m_isSDKInitialized)
        {
            return;
        }
        if (!m_isBannerSystemRunning)
        {
            RequestBanner();
            return;
        }
        if (m_isBannerLoaded)
        {
            Log("Banner is loaded -> Showing banner...", AdLogContext.BANNER);
            m_bannerAd?.Show();
        }
    }

    /// <summary>
    /// Hiding destroys the view, so the next ShowBanner loads a new banner instead of uncovering
    /// the old one.
    /// </summary>
    public void HideBanner() => DestroyBanner();

    public void DestroyBanner()
    {
        m_showBanner = false;
        Log("Banner DISABLED", AdLogContext.BANNER);
        m_isBannerSystemRunning = false;
        m_isBannerLoaded = false;
        RaiseAdStateChanged(AdFormat.BANNER, false);
        if (m_isSDKInitialized)
        {
            Log("Banner destroyed", AdLogContext.BANNER);
            m_bannerAd?.Destroy();
        }
    }

    /// <summary>
    /// The banner's height as a share of the screen's. A screen that reports no density counts as
    /// 160 dots per inch; a screen of no height has no share to give, so 0.
    /// </summary>
    public float GetBannerHeight()
    {
        var screen = GameObject.Engine.Services.Screen;
        if (screen.Height <= 0)
        {
            return 0;
        }
        // Example: an adaptive banner at 320 dpi on a screen 1920 pixels high gives 90 * 2 / 1920
        // = 0.094; at 1000 pixels high it would be 0.18, which the last line caps at 0.15.
        float baseHeight = m_bannerSize == BannerSize.ADAPTIVE || IsTablet() ? 90 : 50;
        var height = (float)(baseHeight * (Dpi(screen.Dpi) / 160) / screen.Height);
        return m_bannerSize == BannerSize.ADAPTIVE ? Math.Min(height, 0.15f) : height;
    }

    private AdSize GetBannerSize()
    {
        if (m_bannerSize == BannerSize.ADAPTIVE)
        {
            var screen = GameObject.Engine.Services.Screen;
            // Passes the width in density-independent pixels, cut to a whole number: 1080 pixels
            // at 420 dpi is 1080 / 2.625 = 411.4, passed as 411.
            return m_sdk!.AdaptiveBannerSize((int)(screen.Width / (Dpi(screen.Dpi) / 160)));
        }
        return IsTablet() ? AdSize.Leaderboard : AdSize.Banner;
    }

    /// <summary>The smart banner's height in density-independent pixels: 32, 50 or 90 by the screen's height.</summary>
    internal int CalculateSmartBannerHeightDP()
    {
        var screen = GameObject.Engine.Services.Screen;
        // The density factor is rounded to a whole number, so 420 dpi gives 3 and the limits are
        // 1200 and 2160 pixels: a height of 1200 still gives 32, and 2160 still gives 50.
        var d = Math.Round(Dpi(screen.Dpi) / 160);
        var h = screen.Height;
        if (h <= 400 * d)
        {
            return 32;
        }
        return h > 720 * d ? 90 : 50;
    }

    private void RequestBanner()
    {
        if (!m_isSDKInitialized || m_isBannerSystemRunning)
        {
            return;
        }
        // Set before loading, so that a second ShowBanner does not create another view;
        // DestroyBanner clears it.
        m_isBannerSystemRunning = true;
        Log("Requesting banner...", AdLogContext.BANNER);
        m_bannerAd = m_sdk!.CreateBanner(m_bannerID, GetBannerSize(), m_bannerPosition);
        m_bannerAd.Loaded += () => OnMainThread(OnBannerLoaded);
        m_bannerAd.FailedToLoad += error => OnMainThread(() => OnBannerFailedToLoad(error));
        m_bannerAd.Opening += () => OnMainThread(() => Log("[Banner.OnOpeningEvent]", AdLogContext.BANNER));
        m_bannerAd.Closed += () => OnMainThread(() => Log("[Banner.OnClosedEvent]", AdLogContext.BANNER));
        m_bannerAd.Paid += _ => OnMainThread(() => Log("[Banner.OnPaidEvent]", AdLogContext.BANNER));
        m_bannerAd.Load(RequestBuilder());
        AddMetric(AdFormat.BANNER, AdMetric.REQUEST);
    }

    private void OnBannerLoaded()
    {
        Log("[Banner.OnLoadedEvent]", AdLogContext.BANNER);
        AddMetric(AdFormat.BANNER, AdMetric.FILL);
        m_isBannerLoaded = true;
        RaiseAdStateChanged(AdFormat.BANNER, true);
        // DestroyBanner may have run while the load was pending; a banner no longer wanted is not
        // shown.
        if (m_showBanner)
        {
            ShowBanner();
        }
    }

    private void OnBannerFailedToLoad(AdError error)
    {
        Log("[Banner.OnFailedToLoadEvent]: " + error, AdLogContext.BANNER);
        AddMetric(AdFormat.BANNER, AdMetric.NOFILL);
    }
}
