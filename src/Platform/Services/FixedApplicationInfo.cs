namespace Platform.Services;

/// <summary>Settable application facts for headless runs and tests.</summary>
public sealed class FixedApplicationInfo : IApplicationInfo
{
    public string Version { get; set; } = "1.0.0";
    public string Identifier { get; set; } = "headless";
    public string Platform { get; set; } = "Headless";
    public string SystemLanguage { get; set; } = "English";
}
