using System.Numerics;
using Platform.Core;
using Platform.Desktop.Hosting;
using Platform.Storage;
using Platform.UI;

namespace Platform.Desktop.Probe;

/// <summary>
/// Shows a red picture, swaps it for a blue one and releases the red one, then shows the red one
/// again: after each step it prints how many pictures the renderer holds and the colour at the
/// centre of the window, so a test can see that a released copy is freed and comes back when drawn.
/// </summary>
internal static class TextureProbe
{
    public static int Run()
    {
        using var host = DesktopHost.Open(ProbeWindow.Options with { VSync = false, TargetFps = 0 });
        var engine = host.CreateEngine(new EngineOptions { Seed = 7, RethrowExceptions = true, Settings = new SettingsStore(null) });
        var red = Solid(255, 0, 0);
        var blue = Solid(0, 0, 255);
        Image? image = null;
        engine.RegisterScene(0, () =>
        {
            var obj = new GameObject("picture");
            obj.Transform.AnchorMin = Vector2.Zero;
            obj.Transform.AnchorMax = Vector2.Zero;
            obj.Transform.AnchoredPosition = ProbeWindow.Canvas / 2;
            obj.Transform.SizeDelta = ProbeWindow.Canvas;
            image = obj.AddComponent<Image>(i => i.Sprite = Sprite.Whole(red));
        });
        engine.LoadSceneNow(0);
        Report(host, engine, "shown");

        image!.Sprite = Sprite.Whole(blue);
        red.Release();
        Report(host, engine, "swapped");
        Report(host, engine, "later");

        image.Sprite = Sprite.Whole(red);
        Report(host, engine, "again");

        // Released and drawn in the same frame: the copy stays.
        red.Release();
        Report(host, engine, "kept");

        // A picture shown once and then dropped without a release: its copy goes once it is collected.
        ShowAndDrop(image, host, engine);
        image.Sprite = Sprite.Whole(blue);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Report(host, engine, "dropped");
        return 0;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void ShowAndDrop(Image image, DesktopHost host, Engine engine)
    {
        image.Sprite = Sprite.Whole(Solid(0, 255, 0));
        Report(host, engine, "green");
    }

    private static void Report(DesktopHost host, Engine engine, string step)
    {
        var capture = host.RunFramesAndCapture(engine, 1);
        var centre = capture.At(capture.Width / 2, capture.Height / 2);
        Console.WriteLine($"{step} {host.Renderer.UploadedTextureCount} {centre >> 8:X6}");
    }

    private static Texture Solid(byte r, byte g, byte b)
    {
        var pixels = new byte[64 * 64 * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = 255;
        }
        return new Texture(64, 64, pixels);
    }
}
