namespace Platform.Ads;

/// <summary>The screen orientation an app-open ad is asked for.</summary>
public enum ScreenOrientation
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
}
