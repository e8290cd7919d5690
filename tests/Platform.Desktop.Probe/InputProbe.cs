using System.Globalization;
using System.Numerics;
using Platform.Events;
using Platform.Storage;
using Platform.UI;

namespace Platform.Desktop.Probe;

/// <summary>
/// A window at a few frames a second with one large button in the middle: prints "click N" for
/// every click of the button and "key N" for every Return that went down, then "done" when it
/// has counted the clicks and keys asked for (or "timeout" after a minute). At this frame rate a
/// quick click or key press begins and ends within one frame.
/// </summary>
internal static class InputProbe
{
    public static int Run(string[] args)
    {
        var clicks = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        var keys = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10;
        var options = new DesktopHostOptions { Title = "Input probe", Audio = false, VSync = false, TargetFps = 5, Msaa = false };
        using var host = DesktopHost.Open(options);
        var engine = host.CreateEngine(new EngineOptions { RethrowExceptions = true, Settings = new SettingsStore(null) });
        Counter? counter = null;
        engine.RegisterScene(0, () =>
        {
            var button = new GameObject("button");
            button.Transform.SizeDelta = new Vector2(800, 800);
            button.AddComponent<Image>(i => i.Color = new Color(0.3f, 0.5f, 0.9f, 1f));
            var b = button.AddComponent<Button>();
            counter = button.AddComponent<Counter>(c => (c.ClicksWanted, c.KeysWanted) = (clicks, keys));
            b.Click += counter.OnClick;
        });
        engine.LoadSceneNow(0);
        Console.WriteLine($"events {host.Input.ReadsButtonEvents}");
        var deadline = DateTime.UtcNow.AddMinutes(1);
        while (!engine.QuitRequested && DateTime.UtcNow < deadline)
        {
            host.Frame(engine, Raylib_cs.Raylib.GetFrameTime());
        }
        Console.WriteLine(engine.QuitRequested ? "done" : "timeout");
        return 0;
    }

    private sealed class Counter : Component
    {
        public int ClicksWanted { get; set; }
        public int KeysWanted { get; set; }
        private int _clicks;
        private int _keys;
        private bool _ready;

        public void OnClick()
        {
            Console.WriteLine($"click {++_clicks}");
            QuitWhenCounted();
        }

        protected override void Update()
        {
            if (!_ready)
            {
                _ready = true;
                Console.WriteLine("ready");
            }
            if (Input.GetKeyDown(Key.Return))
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
