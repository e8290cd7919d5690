namespace Platform.Services;

/// <summary>Remembers the addresses it was asked to open (headless runs and tests).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];
    public List<string> Refused { get; } = [];

    /// <summary>While set, allowed addresses are not opened, as on a system with no browser.</summary>
    public bool NoBrowser { get; set; }

    public event Action<string>? OpenFailed;

    public bool Open(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            Refused.Add(url);
            return false;
        }
        if (NoBrowser)
        {
            OpenFailed?.Invoke(url);
            return false;
        }
        Opened.Add(url);
        return true;
    }
}
