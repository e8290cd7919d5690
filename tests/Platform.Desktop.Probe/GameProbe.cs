using Platform.Core;
using Platform.Desktop.Hosting;

namespace Platform.Desktop.Probe;

/// <summary>Starts the way the game does, through <see cref="DesktopHost.RunGame"/>, and quits after one frame.</summary>
internal static class GameProbe
{
    public static int Run() => DesktopHost.RunGame(ProbeWindow.Options, new EngineOptions(), (engine, host) =>
    {
        engine.RegisterScene(0, () => new GameObject("quitter").AddComponent<QuitAfterFirstFrame>());
        engine.LoadSceneNow(0);
    });

    private sealed class QuitAfterFirstFrame : Component
    {
        protected override void Update()
        {
            Console.WriteLine("frame ran");
            GameObject.Engine.Quit();
        }
    }
}
