namespace Platform.Ads;

/// <summary>A banner view: created for a unit, then loaded; shown at its position once loaded unless hidden.</summary>
public interface IBannerView
{
    event Action? Loaded;
    event Action<AdError>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;
    event Action<AdValue>? Paid;

    void Load(AdRequest request);
    void Show();
    void Hide();

    /// <summary>Removes the view; it raises nothing more.</summary>
    void Destroy();
}
