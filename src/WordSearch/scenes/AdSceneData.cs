using Platform.Ads;
using Quillbeck.Ads;

/// <summary>
/// The ad objects of the logo scene: the ad manager and the game's ad policy on one object that
/// lives for the run (only when the run has an ad network), and the launch cover, whose wait
/// holds the logo's timers.
/// </summary>
public static class AdSceneData
{
    public static void Build(Transform canvas, LogoScene logo)
    {
        BuildAds();

        // The cover sits above the logo; the object that waits stays active while the cover comes and goes.
        var loading = Ui.Fill("AppOpenAdLoading", canvas);
        var cover = Ui.Cover("LoadingCover", loading.Transform, Palette.LogoBackdrop, raycast: true);
        Ui.Panel("Glow", cover.Transform, at: (0, -120), size: (900, 900), color: Palette.LogoGlow.WithAlpha(0.55f), radius: 450);
        // The logo's mark, a tile with a traced word, so the wait reads as the game arriving.
        var mark = Ui.Panel("Mark", cover.Transform, at: (0, -150), size: (300, 300), color: Palette.Card, radius: 70);
        Ui.Stroke("Trace", mark.Transform, from: (-80, 0), to: (80, 0), width: 92, color: Palette.LogoTrace);
        Ui.Text("Letters", mark.Transform, size: (270, 120), font: 84, color: Palette.Ink, bold: true).Text = "Q B";
        Ui.Text("Loading", cover.Transform, text: "loading", at: (0, 160), size: (800, 100), font: 60, color: Palette.OnColor, bold: true);
        var dots = new Platform.UI.Image[3];
        for (var i = 0; i < dots.Length; i++)
        {
            dots[i] = Ui.Panel($"Dot{i + 1}", cover.Transform, at: ((i - 1) * 70, 300), size: (40, 40), color: Palette.OnColor, radius: 20);
        }
        cover.GameObject.AddComponent<LoadingDots>(l => l._dots = dots);
        cover.GameObject.SetActive(false);
        var waiter = loading.AddComponent<AppOpenAdLoading>(a => a.m_loadingCover = cover.GameObject);
        waiter.m_StopApp += logo.StopApp;
        waiter.m_InitApp += logo.InitApp;
    }

    /// <summary>The ad manager and the ad policy, once per run, when the run has an ad network.</summary>
    public static void BuildAds()
    {
        var engine = Engine.Current;
        if (engine.Services.Get<IAdSdk>() == null || AdmobAdsManager.Instance.IsLive())
        {
            return;
        }
        var ads = new GameObject("Ads") { SurvivesSceneLoad = true };
        ads.AddComponent<AdmobAdsManager>(m => AdSettings.Apply(m, engine.Settings, engine.LogSink));
        ads.AddComponent<AdsManager>();
    }
}
