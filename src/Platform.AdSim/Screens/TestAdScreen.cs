/*
 * Draws a full-screen test ad, advances it each frame and reports its reward and its closing to
 * the ad that opened it. The ad calls Open, which builds the objects, lays them out for the format
 * and registers the screen with the network. From then on Update adds host time, hands out the
 * reward and logs milestones, while the buttons and Escape lead to Close. Close ends in Dismiss
 * and then the ad's ScreenClosed, whereas a destroyed ad calls Dismiss directly, so no closed
 * event follows.
 */
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Events;
using Platform.UI;

namespace Platform.AdSim.Screens;

/// <summary>
/// A full-screen test ad on the overlay, marked "Test ad". An interstitial can be closed after
/// 3 seconds; a rewarded ad fills a 6-second bar and grants its reward at the end, and can be
/// closed at any time (early, it asks once and grants nothing); an app-open ad has a button to
/// go on to the game. Escape acts as the close button. It runs on host time, so it keeps moving
/// while it holds the game.
/// </summary>
public sealed class TestAdScreen : Component
{
    public const string TagText = "Test ad";
    public const float InterstitialCloseDelay = 3;
    public const float RewardedDuration = 6;

    private SimFullScreenAd _ad = null!;
    private SimulatedAdNetwork _network = null!;
    private Label _closeLabel = null!;
    /// <summary>
    /// The bar fields and the ask panel are assigned in Lay for the two rewarded formats and stay
    /// null otherwise, so code that touches them must check IsRewarded first.
    /// </summary>
    private Image _barFill = null!;
    private Label _barLabel = null!;
    private GameObject _askPanel = null!;
    /// <summary>
    /// Set by Close or Dismiss and not cleared again; Update, Close and KeepWatching do nothing
    /// once it is true.
    /// </summary>
    private bool _done;
    private bool _closableSaid;
    private bool _halfSaid;

    public AdFormatKind Format { get; private set; }

    /// <summary>Seconds the screen has been up, on host time.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The screen's close (or continue) button.</summary>
    public GameObject CloseButton { get; private set; } = null!;

    /// <summary>The rewarded screen's "keep watching" answer to its question, or null.</summary>
    public GameObject? KeepWatchingButton { get; private set; }

    /// <summary>A rewarded screen closed early asks whether to leave without the reward.</summary>
    public bool Asking { get; private set; }

    /// <summary>
    /// Turns true once the bar is full and stays true, after which Close skips the question.
    /// </summary>
    public bool RewardEarned { get; private set; }

    /// <summary>Whether the close button acts now.</summary>
    public bool Closable => Format switch
    {
        AdFormatKind.Interstitial => Elapsed >= InterstitialCloseDelay - GameClock.Epsilon,
        _ => true,
    };

    private bool IsRewarded => Format is AdFormatKind.Rewarded or AdFormatKind.RewardedInterstitial;

    internal static TestAdScreen Open(SimulatedAdNetwork network, SimFullScreenAd ad)
    {
        // Format has to be set in the AddComponent callback, because Lay picks its buttons and bar
        // from it.
        var engine = network.Engine;
        return engine.Build(() =>
        {
            var root = new GameObject("TestAd", engine.Overlay.Transform);
            root.Transform.Stretch();
            var screen = root.AddComponent<TestAdScreen>(s =>
            {
                s._ad = ad;
                s._network = network;
                s.Format = ad.Format;
            });
            screen.Lay(root.Transform, engine.CanvasSize);
            // While this is set, ShowScreen refuses any other full-screen ad; Dismiss clears it.
            network.Screen = screen;
            // Tests that drive the real window wait for these lines.
            engine.LogSink.Info($"test ad {ad.Format} shown");
            Diagnostics.Emit(engine, "test ad shown", ("format", ad.Format));
            return screen;
        });
    }

    private void Lay(Transform root, Vector2 canvas)
    {
        var backdrop = root.GameObject.AddComponent<Image>();
        backdrop.Color = ScreenParts.Backdrop;
        backdrop.RaycastTarget = true;
        // Sizes are written for a canvas 1080 wide and scaled by its real width: at 540 wide the
        // unit is 0.5, so the 260 by 80 tag becomes 130 by 40. Positions count from the centre,
        // with negative y towards the top.
        var unit = canvas.X / 1080f;
        var tag = ScreenParts.Box("Tag", root, new Vector2(-canvas.X / 2 + 170 * unit, -canvas.Y / 2 + 90 * unit), new Vector2(260, 80) * unit,
            ScreenParts.Tag, radius: 20 * unit);
        ScreenParts.Label("TagText", tag.Transform, TagText, Vector2.Zero, new Vector2(240, 64) * unit, 40 * unit, ScreenParts.Backdrop, bold: true);
        var card = ScreenParts.Box("Card", root, new Vector2(0, -120 * unit), new Vector2(900, 900) * unit, ScreenParts.Panel, radius: 60 * unit);
        ScreenParts.Label("Title", card.Transform, Title, new Vector2(0, -250 * unit), new Vector2(820, 140) * unit, 76 * unit, ScreenParts.Text,
            bold: true);
        ScreenParts.Label("Body", card.Transform, "This is a test ad from the simulated network.\nNothing here leaves the machine.",
            new Vector2(0, 0), new Vector2(800, 260) * unit, 44 * unit, ScreenParts.Text);

        if (Format == AdFormatKind.AppOpen)
        {
            // The app-open button has a fixed text, so _closeLabel stays null and Refresh leaves
            // it alone.
            var (cont, _) = ScreenParts.Button("Continue", root, "Continue to the game", new Vector2(0, canvas.Y / 2 - 330 * unit),
                new Vector2(760, 170) * unit, ScreenParts.Action, Close);
            CloseButton = cont.GameObject;
        }
        else
        {
            var (close, label) = ScreenParts.Button("Close", root, "", new Vector2(canvas.X / 2 - 170 * unit, -canvas.Y / 2 + 90 * unit),
                new Vector2(260, 100) * unit, ScreenParts.Action, Close);
            CloseButton = close.GameObject;
            _closeLabel = label;
        }
        if (IsRewarded)
        {
            var track = ScreenParts.Box("Bar", root, new Vector2(0, canvas.Y / 2 - 420 * unit), new Vector2(860, 60) * unit, ScreenParts.Panel,
                radius: 30 * unit);
            _barFill = ScreenParts.Box("Fill", track.Transform, Vector2.Zero, new Vector2(860, 60) * unit, ScreenParts.Bar, radius: 30 * unit);
            _barFill.FillAmount = 0;
            _barLabel = ScreenParts.Label("BarText", root, "", new Vector2(0, canvas.Y / 2 - 320 * unit), new Vector2(860, 80) * unit, 46 * unit,
                ScreenParts.Text);
            _askPanel = ScreenParts.Box("Ask", root, Vector2.Zero, new Vector2(920, 620) * unit, ScreenParts.Panel, radius: 60 * unit, raycast: true)
                .GameObject;
            ScreenParts.Label("Question", _askPanel.Transform, "Close the ad?\nYou will not get the reward.", new Vector2(0, -130 * unit),
                new Vector2(840, 240) * unit, 56 * unit, ScreenParts.Text, bold: true);
            ScreenParts.Button("CloseAnyway", _askPanel.Transform, "Close ad", new Vector2(0, 60 * unit), new Vector2(620, 140) * unit,
                ScreenParts.Backdrop, Close);
            var (keep, _) = ScreenParts.Button("KeepWatching", _askPanel.Transform, "Keep watching", new Vector2(0, 220 * unit),
                new Vector2(620, 140) * unit, ScreenParts.Action, KeepWatching);
            KeepWatchingButton = keep.GameObject;
            // Hidden until Close is called before the reward is earned.
            _askPanel.SetActive(false);
        }
        // Fills the labels created empty above before the first Update: "3" on an interstitial,
        // "Reward in 6 s" on a rewarded ad.
        Refresh();
    }

    private string Title => Format switch
    {
        AdFormatKind.Interstitial => "Interstitial",
        AdFormatKind.Rewarded => "Rewarded video",
        AdFormatKind.RewardedInterstitial => "Rewarded interstitial",
        _ => "App open",
    };

    protected override void Update()
    {
        if (_done)
        {
            return;
        }
        // The question stops the clock, so the reward cannot be earned while it is open, and
        // KeepWatching resumes from the same second.
        if (!Asking)
        {
            Elapsed += Time.HostDeltaTime;
        }
        // Runs before the Escape check, so a key press in the very frame that fills the bar closes
        // with the reward instead of asking. The flag keeps Rewarded to a single call.
        if (IsRewarded && !RewardEarned && Elapsed >= RewardedDuration - GameClock.Epsilon)
        {
            RewardEarned = true;
            _ad.Rewarded();
        }
        // Reached at 3 seconds of watched time; the flag limits the log line to one.
        if (IsRewarded && !_halfSaid && Elapsed >= RewardedDuration / 2)
        {
            _halfSaid = true;
            GameObject.Engine.LogSink.Info($"test ad {Format} half watched");
            Diagnostics.Emit(GameObject.Engine, "test ad half watched", ("format", Format));
        }
        // Rewarded and app-open screens are closable from the start, so they log this in their
        // first Update; an interstitial logs it after its 3 seconds.
        if (!_closableSaid && Closable)
        {
            _closableSaid = true;
            GameObject.Engine.LogSink.Info($"test ad {Format} closable");
            Diagnostics.Emit(GameObject.Engine, "test ad closable", ("format", Format));
        }
        // On a rewarded ad a first Escape opens the question and a second one, with Asking already
        // true, closes without the reward.
        if (Input.GetKeyDown(Key.Escape))
        {
            Close();
        }
        Refresh();
    }

    private void Refresh()
    {
        if (_closeLabel != null)
        {
            // Rounding up keeps the countdown from showing 0 while the button is still locked: at
            // 2.4 seconds, 0.6 remains and the label reads "1".
            _closeLabel.Text = Closable ? "Close" : Math.Ceiling(InterstitialCloseDelay - Elapsed).ToString(CultureInfo.InvariantCulture);
        }
        if (IsRewarded)
        {
            // At 4.2 seconds the fill is 0.7 and the text says "Reward in 2 s"; the clamp holds
            // the bar at full as Elapsed runs past 6.
            _barFill.FillAmount = Math.Clamp(Elapsed / RewardedDuration, 0, 1);
            _barLabel.Text = RewardEarned ? "Reward earned"
                : "Reward in " + Math.Ceiling(RewardedDuration - Elapsed).ToString(CultureInfo.InvariantCulture) + " s";
        }
    }

    /// <summary>What the close button (and Escape) does: closes, once closable; early on a rewarded ad, asks first.</summary>
    public void Close()
    {
        // A second call, or a click on an interstitial before its delay is over, is dropped
        // without any event.
        if (_done || !Closable)
        {
            return;
        }
        if (IsRewarded && !RewardEarned && !Asking)
        {
            Asking = true;
            _askPanel.SetActive(true);
            return;
        }
        // Dismiss comes before ScreenClosed so that the network's Screen is already null when the
        // ad raises Closed, and a handler that shows another ad is not refused because of this
        // one.
        _done = true;
        GameObject.Engine.LogSink.Info($"test ad {Format} closed");
        Diagnostics.Emit(GameObject.Engine, "test ad closed", ("format", Format));
        Dismiss();
        _ad.ScreenClosed();
    }

    /// <summary>
    /// Leaves Elapsed untouched, so the bar goes on from where the question stopped it.
    /// </summary>
    private void KeepWatching()
    {
        if (_done || !Asking)
        {
            return;
        }
        Asking = false;
        _askPanel.SetActive(false);
    }

    /// <summary>Takes the screen away, raising nothing (a destroyed ad's screen goes this way).</summary>
    internal void Dismiss()
    {
        // Close has already set this, but a destroyed ad arrives here directly and needs it to
        // stop later updates and clicks.
        _done = true;
        if (_network.Screen == this)
        {
            _network.Screen = null;
        }
        Destroy(GameObject);
    }
}
