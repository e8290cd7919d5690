namespace Platform.Desktop;

/// <summary>How the desktop window is opened.</summary>
public sealed class DesktopHostOptions
{
    /// <summary>Initial window size in pixels; the canvas is letterboxed into whatever size it has.</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Word Search";

    /// <summary>Frames per second the loop waits for; 0 runs unthrottled.</summary>
    public int TargetFps { get; init; } = 60;

    public bool VSync { get; init; } = true;

    /// <summary>Ask for 4x multisampling: smooth edges on rotated tiles and lines.</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>A TTF or OTF file to draw text with, before <see cref="FontLocator.EnvironmentVariable"/> and fontconfig's choices.</summary>
    public string? FontFile { get; init; }

    /// <summary>The characters the fonts are loaded with; <see cref="GameCharacters.Codepoints"/> unless set.</summary>
    public IReadOnlyList<int>? Codepoints { get; init; }

    /// <summary>False keeps the sound system closed (a silent device that still keeps time).</summary>
    public bool Audio { get; init; } = true;
}
