using Platform.Desktop.Services;

namespace Platform.Desktop.Probe;

/// <summary>Reports the application facts as this process's environment (LANG, LC_ALL) makes them.</summary>
internal static class InfoProbe
{
    public static int Run()
    {
        var info = new DesktopApplicationInfo();
        Console.WriteLine($"language {info.SystemLanguage}");
        Console.WriteLine($"platform {info.Platform}");
        Console.WriteLine($"version {info.Version}");
        return 0;
    }
}
