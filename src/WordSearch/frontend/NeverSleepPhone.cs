using Platform.Services;

/// <summary>Keeps the screen awake for the rest of the run and paces frames to the screen's refresh rate.</summary>
public sealed class NeverSleepPhone : Component
{
    protected override void Start()
    {
        var screen = GameObject.Engine.Services.Screen;
        screen.SleepTimeout = SleepTimeout.NeverSleep;
        screen.TargetFrameRate = screen.RefreshRate;
    }
}
