namespace Platform.Services;

/// <summary>The display the game runs on.</summary>
public interface IScreenInfo
{
    int Width { get; }
    int Height { get; }
    float Dpi { get; }
    int RefreshRate { get; }

    /// <summary>Seconds before the display may sleep, or one of <see cref="Services.SleepTimeout"/>'s values.</summary>
    int SleepTimeout { get; set; }

    /// <summary>Frames per second the loop aims at; -1 for the platform's default.</summary>
    int TargetFrameRate { get; set; }
}
