namespace Platform.Core;

/// <summary>
/// The window's size when nothing else says (a portrait phone at half scale), in pixels. The
/// default canvas, the headless screen, the desktop window, the renderer's first viewport and the
/// painted backgrounds all start from it.
/// </summary>
public static class DefaultScreen
{
    public const int Width = 540;
    public const int Height = 960;
}
