namespace Platform.AdSim;

/// <summary>A simulated app-open ad, loaded by one call; its screen has a button to go on to the game.</summary>
public sealed class SimAppOpenAd : SimFullScreenAd, Platform.Ads.IAppOpenAd
{
    internal SimAppOpenAd(SimulatedAdNetwork network, string unitId) : base(network, unitId, AdFormatKind.AppOpen)
    {
    }

    public void Show() => ShowScreen(null);
}
