using Platform.Ads;
using Platform.AdSim.Screens;

namespace Platform.AdSim;

/// <summary>
/// What the simulated full-screen formats share: a shown ad is spent; showing a spent ad, or a
/// drawn show failure, raises failed-to-show (a drawn failure leaves the ad usable); a
/// destroyed ad raises nothing more and closes its screen.
/// </summary>
public abstract class SimFullScreenAd : IFullScreenAd
{
    public const string SpentText = "The ad has already been shown.";
    public const string NotReadyText = "The ad is not ready to be shown.";
    public const string ShowFailedText = "The ad failed to present.";
    public const string OtherOnScreenText = "Another full-screen ad is on screen.";

    private protected SimFullScreenAd(SimulatedAdNetwork network, string unitId, AdFormatKind format)
    {
        Network = network;
        UnitId = unitId;
        Format = format;
    }

    public event Action? Opening;
    public event Action<AdError>? FailedToShow;
    public event Action? ImpressionRecorded;
    public event Action? Closed;
    public event Action<AdValue>? Paid;

    public string UnitId { get; }
    public AdFormatKind Format { get; }

    /// <summary>Loaded and not yet shown.</summary>
    public bool Ready { get; internal set; }

    /// <summary>Shown once; it cannot be shown again.</summary>
    public bool Spent { get; private set; }

    public bool Destroyed { get; private set; }

    private protected SimulatedAdNetwork Network { get; }

    private TestAdScreen? _screen;
    private Action<AdReward>? _onReward;

    public void Destroy()
    {
        if (Destroyed)
        {
            return;
        }
        Destroyed = true;
        Ready = false;
        if (_screen != null)
        {
            var screen = _screen;
            _screen = null;
            screen.Dismiss();
            Network.Uncover();
        }
    }

    /// <summary>Puts the ad on screen, or raises why it cannot be.</summary>
    private protected void ShowScreen(Action<AdReward>? onReward)
    {
        if (Destroyed)
        {
            return;
        }
        if (Spent || !Ready)
        {
            var text = Spent ? SpentText : NotReadyText;
            RaiseOn(() => FailedToShow?.Invoke(new AdError(text)));
            return;
        }
        // One full-screen ad at a time, as the networks do: a second asked for while one is up
        // fails to show and stays ready for later.
        if (Network.Screen != null)
        {
            RaiseOn(() => FailedToShow?.Invoke(new AdError(OtherOnScreenText)));
            return;
        }
        if (Network.DrawShowFailure())
        {
            RaiseOn(() => FailedToShow?.Invoke(new AdError(ShowFailedText)));
            return;
        }
        Spent = true;
        Ready = false;
        _onReward = onReward;
        _screen = TestAdScreen.Open(Network, this);
        Network.Cover();
        RaiseOn(() => Opening?.Invoke());
        RaiseOn(() => ImpressionRecorded?.Invoke());
        RaiseOn(() => Paid?.Invoke(new AdValue(1000, "USD")));
    }

    /// <summary>The screen's bar ran to its end: the reward is earned.</summary>
    internal void Rewarded()
    {
        var reward = new AdReward("hint", 1);
        var onReward = _onReward;
        RaiseOn(() => onReward?.Invoke(reward));
    }

    /// <summary>The player closed the screen.</summary>
    internal void ScreenClosed()
    {
        if (_screen == null)
        {
            return;
        }
        _screen = null;
        RaiseOn(() => Closed?.Invoke());
        Network.Uncover();
    }

    /// <summary>Raises on the network's thread, unless the ad has been destroyed by then.</summary>
    private protected void RaiseOn(Action raise)
    {
        if (Destroyed)
        {
            return;
        }
        Network.Raise(() =>
        {
            if (!Destroyed)
            {
                raise();
            }
        });
    }
}
