using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Desktop.Hosting;
using Platform.Events;
using Platform.Storage;
using Platform.UI;

namespace Platform.Desktop.Probe;

/// <summary>
/// A window at five frames a second with two large pads, "left" and "right": prints "down NAME",
/// "enter NAME", "up NAME" and "click NAME" as the pointer acts on them, "key N" for every Return
/// that went down, "ready" once drawn, and "done" when it has counted the clicks and keys asked
/// for (or "timeout" after a minute). At this frame rate a quick click, key press or slide begins
/// and ends within one frame.
/// </summary>
internal static class InputProbe
{
    public static int Run(string[] args)
    {
        var clicks = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        var keys = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10;
        var options = ProbeWindow.Options with { Title = "Input probe", VSync = false, TargetFps = 5, Msaa = false };
        using var host = DesktopHost.Open(options);
        var engine = host.CreateEngine(new EngineOptions { RethrowExceptions = true, Settings = new SettingsStore(null) });
        engine.RegisterScene(0, () =>
        {
            var counter = new GameObject("counter").AddComponent<Counter>(c => (c.ClicksWanted, c.KeysWanted) = (clicks, keys));
            Pad("left", -270, new Color(0.3f, 0.5f, 0.9f, 1f), counter);
            Pad("right", 270, new Color(0.9f, 0.5f, 0.3f, 1f), counter);
        });
        engine.LoadSceneNow(0);
        Console.WriteLine($"events {host.Input.ReadsButtonEvents}");
        var deadline = DateTime.UtcNow.AddMinutes(1);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        while (!engine.QuitRequested && DateTime.UtcNow < deadline)
        {
            // The host's frame does not wait; the sleep keeps the five frames a second.
            var now = clock.Elapsed;
            host.Frame(engine, (float)(now - last).TotalSeconds);
            last = now;
            Thread.Sleep(1000 / options.TargetFps!.Value);
        }
        Console.WriteLine(engine.QuitRequested ? "done" : "timeout");
        return 0;
    }

    private static void Pad(string name, float x, Color color, Counter counter)
    {
        var pad = new GameObject(name);
        pad.Transform.AnchoredPosition = new Vector2(x, 0);
        pad.Transform.SizeDelta = new Vector2(520, 1200);
        pad.AddComponent<Image>(i => i.Color = color);
        pad.AddComponent<PadReport>(r => r.Counter = counter);
    }

    private sealed class PadReport : Component, IPointerDownHandler, IPointerEnterHandler, IPointerUpHandler, IPointerClickHandler
    {
        public Counter Counter { get; set; } = null!;

        public void OnPointerDown(PointerEventData eventData) => Console.WriteLine($"down {GameObject.Name}");

        public void OnPointerEnter(PointerEventData eventData) => Console.WriteLine($"enter {GameObject.Name}");

        public void OnPointerUp(PointerEventData eventData) => Console.WriteLine($"up {GameObject.Name}");

        public void OnPointerClick(PointerEventData eventData)
        {
            Console.WriteLine($"click {GameObject.Name}");
            Counter.Clicked();
        }
    }

    private sealed class Counter : Component
    {
        public int ClicksWanted { get; set; }
        public int KeysWanted { get; set; }
        private int _clicks;
        private int _keys;
        private bool _ready;

        public void Clicked()
        {
            _clicks++;
            QuitWhenCounted();
        }

        protected override void Update()
        {
            if (!_ready)
            {
                _ready = true;
                Console.WriteLine("ready");
            }
            if (Platform.Events.Input.GetKeyDown(Key.Return))
            {
                Console.WriteLine($"key {++_keys}");
                QuitWhenCounted();
            }
        }

        private void QuitWhenCounted()
        {
            if (_clicks >= ClicksWanted && _keys >= KeysWanted)
            {
                GameObject.Engine.Quit();
            }
        }
    }
}
