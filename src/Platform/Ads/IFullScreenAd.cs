namespace Platform.Ads;

/// <summary>
/// What every full-screen format raises while it is shown: opening (presented), failed to show,
/// impression, closed (dismissed) and paid. A destroyed ad raises nothing and leaves the screen.
/// </summary>
public interface IFullScreenAd
{
    event Action? Opening;
    event Action<AdError>? FailedToShow;
    event Action? ImpressionRecorded;
    event Action? Closed;
    event Action<AdValue>? Paid;

    void Destroy();
}
