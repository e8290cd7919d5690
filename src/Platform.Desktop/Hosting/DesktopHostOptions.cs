using System.Numerics;
using System.Reflection;
using Platform.Core;
using Platform.Desktop.Text;

namespace Platform.Desktop.Hosting;

/// <summary>
/// How the desktop window is opened, and what the backend is told about the game it shows: its
/// title, canvas, characters, identifier and font variable. Left alone, each is neutral.
/// </summary>
public sealed record DesktopHostOptions
{
    /// <summary>Initial window size in pixels; the canvas is letterboxed into whatever size it has.</summary>
    public int Width { get; init; } = DefaultScreen.Width;
    public int Height { get; init; } = DefaultScreen.Height;

    /// <summary>
    /// Where the window stood when the game last closed (see <see cref="DesktopHost.WindowState"/>);
    /// read into the monitors there are now. <see cref="WindowState.None"/> opens it at
    /// <see cref="Width"/> x <see cref="Height"/>, centred on the primary monitor.
    /// </summary>
    public WindowState Window { get; init; } = WindowState.None;

    /// <summary>The smallest size the window may be given, in pixels; (1, 1) unless set.</summary>
    public (int Width, int Height) MinimumSize { get; init; } = (1, 1);

    /// <summary>The window's title; the entry assembly's name unless set.</summary>
    public string Title { get; init; } = Assembly.GetEntryAssembly()?.GetName().Name ?? "Platform";

    /// <summary>
    /// The reference canvas in canvas units, scaled into the window; engines made by
    /// <see cref="DesktopHost.CreateEngine"/> lay out in it. <see cref="Engine.DefaultCanvasSize"/> unless set.
    /// </summary>
    public Vector2 CanvasSize { get; init; } = Engine.DefaultCanvasSize;

    /// <summary>
    /// Frames per second <see cref="DesktopHost.Run"/> keeps to; null (or 0 and below) for the
    /// monitor's refresh rate, 60 where the monitor reports none. The loop never runs unthrottled;
    /// <see cref="DesktopHost.Frame"/> itself never waits, for benchmarks that step it directly.
    /// </summary>
    public int? TargetFps { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Ask for 4x multisampling: smooth edges on rotated tiles and lines.</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>A TTF or OTF file to draw text with, before <see cref="FontEnvironmentVariable"/>, the shipped face and the system's.</summary>
    public string? FontFile { get; init; }

    /// <summary>The face that comes with the game, tried after the named files and before the system's; null for none.</summary>
    public FontFiles? ShippedFont { get; init; }

    /// <summary>Finds the font files in place of the one built from <see cref="FontEnvironmentVariable"/> and <see cref="ShippedFont"/>, when set.</summary>
    public FontLocator? FontLocator { get; init; }

    /// <summary>An environment variable that may name a font file to draw text with; null when none does.</summary>
    public string? FontEnvironmentVariable { get; init; }

    /// <summary>The characters the fonts are loaded with and must cover; <see cref="CharacterSet.Latin"/> unless set.</summary>
    public CharacterSet Characters { get; init; } = CharacterSet.Latin;

    /// <summary>
    /// When set, finds the characters in place of <see cref="Characters"/>, on a worker thread while
    /// the window opens (reading word lists, say, need not hold the window back).
    /// </summary>
    public Func<CharacterSet>? FindCharacters { get; init; }

    /// <summary>The store identifier <see cref="Services.DesktopApplicationInfo"/> reports; empty unless set.</summary>
    public string ApplicationIdentifier { get; init; } = "";

    /// <summary>
    /// The window's icon in the sizes the desktop may pick from (title bar, task bar, switcher);
    /// none leaves the window library's default.
    /// </summary>
    public IReadOnlyList<WindowIcon> Icons { get; init; } = [];

    /// <summary>False keeps the sound system closed (a silent device that still keeps time).</summary>
    public bool Audio { get; init; } = true;
}
