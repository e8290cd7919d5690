namespace Platform.Desktop.Hosting;

/// <summary>
/// One size of the window's icon: <see cref="Width"/> × <see cref="Height"/> pixels, rows from the
/// top, four bytes a pixel (red, green, blue, alpha, the colour not multiplied by the alpha).
/// </summary>
public sealed record WindowIcon(int Width, int Height, byte[] Rgba);
