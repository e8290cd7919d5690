/// <summary>The object of the online services: analytics, remote configuration with the cross-promotion, and the store link. It lives for the whole run.</summary>
public static class ServicesData
{
    public static void Build()
    {
        var links = GameLinks.Current;
        var go = new GameObject("Services") { SurvivesSceneLoad = true };
        go.AddComponent<FirebaseManager>();
        go.AddComponent<RemoteConfigManager>(r =>
        {
            r.m_defaultCrossPromoImage_Android = PromoPicture.Make();
            r.m_defaultCrossPromoImage_iOS = r.m_defaultCrossPromoImage_Android;
            r.m_defaultCrossPromoLink_Android = links.PublisherGames;
            r.m_defaultCrossPromoLink_iOS = links.PublisherGames;
        });
        go.AddComponent<AndroidRate>(a => a.androidRateUrl = links.ReviewFallback);
    }
}
