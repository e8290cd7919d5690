namespace Platform.Ads;

/// <summary>Where a banner is anchored.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
}
