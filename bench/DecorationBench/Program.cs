using FrameBench;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;
using Platform.UI;
using WordSearchVarn;

// Bytes allocated and time per frame with the menu's decorations running, on the headless host
// (the engine's and the game's own work; drawing is the window's). First every decoration on an
// object of its own, a spin burst every two seconds; then the real menu scene, with the options
// and then the tutorial open. The figure the decorations are held to is 0 bytes a frame.
const int WarmUp = 1200;
const int Frames = 20000;

Console.WriteLine(FrameStats.Header());
Console.WriteLine(Decorations().Row());
Console.WriteLine(Menu(null).Row());
Console.WriteLine(Menu("OptionsButton").Row());
Console.WriteLine(Menu("TutorialButton").Row());
return 0;

static FrameStats Decorations()
{
    using var host = new HeadlessHost(seed: 3, canvasSize: GameInfo.CanvasSize);
    host.Engine.RegisterScene(0, () =>
    {
        Image Box(string name, float x, float y) => Ui.Panel(name, null, at: (x, y), size: (120, 120), color: Palette.Accent, radius: 20);
        Box("Breath", -300, -600).GameObject.AddComponent<Breath>(b => b._amplitude = 0.1f);
        Box("Hover", 0, -600).GameObject.AddComponent<Hover>(h => h._amplitude = 30);
        Box("RotateIcon", -300, -300).GameObject.AddComponent<RotateIcon>();
        Box("HeartPump", 0, -300).GameObject.AddComponent<HeartPump>();
        var sine = Box("FadeSin", 300, -300);
        sine.GameObject.AddComponent<FadeSin>(f => f._image = sine);
        Box("Fading", -300, 0).GameObject.AddComponent<Fading>(f => f._max = 1);
        Box("ShakeRot", 0, 0).GameObject.AddComponent<ShakeRot>();
        var dots = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            dots[i] = Box($"Dot{i}", (i - 1) * 150, 300);
        }
        new GameObject("LoadingDots").AddComponent<LoadingDots>(l => l._dots = dots);
        var spin = Box("Rotate", 300, 0).GameObject.AddComponent<Rotate>(r => r._canBurst = true);
        var version = Ui.Text("Version", null, at: (0, 600), size: (400, 60), font: 40, color: Palette.Ink);
        version.GameObject.AddComponent<AppVersion>();
        new GameObject("NeverSleep").AddComponent<NeverSleepPhone>();
        var tap = new Platform.Events.PointerEventData();
        var frames = 0;
        new GameObject("Tapper").AddComponent<CallEveryFrame>(c => c.Action = () =>
        {
            if (++frames % 120 == 0)
            {
                spin.OnPointerClick(tap);
            }
        });
    });
    host.Engine.LoadSceneNow(0);
    return FrameStats.Measure("every decoration", WarmUp, Frames, host.Frame);
}

static FrameStats Menu(string? open)
{
    var services = new ServiceRegistry { Application = new FixedApplicationInfo { Identifier = GameInfo.Identifier } };
    services.Register(SoundBank.Silent());
    using var host = new HeadlessHost(seed: 3, dataFolder: Path.Combine(AppContext.BaseDirectory, "data"), resources: [typeof(GameManager).Assembly],
        services: services, canvasSize: GameInfo.CanvasSize);
    host.Engine.Settings.SetInt(GameConfig.Policy.Key, 1);
    GameScenes.Register(host.Engine);
    host.Engine.LoadSceneNow(GameScenes.Menu);
    host.RunSeconds(1);
    if (open != null)
    {
        var button = host.Engine.Roots.SelectMany(r => r.GetComponentsInChildrenList<Button>())
            .Single(b => b.GameObject.Transform.Parent!.GameObject.Name == open);
        host.Tap(button.GameObject);
        host.RunSeconds(1);
    }
    return FrameStats.Measure(open == null ? "menu" : $"menu, {open} open", WarmUp, Frames, host.Frame);
}

/// <summary>Runs a bench action every frame from inside the engine's frame.</summary>
internal sealed class CallEveryFrame : Component
{
    public Action? Action;

    protected override void Update() => Action?.Invoke();
}
