/*
 * Simulates a banner whose loads, refreshes and visible strip are driven by the network's clock.
 * Load draws an answer and schedules it; when it falls due on the main thread, Answer updates the
 * strip, queues the events on the network's thread and, once an ad has loaded, schedules the next
 * refresh. Load, Show, Hide and Destroy change a few flags, and UpdateStrip makes the screen match
 * them.
 */
using System.Numerics;
using Platform.Ads;
using Platform.AdSim.Screens;
using Platform.Core;

namespace Platform.AdSim;

/// <summary>
/// A simulated banner: once loaded it shows a "Test ad" strip at its position (until hidden or
/// destroyed) and refreshes itself every <see cref="AdSimOptions.BannerRefresh"/> seconds, each
/// refresh answering like a load.
/// </summary>
public sealed class SimBannerView : IBannerView
{
    private readonly SimulatedAdNetwork _network;
    private GameObject? _strip;
    /// <summary>
    /// Kept apart from Ready, so a banner hidden before or during a load still loads and refreshes,
    /// and appears on Show.
    /// </summary>
    private bool _hidden;
    private int _generation;

    internal SimBannerView(SimulatedAdNetwork network, string unitId, AdSize size, AdPosition position)
    {
        _network = network;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action<AdValue>? Paid;

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool Ready { get; private set; }
    public bool Destroyed { get; private set; }

    /// <summary>The strip on screen, or null.</summary>
    public GameObject? Strip => _strip;

    public void Load(AdRequest request)
    {
        if (Destroyed)
        {
            return;
        }
        _network.Record(AdFormatKind.Banner, UnitId, request);
        // A new load makes pending answers of earlier ones stale, which also ends their refresh
        // chain: after a second Load, the answer carrying 1 finds 2 here and returns without
        // rescheduling.
        var generation = ++_generation;
        // The outcome is drawn now, before the latency; swapping the two draws would change what a
        // seeded run produces.
        Answer(generation, _network.DrawLoadAnswer(UnitId), _network.DrawLatency());
    }

    private void Answer(int generation, AdError? error, double after)
    {
        _network.Schedule(after, () =>
        {
            if (Destroyed || generation != _generation)
            {
                return;
            }
            if (error != null)
            {
                Raise(() => FailedToLoad?.Invoke(error));
            }
            else
            {
                Ready = true;
                UpdateStrip();
                Raise(() => Loaded?.Invoke());
                Raise(() => Paid?.Invoke(new AdValue(200, "USD")));
            }
            // A failed first load leaves Ready false and ends the chain until Load is called
            // again, while a failed refresh keeps the strip and tries again after BannerRefresh
            // seconds.
            if (Ready)
            {
                // A banner that has shown an ad keeps refreshing it, each refresh answering anew.
                Answer(generation, _network.DrawLoadAnswer(UnitId), _network.Options.BannerRefresh);
            }
        });
    }

    public void Show()
    {
        _hidden = false;
        UpdateStrip();
    }

    public void Hide()
    {
        _hidden = true;
        UpdateStrip();
    }

    public void Destroy()
    {
        Destroyed = true;
        Ready = false;
        UpdateStrip();
    }

    private void Tapped()
    {
        Raise(() => Opening?.Invoke());
        Raise(() => Closed?.Invoke());
    }

    /// <summary>
    /// Destroyed is checked when the callback's turn comes, so events queued before Destroy are
    /// dropped too.
    /// </summary>
    private void Raise(Action raise) => _network.Raise(() =>
    {
        if (!Destroyed)
        {
            raise();
        }
    });

    /// <summary>
    /// Can be called repeatedly: it removes the strip when unwanted, keeps an existing one, and
    /// builds one only if missing.
    /// </summary>
    private void UpdateStrip()
    {
        var want = Ready && !_hidden && !Destroyed;
        if (!want)
        {
            if (_strip != null)
            {
                Component.Destroy(_strip);
                _strip = null;
            }
            return;
        }
        if (_strip != null)
        {
            return;
        }
        var canvas = _network.Engine.CanvasSize;
        // The canvas is shown as a phone's screen, 360 density-independent pixels wide.
        var unit = canvas.X / 360f;
        // On a canvas 720 wide the unit is 2, so a 320 by 50 banner measures 640 by 100; a width
        // of 400 would give 800 and is cut to 720.
        var size = new Vector2(Math.Min(canvas.X, Size.Width * unit), Size.Height * unit);
        // This is the strip's centre, measured from the canvas centre: with a height of 640 and a
        // strip of 50, top gives -295 and any other position 295.
        var y = Position == AdPosition.Top ? (-canvas.Y + size.Y) / 2 : (canvas.Y - size.Y) / 2;
        _strip = _network.Engine.Build(() =>
        {
            var strip = ScreenParts.Box("Banner", _network.Banners.Transform, new Vector2(0, y), size, ScreenParts.Panel, raycast: true);
            var tagAt = new Vector2(-size.X / 2 + 34 * unit, 0);
            ScreenParts.Box("Tag", strip.Transform, tagAt, new Vector2(52, 20) * unit, ScreenParts.Tag, radius: 5 * unit);
            ScreenParts.Label("TagText", strip.Transform, TestAdScreen.TagText, tagAt, new Vector2(48, 18) * unit, 12 * unit, ScreenParts.Backdrop,
                bold: true);
            ScreenParts.Label("Text", strip.Transform, "Simulated banner", Vector2.Zero, new Vector2(size.X * 0.6f, size.Y * 0.6f), 18 * unit,
                ScreenParts.Text);
            // A tap on a real banner opens its landing page; this one goes nowhere and only says so.
            strip.GameObject.AddComponent<OverlayButton>(b => b.Clicked = Tapped);
            return strip.GameObject;
        });
    }
}
