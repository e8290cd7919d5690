using Platform.Core;
using Platform.Desktop.Hosting;
using Platform.Desktop.Text;

namespace Platform.Desktop.Probe;

/// <summary>
/// Starts a game whose only font is <c>SHIPPED</c> (damaged, a collection, or missing), on a
/// system with no font of its own, and returns what the game returns.
/// </summary>
internal static class NoFontProbe
{
    public static int Run(string[] args)
    {
        var shipped = new FontFiles("Shipped", args[0], args[0], "shipped");
        var locator = new FontLocator(
            match: _ => null,
            environment: _ => null,
            fileExists: path => path == args[0] && File.Exists(path),
            shipped: shipped,
            system: new SystemFontFolders(folders: [], fontconfig: () => null));
        var options = ProbeWindow.Options with { VSync = false, TargetFps = 0, FontLocator = locator };
        return DesktopHost.RunGame(options, new EngineOptions(), (engine, _) =>
        {
            Console.WriteLine("game started");
            engine.Quit();
        });
    }
}
